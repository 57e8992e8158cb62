using System.Text.Json;

namespace Valdorin.Desktop;

/// <summary>
/// The phone's activity on a desktop: the battery, and a channel whose one account belongs to this data folder. Like
/// a real channel it answers later, by messages.
/// </summary>
internal sealed class DesktopActivity(string? account) : IActivity
{
    /// <summary>The channel that the Android profile is built for.</summary>
    public const string CHANNEL_KEY = "valdorin_pc_desktop";

    private bool mSignedIn;

    public object? Call(string method, params ReadOnlySpan<object> arguments)
    {
        switch (method)
        {
            case "isSupportLogout":
                return true;
            case "isSupportExit" or "isSupportAccountCenter":
                return false;
            case "getBattleLevel":
                return (int)MathF.Round((App.Host.BatteryLevel ?? 1f) * 100f);
            case "initSDK":
                Answer("OnInitSuc", new { channelKey = CHANNEL_KEY });
                break;
            case "login":
                SignIn();
                break;
            case "logout":
                SignOut();
                break;
            case "submitExtraData":
                EngineLog.Info($"The channel was told: {arguments[0]}");
                break;
            default:
                throw new MissingMethodException(nameof(DesktopActivity), method);
        }
        return null;
    }

    private static void Answer(string callback, object result) =>
        BackgroundWork.Post(() => SceneObject.Send(SdkProxy.OBJECT_NAME, callback, JsonSerializer.Serialize(result)));

    private void SignIn()
    {
        mSignedIn = true;
        Answer(
            "OnLoginSuc",
            new
            {
                isSuc = true,
                isSwitchAccount = false,
                isShowCenter = false,
                userType = 1,
                openId = account ?? Device.UniqueId[..8],
                serverSign = Guid.NewGuid().ToString("N"),
                timestamp = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds(),
            }
        );
    }

    /// <summary>The game signs out again while it handles this, which must not start another round.</summary>
    private void SignOut()
    {
        if (mSignedIn)
            Answer("OnLogout", "");
        mSignedIn = false;
    }
}
