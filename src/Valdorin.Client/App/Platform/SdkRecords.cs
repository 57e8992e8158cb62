namespace Valdorin;

/// <summary>What the channel answered to a login. The login handshake builds its token from it.</summary>
public struct SdkLoginResult
{
    public bool isSuc;
    public bool isSwitchAccount;
    public bool isShowCenter;
    public int channelId;
    public string? openId;
    public string? channelKey;
    public string? timestamp;
    public string? serverSign;
    public int platformId;
    public string? deviceId;
    public string? subChannelKey;
    public string? extraData;

    public void Reset(string cKey, int platId, string devId) =>
        this = new SdkLoginResult
        {
            openId = "",
            channelKey = cKey,
            timestamp = "0",
            serverSign = "",
            platformId = platId,
            deviceId = devId,
            subChannelKey = "",
            extraData = "",
        };

    /// <summary>For the log, so without the signature.</summary>
    public override readonly string ToString() =>
        $"{isSuc},{isSwitchAccount},{isShowCenter},{channelId},{openId},{channelKey},{subChannelKey},{timestamp},{platformId},{deviceId}";
}

public readonly record struct SdkInitData(
    bool isAudit,
    string reportUrl,
    string channelKey,
    string deviceId,
    string extras
);

/// <summary>The three parts of a channel key such as "acme_android_store".</summary>
public readonly record struct ChannelData(string? platformKey, string? systemKey = null, string? platformName = null);

/// <summary>A report about the role for the channel. It is sent as JSON with these names, in this order.</summary>
public sealed record SdkExtraGameData(
    int dataType,
    string roleID,
    string? roleName,
    string roleLevel,
    int serverID,
    string? serverName,
    long registTime,
    long changeTime,
    string? custom,
    string roleSex,
    string? partyName,
    string roleType,
    int vipLevel,
    int diamond,
    string moneyType
)
{
    public const int TYPE_SELECT_SERVER = 1;
    public const int TYPE_CREATE_ROLE = 2;
    public const int TYPE_ENTER_GAME = 3;
    public const int TYPE_LEVEL_UP = 4;
    public const int TYPE_EXIT_GAME = 5;
    public const int TYPE_UI_OPERATE = 6;

    public const string NO_PARTY = "无";
    public const string MONEY_TYPE = "灵玉";
}
