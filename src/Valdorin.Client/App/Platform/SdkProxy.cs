namespace Valdorin;

/// <summary>Takes the channel's callbacks, which arrive by name.</summary>
public sealed class SdkProxy : ScriptBehaviour, IMessageReceiver
{
    public const string OBJECT_NAME = "VdSdkProxy";

    private static readonly Dictionary<string, Action<PlatformManager, string>> sCallbacks = new()
    {
        ["OnInitSuc"] = (platform, json) => platform.OnInitSuc(json),
        ["OnLoginSuc"] = (platform, json) => platform.OnLoginSuc(json),
        ["OnSwitchLogin"] = (platform, _) => platform.OnSwitchLogin(),
        ["OnLogout"] = (platform, _) => platform.OnLogout(),
        ["OnForceRelogin"] = (platform, _) => platform.OnForceRelogin(),
    };

    public bool Receive(string method, string argument)
    {
        if (!sCallbacks.TryGetValue(method, out var callback))
            return false;

        LogHelper.Info("Callback->" + method);

        // This object outlives a restart, during which there is nobody to tell.
        if (!GlobalContext.platformManager.IsMissing())
            callback(GlobalContext.platformManager, argument);
        return true;
    }
}
