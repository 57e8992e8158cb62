namespace Valdorin;

/// <summary>What the channel SDK says of a login.</summary>
// TODO: the flags, the extra data, Reset and ToString.
public struct SdkLoginResult
{
    public int channelId;
    public string? openId;
    public string? channelKey;
    public string? timestamp;
    public string? serverSign;
    public int platformId;
    public string? deviceId;
    public string? subChannelKey;
}
