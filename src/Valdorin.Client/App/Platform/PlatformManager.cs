using System.Collections;
using Newtonsoft.Json.Linq;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>The bridge to the app store's channel. On the default channel nothing is called and defaults stand in.</summary>
public sealed partial class PlatformManager : VdSingleton<PlatformManager>
{
    public const string DEFAULT_CHANNEL_KEY = "publish";

    private const int CHANNEL_KEY_PARTS = 3;

    // The channel lives as long as the process, so what it has said outlasts a restart.
    private static bool mSDKInited;
    private static SdkLoginResult mSdkLoginData;
    private static string mSdkChannekKey = "";

    private readonly PlatformInterface mPlatformHandler = new PlatformAndroid();
    private KeyValueConfig mPlatformCfg = new();
    private string mChannelKey = "";
    private string mServerKey = "";
    private string mDeviceId = "";
    private int mPlatformId = 1;
    private ChannelData mChannelData;

    /// <summary>Played alone: the boot files come from the package's own server folder and nothing is downloaded.</summary>
    public bool isOffline => GetPlatformInfo("offline") == "1";

    /// <summary>
    /// Run with no window: nobody can answer a message, so one that stops the game ends it. The launch says so, which
    /// also a start that fails before the platform settings are read can ask.
    /// </summary>
    public bool isHeadless => App.Parameters.GetValueOrDefault("headless") == "1";

    /// <summary>The root URL of the boot files.</summary>
    public string serverKey =>
        IsDefaultChannel()
        && Preferences.GetInt("alt_root") == 1
        && GetPlatformInfo("altServerKey") is { Length: > 0 } other
            ? other
            : mServerKey;

    public override void Init()
    {
        if (!SceneObject.Find(SdkProxy.OBJECT_NAME).IsMissing())
            return;

        mSDKInited = false;
        var proxy = new SceneObject(SdkProxy.OBJECT_NAME);
        proxy.Add<SdkProxy>();
        proxy.KeepAcrossScenes();
    }

    public override void DoClean()
    {
        mFirstLogin = false;
        customData.RemoveAll();
        Logout();
        ResetSDKLoginData();
    }

    public void PreLoad()
    {
        mPlatformCfg = logManager.GetPlatFormCfg();
        foreach ((string key, string value) in App.Parameters)
            mPlatformCfg.SetValue(key, value);
        mServerKey = GetPlatformInfo("serverKey");
        mChannelKey = GetPlatformInfo("channelKey") is { Length: > 0 } channel ? channel : DEFAULT_CHANNEL_KEY;
        mPlatformId = mPlatformCfg.GetInt("platformId", -1);
        GlobalConstant.DOWNLOAD_LIMITS = DownloadSettings.Read(mPlatformCfg);
        GlobalConstant.DOWNLOAD_MOST_FILE_BYTES = DownloadSettings.MostFileBytes(mPlatformCfg);
    }

    public void LoadSdk() =>
        mPlatformHandler.Init(
            App.Platform == Platform.IOS
                ? new(GlobalConstant.IS_AUDIT_SERVER, startManager.apiServiceUrl, mChannelKey, Device.UniqueId, "")
                : new(false, "", "", "", "")
        );

    /// <summary>Settles the channel key, which the channel may have made more exact, and the device's id.</summary>
    public IEnumerator DoLoad()
    {
        if (mSdkChannekKey.Split('_').Length == CHANNEL_KEY_PARTS)
            mPlatformCfg.SetValue("channelKey", mChannelKey = mSdkChannekKey);
        yield return null;

        switch (mChannelKey.Split('_'))
        {
            case [var platformKey]:
                mChannelData = new ChannelData(platformKey);
                break;
            case [var platformKey, var systemKey, var platformName]:
                mChannelData = new ChannelData(platformKey, systemKey, platformName);
                break;
            default:
                LogHelper.Error("parse channel key failure.");
                break;
        }
        mDeviceId = Device.UniqueId;
        if (!IsLogined())
            ResetSDKLoginData();
    }

    public bool IsDefaultChannel() => mChannelKey == DEFAULT_CHANNEL_KEY;

    public bool IsInited() => mSDKInited;

    public string GetPlatformInfo(string key) => mPlatformCfg.GetValue(key);

    public string GetAppParam(string sKey) => GetPlatformInfo(sKey);

    public string GetChannelKey() => mChannelKey;

    public string GetChannelSubKey() => mSdkChannekKey;

    public int GetPlatformId() => mPlatformId;

    public ChannelData GetChannelData() => mChannelData;

    /// <summary>False when the game must ask the player itself.</summary>
    public bool Exit() => Announce("call exit info...") && mPlatformHandler.SDKExit();

    /// <param name="appId">0 for the one in the platform settings.</param>
    public string GetAppStoreUrl(ulong appId)
    {
        if (appId == 0 && ulong.TryParse(GetPlatformInfo("appId"), out ulong configured))
            appId = configured;
        return CommonHelper.PathCombine(
            GetPlatformInfo("appStoreRoot"),
            GetPlatformInfo("appRegion"),
            $"app/id{appId}"
        );
    }

    public string GetApkDownloadUrl(ulong appVersion) =>
        CommonHelper.PathCombine(startManager.cdnUrl, $"App/Android/{appVersion}/{mChannelKey}.apk");

    public void OnInitSuc(string json)
    {
        if ((ParseJson(json) as JObject)?["channelKey"] is { } key)
            mSdkChannekKey = key.ToString();
        mSDKInited = true;
    }

    /// <summary>Logs a call to the channel; false on the default channel, where there is none to call.</summary>
    private bool Announce(string call)
    {
        // Before the settings are read the channel is not known, and nothing has been asked of it yet.
        if (IsDefaultChannel() || mChannelKey.Length == 0)
            return false;

        LogHelper.Info(call);
        return true;
    }
}
