using System.Globalization;

namespace Valdorin.Game;

/// <summary>The role steps after the logic handshake: fetch the roles, create one, log it in.</summary>
// TODO: the base shared with the other controllers, the time-out, the log lines, the error events and the SDK report.
public sealed class LoginController
{
    private int mStep;
    private bool mSending;
    private bool mCompleted;

    public LoginController()
    {
        ProtoHelper.RegProto("getRoles", OnRoles, new PlayerlistProtoParser());
        ProtoHelper.RegProto("createPlayer", OnCreated, new PlayerProtoParser());
        ProtoHelper.RegProto("loginPlayer", OnLoggedIn);
    }

    public bool isPaused { get; set; }

    private static LoginManager Login => LoginManager.Instance;

    public bool IsCompleted() => mCompleted;

    public void GoToStep(int step) => mStep = step;

    public void DoReset() => (mStep, mSending, mCompleted, isPaused) = (0, false, false, false);

    public void DoLoop()
    {
        if (isPaused || mSending || mCompleted)
            return;

        mSending = true;
        ConnectParams target = ConnectHelper.connectParams;
        int serverId = int.Parse(target.serverId, CultureInfo.InvariantCulture);
        if (mStep == 0)
            ProtoHelper.GetRoles(serverId);
        else if (mStep == 1)
            ProtoHelper.CreatePlayer(target.rolename, target.prof, serverId);
        else
            ProtoHelper.LoginPlayer(
                Login.playerInfo.playerId = Login.playerList.Find(role => role.name == target.rolename).playerId
            );
    }

    private void OnRoles(VdProto reply)
    {
        Login.isRolesFetched = true;
        Login.playerList.AddRange(((PlayerlistProto)reply).players);
        (mSending, isPaused) = (false, true);
    }

    private void OnCreated(VdProto reply)
    {
        if (reply.IsSuccess())
            Login.playerList.Add(((PlayerProto)reply).player);
        (mStep, mSending, mCompleted) = (3, false, !reply.IsSuccess());
    }

    private void OnLoggedIn(VdProto reply) => (Login.isLogicLogined, mCompleted) = (reply.IsSuccess(), true);
}
