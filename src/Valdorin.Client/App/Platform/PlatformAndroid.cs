/*
 * Turns each platform request into a call, by method name, on the activity taken at construction.
 * SDKCall makes these calls and turns any exception they throw into a log entry and a null result.
 * The optional actions first ask the activity whether it supports them, and the flag they return
 * is that answer, not the outcome of the action.
 */
using Newtonsoft.Json;

namespace Valdorin;

/// <summary>Reaches the channel through the methods of the phone's current activity.</summary>
public sealed class PlatformAndroid : PlatformInterface
{
    private readonly IActivity? jo = App.CurrentActivity;

    public override void Init(SdkInitData data)
    {
        LogHelper.Info("platform android init");
        SDKCall("initSDK");
    }

    public override void Login()
    {
        LogHelper.Info("call login ...");
        SDKCall("login");
    }

    public override bool Logout()
    {
        if (!IsSupportLogout())
            return false;

        LogHelper.Info("call logout ...");
        return CallIf(supported: true, "logout");
    }

    public override bool ShowAccountCenter() => CallIf(IsSupportAccountCenter(), "showAccountCenter");

    public override void SubmitGameData(SdkExtraGameData data) =>
        SDKCall("submitExtraData", JsonConvert.SerializeObject(data));

    public override bool SDKExit() => CallIf(IsSupportExit(), "exit");

    public override bool IsSupportExit() => SDKCall("isSupportExit") is true;

    public override bool IsSupportAccountCenter() => SDKCall("isSupportAccountCenter") is true;

    /// <summary>
    /// Only a boxed true counts, so a null from a failed call reads as unsupported.
    /// </summary>
    public override bool IsSupportLogout() => SDKCall("isSupportLogout") is true;

    private bool CallIf(bool supported, string method)
    {
        if (supported)
            SDKCall(method);
        return supported;
    }

    private object? SDKCall(string method, params ReadOnlySpan<object> arguments)
    {
        try
        {
            // Throwing inside the try makes a missing activity end like a failed call: logged,
            // with null returned.
            return (jo ?? throw new InvalidOperationException($"No activity to call {method} on.")).Call(
                method,
                arguments
            );
        }
        catch (Exception exception)
        {
            LogHelper.Error(exception);
            return null;
        }
    }
}
