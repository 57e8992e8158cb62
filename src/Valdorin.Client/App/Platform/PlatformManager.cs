namespace Valdorin;

/// <summary>The bridge to the channel SDK.</summary>
// TODO: everything but the default channel's login result.
public sealed class PlatformManager : VdSingleton<PlatformManager>
{
    public SdkLoginResult GetLoginResult() =>
        new()
        {
            channelKey = "publish",
            timestamp = "0",
            serverSign = "90817",
            platformId = -1,
            deviceId = Device.UniqueId,
        };

    public void CheckUserId() { }

    public string GetChannelKey() => "publish";
}
