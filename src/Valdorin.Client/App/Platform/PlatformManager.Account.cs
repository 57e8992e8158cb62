/*
 * Carries sign-in and sign-out between the game and the channel. Requests go out through
 * mPlatformHandler once Announce lets them pass, and the answers come back later through the On...
 * callbacks. ParseLoginResult stores a login answer in the static mSdkLoginData, from which the
 * flags and the user id are read. OnLoginSuc then puts the user id into the connection parameters
 * and raises the login event, while a logout or forced relogin restarts the login through
 * appManager.
 */
using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class PlatformManager
{
    // The accounts that store reviewers sign in with, by channel key.
    private JObject? mForceUserIdDict;

    public bool IsLogined() => mSdkLoginData.isSuc;

    public bool IsSwitchAccount() => mSdkLoginData.isSwitchAccount;

    public bool IsShowCenter() => mSdkLoginData.isShowCenter;

    public void Login()
    {
        if (Announce("call login info..."))
            mPlatformHandler.Login();
    }

    /// <summary>Waits for the channel to be ready, and then until the player has signed in.</summary>
    public IEnumerator LoginSDK()
    {
        if (IsDefaultChannel())
            yield break;

        while (!IsInited())
            yield return null;
        // The login data is static and outlasts a restart, so the player may already be signed in
        // and need no new request.
        if (!IsLogined())
            Login();
        // An answer with isSuc false does not end this wait; it runs until a later callback stores
        // a successful one.
        while (!IsLogined())
            yield return null;
    }

    public void Logout()
    {
        if (Announce("call logout info..."))
            mPlatformHandler.Logout();
    }

    public void ShowAccountCenter()
    {
        if (Announce("call show account center ...") && IsShowCenter())
            mPlatformHandler.ShowAccountCenter();
    }

    public void SwitchAccount()
    {
        if (!Announce("call switch account ...") || !IsSwitchAccount())
            return;

        mPlatformHandler.Logout();
        mPlatformHandler.Login();
    }

    /// <summary>
    /// Clears the success flag and the openId but keeps the channel key, platform id and device id,
    /// which come from the settings and the device, not from the login.
    /// </summary>
    public void ResetSDKLoginData() => mSdkLoginData.Reset(mChannelKey, mPlatformId, mDeviceId);

    public SdkLoginResult GetLoginResult()
    {
        if (IsDefaultChannel())
            (mSdkLoginData.timestamp, mSdkLoginData.serverSign) = ("0", GetPlatformInfo("defaultSign"));
        return mSdkLoginData;
    }

    /// <summary>False for a text that is no login result. Once it is JSON at all, the last account is signed out.</summary>
    public bool ParseLoginResult(string str)
    {
        if (ParseJson(str) is not { } value)
            return false;

        // The reset comes before the object check, so a bare 5 or an array signs the old account
        // out and still returns false, while broken JSON or null has already returned and changed
        // nothing.
        ResetSDKLoginData();
        if (value is not JObject json)
            return false;

        // A struct copy: TryParse overwrites its target even when it fails, and a rejected answer
        // must not leave half its flags in mSdkLoginData.
        SdkLoginResult result = mSdkLoginData;
        // A missing key keeps its reset value, but a key that is present must parse. JSON true and
        // "true" both pass; "1" or an explicit null, whose text is empty, rejects the whole
        // answer.
        bool readable =
            Flag("isSuc", ref result.isSuc)
            && Flag("isSwitchAccount", ref result.isSwitchAccount)
            && Flag("isShowCenter", ref result.isShowCenter)
            && (Text("userType") is not { } userType || int.TryParse(userType, out result.channelId));
        if (!readable)
            return false;

        mSdkLoginData = result with
        {
            openId = Text("openId") ?? result.openId,
            serverSign = Text("serverSign") ?? result.serverSign,
            timestamp = Text("timestamp") ?? result.timestamp,
            subChannelKey = mSdkChannekKey,
            extraData = Text("extraData") ?? result.extraData,
        };
        return true;

        string? Text(string key) => json[key]?.ToString();

        bool Flag(string key, ref bool flag) => Text(key) is not { } text || bool.TryParse(text, out flag);
    }

    /// <summary>The name that the login server knows the channel's account by.</summary>
    public string GenUserId()
    {
        if (mForceUserIdDict?[mChannelKey] is JValue { Value: string { Length: > 0 } forced })
        {
            LogHelper.Info($"force channelKey: {mChannelKey} userid: {forced}");
            return forced;
        }

        bool numbered =
            App.Platform == Platform.Android && mChannelData is { systemKey: not "pc", platformName: not "share" };
        // With channelId 7, platformKey acme and openId 42 this gives 7acme42 when numbered and
        // acme42 otherwise, as a null adds no text. On Android a one-part channel key is numbered
        // too, because its null parts also pass the "not" patterns.
        string user = $"{(numbered ? mSdkLoginData.channelId : null)}{mChannelData.platformKey}{mSdkLoginData.openId}";
        LogHelper.Info("user id:" + user);
        return user;
    }

    /// <summary>Mends a user id that was made before the channel had answered.</summary>
    public void CheckUserId()
    {
        if (IsDefaultChannel() || ConnectHelper.connectParams.user != mChannelData.platformKey)
            return;

        string user = ConnectHelper.connectParams.user = GenUserId();
        if (user == mChannelData.platformKey)
            LogHelper.Error($"login key error:{mChannelData.platformKey}, {user}, {mSdkLoginData}");
    }

    public void SetAuditSpecialData(JObject? auditSpecialData)
    {
        // Without the key the earlier accounts stay; a value that is not an object clears them.
        if (auditSpecialData?["forceUserId"] is { } accounts)
            mForceUserIdDict = accounts as JObject;
    }

    public void OnLoginSuc(string json)
    {
        if (!ParseLoginResult(json))
        {
            // The text carries the signature, which no log may hold.
            LogHelper.Error($"parse login result error. ({json.Length} characters)");
            return;
        }

        // Set before the event, so that its listeners already find the new user id. The event also
        // goes out when isSuc is false, with 0 as its first value.
        ConnectHelper.connectParams.user = GenUserId();
        LogHelper.Info(mSdkLoginData.ToString());
        eventDispatcher.Execute(
            VdEventType.OnSdkLoginCallback,
            IsLogined() ? 1 : 0,
            IsSwitchAccount() ? 1L : 0L,
            IsShowCenter() ? 1 : 0
        );
    }

    public void OnSwitchLogin() => eventDispatcher.Execute(VdEventType.OnSdkSwitchCallback, []);

    public void OnLogout()
    {
        eventDispatcher.Execute(VdEventType.OnSdkLogoutCallback, []);
        appManager.Relogin(bReset: true);
    }

    public void OnForceRelogin() => appManager.Relogin(bReset: true);

    /// <summary>Null for a text that is no JSON, or is JSON's null.</summary>
    private static JToken? ParseJson(string json)
    {
        try
        {
            // By default Json.NET turns strings that look like ISO dates into date values, whose
            // ToString would give a different text from the one the channel sent.
            using var reader = new JsonTextReader(new StringReader(json))
            {
                DateParseHandling = DateParseHandling.None,
            };
            return JToken.Load(reader) is { Type: not JTokenType.Null } value ? value : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
