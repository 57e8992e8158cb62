/*
 * Reads the packed platform settings and starts the crash reporter that uses them. LoadPlatFormCfg
 * has to run before InitCrashReporter, because the reporter's version is taken from the merged
 * settings when it is built. From then on the reporter calls back into the log manager, for log
 * lines and for the extra fields of a report.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin;

public sealed partial class LogManager
{
    private const string CRASH_APPID_IOS = "valdorin-ios";
    private const string CRASH_APPID_ANDROID = "valdorin-android";
    private const string VERSION_KEY = "verInfo";

    private readonly KeyValueConfig mPlatformCfg = new();
    private CrashReporter? mCrashReporter;

    /// <summary>The settings of the packed "platform.txt"; empty when it could not be read.</summary>
    public KeyValueConfig GetPlatFormCfg() => mPlatformCfg;

    /// <summary>What a crash report says about the build and the player.</summary>
    public OrderedDictionary<string, string> LogCallbackExtrasHandler()
    {
        mCrashReporter?.PrintLog("extra handler");

        AppManager? app = GlobalContext.appManager;
        ConnectParams player = ConnectHelper.connectParams;
        return new()
        {
            // Errors are also reported while the managers are still being made.
            ["appVersion"] = $"{app?.GetCodeVersion() ?? 0}",
            ["resVersion"] = $"{app?.GetResVersion() ?? 0}",
            ["serverId"] = player.serverId,
            ["rolename"] = player.rolename,
            ["prof"] = $"{player.prof}",
            ["user"] = player.user,
            ["sceneId"] = $"{player.sceneId}",
        };
    }

    private static JObject? LoadPlatformJson(bool isEncrypted)
    {
        string path = CommonHelper.PathCombine(CommonHelper.GetAppABPath(false), "platform.txt");
        if (CommonHelper.ReadBinFile(path) is not { } bytes)
            return null;

        // Decrypts the array in place, so an attempt without decryption has to read the file
        // again. Null stands for a missing file, malformed JSON or a root that is not an object.
        if (isEncrypted)
            CryptHelper.SimpleDecrypt(bytes);
        try
        {
            return JsonHelper.Parse(TextAsset.Decode(bytes)) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? LoadResVersionInPack()
    {
        string text = CommonHelper.ReadTxtFile(
            CommonHelper.PathCombine(CommonHelper.GetAppABPath(true), "publish.txt")
        );
        return JsonScan.Numbers(text, "resVersion").Select(version => version.ToString()).FirstOrDefault();
    }

    private void LoadPlatFormCfg()
    {
        // The encrypted form is tried first; only if that gives no JSON object is the file read as
        // plain text.
        if ((LoadPlatformJson(isEncrypted: true) ?? LoadPlatformJson(isEncrypted: false)) is not { } settings)
        {
            LogHelper.Error("Can not load platform file.");
            return;
        }

        if (settings[VERSION_KEY]?.ToString().Split('_') is { Length: 5 } parts && LoadResVersionInPack() is { } packed)
        {
            // The fourth of exactly five parts gives way to the packed resource version: with 9
            // packed, "a_b_c_7_e" becomes "a_b_c_9_e". With another number of parts, or no packed
            // version, the text stays as it was.
            parts[3] = packed;
            settings[VERSION_KEY] = string.Join('_', parts);
        }
        mPlatformCfg.Merge(settings);
    }

    private void InitCrashReporter()
    {
        // The channel is looked up whenever the reporter asks, while the version is fixed here,
        // with null in place of an empty one.
        mCrashReporter = new CrashReporter(App.Platform == Platform.Android ? CRASH_APPID_ANDROID : CRASH_APPID_IOS)
        {
            Channel = () => mPlatformCfg.GetValue("channelKey"),
            Version = mPlatformCfg.GetValue(VERSION_KEY) is { Length: > 0 } version ? version : null,
            LogCallback = LogCallbackFunc,
            ExtrasHandler = LogCallbackExtrasHandler,
        };
        mCrashReporter.Start();
    }
}
