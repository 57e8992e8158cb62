using System.Text;

namespace Valdorin;

/// <summary>Who is logged in: runs the two handshakes, then drives the steps that fetch, create and log in a role.</summary>
public sealed partial class LoginManager : VdSingleton<LoginManager>
{
    private const int STEP_CREATE_ROLE = 1;
    private const int STEP_LOGIN_ROLE = 3;
    private const int STEP_INTERVAL = 10;

    private readonly LoginController mLoginController = new();
    private uint mTimerId;

    /// <summary>The role steps are under way.</summary>
    public bool isRunning { get; private set; }

    public PlayerInfo playerInfo { get; } = new();

    public List<PlayerBrief> playerList { get; } = [];

    public bool isLogicConnected
    {
        get => field || !GlobalConstant.IS_NETWORK;
        set;
    }

    public bool isLogicLogined
    {
        get => field || !GlobalConstant.IS_NETWORK;
        set;
    }

    public bool isRolesFetched
    {
        get => field || !GlobalConstant.IS_NETWORK;
        set;
    }

    public override void DoClean()
    {
        Stop();
        ResetParam(true);
        playerInfo.Clear();
        playerList.Clear();
    }

    /// <summary>Takes the logic server's answer to the handshake line.</summary>
    public void RecvCallbackInLogic(byte[] buffData)
    {
        if (isLogicConnected)
            return;

        string text = Encoding.ASCII.GetString(buffData);
        if (text[..CODE_LENGTH] != ProtoHelper.RC_SUCC)
        {
            LogHelper.Warning("connect logic failure:" + text);
            Refuse(text);
            GlobalContext.appManager.OnLogicRefused();
            return;
        }

        isLogicLogined = false;
        isLogicConnected = true;
        isRolesFetched = false;

        // The roles are about to be fetched again, and after a reconnect each would be listed twice.
        playerList.Clear();
        mLoginController.DoReset();
        StartSteps();
    }

    public bool HasRole() => playerList.Exists(role => role.name == ConnectHelper.connectParams.rolename);

    /// <summary>Logs in the role named in the connection parameters, creating it first when there is none.</summary>
    public void EnterGame()
    {
        if (GlobalConstant.IS_NETWORK)
            isRunning = true;
        else
            playerInfo.level = Math.Max(1, ConfigHelper.GetParamConfig()?.GetInt("level", -1) ?? 0);

        mLoginController.DoReset();
        mLoginController.GoToStep(HasRole() ? STEP_LOGIN_ROLE : STEP_CREATE_ROLE);
        mLoginController.isPaused = false;
        if (isRunning)
            StartSteps();
    }

    public void TryEnterLogic()
    {
        mLoginController.DoLoop();
        if (mLoginController.IsCompleted())
            Reset();
    }

    public void Reset()
    {
        if (mTimerId != 0)
            GlobalContext.timerManager.RemoveTimer(mTimerId);
        mTimerId = 0;
        mLoginController.DoReset();
        isRunning = false;
    }

    public void Stop()
    {
        Reset();
        isLogicConnected = false;
    }

    /// <summary>The first frame of a new logic connection answers the handshake, whatever became of the one before.</summary>
    internal void BeginLogic()
    {
        Stop();
        isRolesFetched = false;
        refusal = null;
        StepTaken();
    }

    private void StartSteps()
    {
        if (mTimerId == 0)
            mTimerId = GlobalContext.timerManager.AddTimer(0, STEP_INTERVAL, TryEnterLogic);
    }
}
