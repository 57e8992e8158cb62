namespace Valdorin;

public sealed partial class NetworkManager
{
    /// <summary>Failed checks that are put up with; the next one gives the connection up.</summary>
    public const int MAX_CHECK_COUNT = 5;

    public const float MAX_CHECK_INTERVAL = 3f;

    /// <summary>Seconds in the background after which the server is taken to have dropped the player.</summary>
    public const int MAX_PAUSE_TIME = 160;

    private Reachability mNetworkReachable;
    private int mPhysicalCheckCount;
    private bool mPhysicalChecking;
    private long mPauseTime;
    private bool mOverTime;

    private void ResetWatchdog()
    {
        mNetworkReachable = Device.Reachability;
        mPhysicalCheckCount = 0;
        mPhysicalChecking = false;
        mPauseTime = 0;
        mOverTime = false;
    }

    private void CheckNet()
    {
        if (GlobalConstant.IS_NETWORK && !mOverTime && CheckPhysicalNet())
            CheckVirtualNet();
    }

    /// <summary>True when the device's network is as it was and no loss is being counted.</summary>
    private bool CheckPhysicalNet()
    {
        Reachability now = Device.Reachability;
        if (now == mNetworkReachable && (now != Reachability.None || !mPhysicalChecking))
            return true;

        mNetworkReachable = now;
        if (now != Reachability.None)
        {
            GlobalContext.eventDispatcher.Execute(VdEventType.OnNetChange, (long)now);
            return false;
        }

        // Short losses add up: only a new connection starts the count again.
        mPhysicalChecking = ++mPhysicalCheckCount <= MAX_CHECK_COUNT;
        if (!mPhysicalChecking)
            GiveUp();
        return false;
    }

    private void CheckVirtualNet()
    {
        if (mLink is not { HasFailed: true } link)
            return;

        if (++link.ChecksSinceFailure > MAX_CHECK_COUNT)
            GiveUp();
        else if (GlobalContext.appManager.isLoadComplete)
            ShowReconnecting();
    }

    /// <summary>Logs a lost connection with its cause as soon as it is noticed, and has the player see it at once.</summary>
    private void TellLoss(Link link)
    {
        link.IsLossTold = true;
        string cause = link.Failure?.Message ?? "no cause given";
        LogHelper.Error($"The connection to {link.Server} failed: {cause}");
        if (GlobalContext.appManager.isLoadComplete)
            ShowReconnecting();
    }

    // Shown again at each check, so that it stays until the connection is given up and the choices come.
    private static void ShowReconnecting() =>
        GlobalContext.eventDispatcher.Execute(
            VdEventType.OnShowMsg,
            new object[] { GlobalContext.langManager.GetText(MessageCode.COMMON_CONNECTION_LOST) }
        );

    private void OnPause(params object[] args) => mPauseTime = TimerHelper.GetCurrSeconds();

    private void OnResume(params object[] args)
    {
        if (TimerHelper.GetCurrSeconds() - mPauseTime < MAX_PAUSE_TIME)
            return;

        mOverTime = true;
        GiveUp();
    }

    private void GiveUp()
    {
        Disconnect();
        ConnectHelper.ShowNetworkError();
    }
}
