/*
 * Builds reports about the role and passes them to the channel handler. Each SubmitGameData
 * overload asks Announce first, so on the default channel, or before the settings are read, no
 * report is built and loginManager is not touched. The role comes from loginManager.playerInfo or
 * from the caller's brief, and Describe adds the server details from ConnectHelper.connectParams.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class PlatformManager
{
    private const string SUBMITTING = "call submit data ...";

    private readonly JObject customData = [];
    private bool mFirstLogin;

    private static long UnixSeconds => new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>Reports that the role entered the game, once for each login.</summary>
    public void PostLogin()
    {
        // Returns before mFirstLogin is set, so a later call can still report this login.
        if (GlobalConstant.IS_AUDIT_SERVER && Preferences.GetInt("audit_prof_create") == 1)
        {
            LogHelper.Info("audit block");
            return;
        }

        LogHelper.Info("first audit login");
        if (mFirstLogin)
            return;

        // DoClean clears this flag again, which lets the next login report.
        mFirstLogin = true;
        SubmitGameData(SdkExtraGameData.TYPE_ENTER_GAME);
    }

    /// <summary>Reports the logged-in role.</summary>
    public void SubmitGameData(int dataType)
    {
        if (Announce(SUBMITTING))
            mPlatformHandler.SubmitGameData(DescribePlayer(dataType));
    }

    /// <summary>Reports something the player did in the UI, whatever type the scripts name.</summary>
    public void SubmitGameData(string json, int dataType)
    {
        if (!Announce(SUBMITTING))
            return;

        // The three values replace what Describe fills in: for this type changeTime would be 0,
        // custom would hold customData, and an empty gang name would become NO_PARTY.
        mPlatformHandler.SubmitGameData(
            DescribePlayer(SdkExtraGameData.TYPE_UI_OPERATE) with
            {
                changeTime = UnixSeconds,
                custom = json,
                partyName = loginManager.playerInfo.gangName,
            }
        );
    }

    /// <summary>Reports a role that has only just been made.</summary>
    public void SubmitGameData(int dataType, PlayerBrief role)
    {
        // A brief holds no party, VIP level or diamonds, so Describe's defaults apply: NO_PARTY, 0
        // and 0.
        if (Announce(SUBMITTING))
            mPlatformHandler.SubmitGameData(Describe(dataType, role));
    }

    /// <summary>No channel takes these, so they only reach the log.</summary>
    public void SubmitOperationData(string json) => EngineLog.Info(json);

    private SdkExtraGameData DescribePlayer(int dataType)
    {
        PlayerInfo player = loginManager.playerInfo;
        var role = new PlayerBrief
        {
            playerId = player.playerId,
            prof = player.prof,
            name = player.name,
            level = player.level,
            registTime = player.registTime,
        };
        return Describe(dataType, role, player.gangName, player.vip, player.rechange);
    }

    private SdkExtraGameData Describe(
        int dataType,
        PlayerBrief role,
        string? partyName = null,
        int vipLevel = 0,
        int diamond = 0
    )
    {
        ConnectParams connection = ConnectHelper.connectParams;
        // customData is kept between reports, so this overwrites the last scene id; DoClean
        // empties it.
        customData["sceneId"] = connection.sceneId;
        // A server id that is no integer is sent as 0, and changeTime is the current time only for
        // a level-up. roleSex is "1" when GetProfSex gives 1 and "0" for any other result.
        return new SdkExtraGameData(
            dataType,
            roleID: $"{role.playerId}",
            roleName: role.name,
            roleLevel: $"{role.level}",
            serverID: int.TryParse(connection.serverId, out int serverId) ? serverId : 0,
            connection.serverName,
            role.registTime,
            changeTime: dataType == SdkExtraGameData.TYPE_LEVEL_UP ? UnixSeconds : 0,
            custom: customData.ToString(Formatting.None),
            roleSex: ConfigHelper.GetProfSex(role.prof) == 1 ? "1" : "0",
            partyName: string.IsNullOrEmpty(partyName) ? SdkExtraGameData.NO_PARTY : partyName,
            roleType: $"{role.prof}",
            vipLevel,
            diamond,
            SdkExtraGameData.MONEY_TYPE
        );
    }
}
