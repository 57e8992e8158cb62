using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>Turns pausing, quitting, kicks and lost connections into events and an orderly way back.</summary>
public sealed partial class AppManager : VdSingleton<AppManager>
{
    private const int NO_KICK = -100;

    private readonly LogoutController logoutController = new();
    private int mErrorType = NO_KICK;
    private Camera? mMainCamera;
    private Vector2 mScreenSize;

    // One loss of connection is handled at a time.
    private bool mIsTrying;

    /// <summary>The player stands in a scene that has finished loading.</summary>
    public bool isLoadComplete
    {
        get;
        set
        {
            field = value;
            mIsTrying = false;
        }
    }

    /// <summary>The scene stands still while the player decides what to do about a lost connection.</summary>
    public bool isPauseLoop { get; private set; }

    public Camera? mainCamera => mMainCamera.IsMissing() ? mMainCamera = Camera.Main : mMainCamera;

    public override void Init()
    {
        // A machine without loudspeakers is no fault. Said here, where the log already listens.
        if (App.Host.Audio is { IsPlaying: false })
            LogHelper.Info("No sound device was found, so the game plays without sound.");

        // The object outlives a restart, which makes a new manager.
        if (!isMobilePlatform || !SceneObject.Find(AppProxy.OBJECT_NAME).IsMissing())
            return;

        var proxy = new SceneObject(AppProxy.OBJECT_NAME);
        proxy.Add<AppProxy>();
        proxy.KeepAcrossScenes();
    }

    public override void Loop()
    {
        // A desktop window can be resized, and name plates are placed by the screen's measures.
        if (mScreenSize == Screen.Size)
            return;

        mScreenSize = Screen.Size;
        WindowHelper.InitSceen();
    }

    public void Logout(bool bSend)
    {
        isPauseLoop = false;
        if (!GlobalConstant.IS_NETWORK || networkManager.IsMissing() || !networkManager.IsConnected())
            return;

        // A login server takes lines, and a frame of the logic server's would be nonsense to it.
        if (bSend && networkManager.IsLogicConnected())
        {
            logoutController.DoReset();
            while (!logoutController.IsCompleted())
                logoutController.DoLoop();
        }
        networkManager.Disconnect();
    }

    /// <summary>Ends whatever login or scene change is under way.</summary>
    public void Stop()
    {
        isPauseLoop = false;
        mErrorType = NO_KICK;

        // The way back makes a new connection, whose loss must be handled in its turn.
        isLoadComplete = false;
        if (!loginManager.IsMissing())
            loginManager.Stop();
        if (!flowManager.IsMissing())
            flowManager.Stop();
        SpCache.Instance().DoClean();
    }

    /// <summary>Back to the login screen; with a reset also the scripts and the scene start afresh.</summary>
    public void Relogin(bool bReset)
    {
        if (bReset)
            Logout(bSend: true);
        Stop();
        GlobalContext.Relogin(bReset);
        chainManager.DoScheme(ChainScheme.Relogin);
    }

    /// <summary>Straight back into the game, on the login that the player already has.</summary>
    public void Reconnect()
    {
        Stop();
        GlobalContext.Reconnect();
        loginManager.isRolesFetched = false;
        chainManager.DoScheme(ChainScheme.Reconnect);
    }

    public void Restart()
    {
        Stop();
        Clean();
        currContextType = ContextType.None;

        // The network side sets itself up only in networked mode, and the player may choose that this time.
        GlobalConstant.IS_NETWORK = true;
        Scenes.Load(GlobalConstant.SCENE_LOADING);
    }

    public void OnKickOut(int type)
    {
        mErrorType = type;
        Logout(bSend: false);
        OnNetworkError();
    }

    public void OnNetworkError()
    {
        if (mIsTrying)
            return;

        // First, so that an error which the way back itself meets is not handled a second time.
        mIsTrying = true;
        if (!isLoadComplete)
        {
            OnSignInLost();
            return;
        }

        // Set before the event, so that scripts which choose their way back at once are not paused after it.
        long errorType = mErrorType;
        isLoadComplete = false;
        mIsTrying = true;
        mErrorType = NO_KICK;
        isPauseLoop = true;
        eventDispatcher.Execute(VdEventType.OnNetError, errorType);
    }

    /// <summary>
    /// A reconnect that cannot succeed ends as the lost connection began: with its text and the same two choices. The
    /// loading window covers the scene, so the box is the loading stage's own.
    /// </summary>
    public void OnReconnectFailed()
    {
        networkManager.Disconnect();
        string text = langManager.GetText(MessageCode.COMMON_CONNECTION_LOST_CHOICE);
        if (platformManager.isHeadless)
        {
            CommonHelper.ShowFatalMsgPanel(text, null);
            return;
        }

        LogHelper.Error(text);
        SceneObject? box = CommonHelper.ShowMsgPanel(text, Reconnect, () => Relogin(bReset: false));
        CommonHelper.SetButtonText(box, "btnPanel/sureBtn", langManager.GetText(MessageCode.COMMON_RECONNECT));
        CommonHelper.SetButtonText(box, "btnPanel/cancelBtn", langManager.GetText(MessageCode.COMMON_SIGN_IN_AGAIN));
    }

    protected override void OnAppPause(bool paused)
    {
        if (currContextType == ContextType.Game)
            eventDispatcher.Execute(paused ? VdEventType.OnPause : VdEventType.OnResume, []);
    }

    protected override void OnAppQuit()
    {
        if (!luaManager.IsMissing())
            luaManager.DoQuit();
        Logout(bSend: true);
        Clean();
    }
}
