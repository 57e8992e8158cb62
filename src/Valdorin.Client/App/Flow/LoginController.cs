/*
 * Takes the player from the role list to a logged-in role. DoLoop sends one request at a time, and
 * the reply handlers choose the next step. After the list arrives the controller pauses with its
 * step unchanged, so whoever continues must both choose STEP_CREATE_ROLE or STEP_LOGIN_ROLE and
 * clear isPaused. A created role goes on to log in by itself, and success ends with isLogicLogined
 * set.
 */
using static Valdorin.GlobalContext;

namespace Valdorin.Game;

/// <summary>The role steps after the logic server's handshake: list the roles, create one if need be, log it in.</summary>
public sealed class LoginController : FlowController
{
    public const int STEP_GET_ROLES = 0;
    public const int STEP_CREATE_ROLE = 1;
    public const int STEP_LOGIN_ROLE = 3;

    private const int STEP_ROLE_CREATED = 2;
    private const int STEP_LOGGED_IN = 4;

    /// <summary>
    /// The role to log in, or 0 while none is known; set from a createPlayer reply or from the role
    /// list.
    /// </summary>
    private long mPlayerId;

    public LoginController()
    {
        ProtoHelper.RegProto("getRoles", OnRoles, new PlayerlistProtoParser());
        ProtoHelper.RegProto("createPlayer", OnRoleCreated, new PlayerProtoParser());
        ProtoHelper.RegProto("loginPlayer", OnRoleLoggedIn);
    }

    /// <summary>
    /// A server id that is not a number is sent as 0.
    /// </summary>
    private static int ServerId => int.TryParse(ConnectHelper.connectParams.serverId, out int id) ? id : 0;

    public override void DoReset()
    {
        base.DoReset();
        mPlayerId = 0;
    }

    public override void DoLoop()
    {
        // Comes before the timeout check, so the time a player spends choosing a role never counts
        // as a missing reply.
        if (isPaused)
            return;

        if (mSending && CheckTimeout(OVER_TIME))
        {
            mSending = false;
            // Without the pause, later loop calls would go on to send the same request again while
            // the relogin is under way.
            isPaused = true;
            appManager.Relogin(bReset: false);
        }
        else if (!mSending && !mCompleted)
        {
            TakeStep();
        }
    }

    private void TakeStep()
    {
        switch (mStep)
        {
            case STEP_GET_ROLES:
                BeginRequest();
                ProtoHelper.GetRoles(ServerId);
                break;
            case STEP_CREATE_ROLE:
                BeginRequest();
                ProtoHelper.CreatePlayer(
                    ConnectHelper.connectParams.rolename,
                    ConnectHelper.connectParams.prof,
                    ServerId
                );
                break;
            // Nothing to send: step 2 only moves on to 3, which logs the new role in.
            case STEP_ROLE_CREATED:
                GoToNext();
                break;
            case STEP_LOGIN_ROLE:
                LogRoleIn();
                break;
            case STEP_LOGGED_IN:
                mCompleted = true;
                loginManager.isLogicLogined = true;
                break;
            case STEP_REFUSED:
                mCompleted = true;
                // mRetCode still holds the server's code, saved by Accept when the reply came in.
                eventDispatcher.Execute(VdEventType.OnConnectInfo, (long)mRetCode);
                LogHelper.Warning($"login error, code: {mRetCode}");
                break;
            case STEP_UNREADABLE:
                mCompleted = true;
                LogHelper.Warning("login error, parse data error");
                break;
        }
    }

    private void LogRoleIn()
    {
        PlayerInfo player = loginManager.playerInfo;
        player.Clear();
        // The role is found by name, and its scene becomes the one that ChangeFlow(0, ...) enters
        // online. If the name is not listed, an id kept from a createPlayer reply still serves;
        // without one, no request is sent and the login ends as unreadable.
        int index = loginManager.playerList.FindIndex(role => role.name == ConnectHelper.connectParams.rolename);
        if (index >= 0)
        {
            PlayerBrief role = loginManager.playerList[index];
            (player.playerId, player.name, player.prof, player.level) = (
                role.playerId,
                role.name,
                role.prof,
                role.level
            );
            (player.mapId, player.registTime, player.dungeonId) = (role.sceneId, role.registTime, 0);
            mPlayerId = role.playerId;
        }

        if (mPlayerId <= 0)
        {
            GoToStep(STEP_UNREADABLE);
            return;
        }
        BeginRequest();
        ProtoHelper.LoginPlayer(mPlayerId);
    }

    private void OnRoles(VdProto reply)
    {
        if (!Accept("getRoles", reply))
            return;

        // A reconnect fetches the list again.
        loginManager.playerList.Clear();
        loginManager.playerList.AddRange(((PlayerlistProto)reply).players);
        loginManager.isRolesFetched = true;

        // Until the player has chosen.
        isPaused = true;
    }

    private void OnRoleCreated(VdProto reply)
    {
        if (!Accept("createPlayer", reply))
            return;

        PlayerBrief role = ((PlayerProto)reply).player;
        // Added to the list so that LogRoleIn can find the new role by name and copy its details.
        loginManager.playerList.Add(role);
        mPlayerId = role.playerId;
        GoToStep(STEP_ROLE_CREATED);
        platformManager.SubmitGameData(SdkExtraGameData.TYPE_CREATE_ROLE, role);
    }

    private void OnRoleLoggedIn(VdProto reply)
    {
        if (Accept("loginPlayer", reply))
            GoToStep(STEP_LOGGED_IN);
    }
}
