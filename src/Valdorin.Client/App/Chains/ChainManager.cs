namespace Valdorin;

/// <summary>Starts schemes and holds the current chain, which the loading scene drives.</summary>
public sealed partial class ChainManager : VdSingleton<ChainManager>
{
    public const int PERCENT_STEP = 5;

    /// <summary>Failed connection attempts before the player is sent back to the login screen.</summary>
    public const int TRY_CONNECT_COUNT = 2;

    private const int DEPTH_BEHIND_SCRIPT_UI = -1;
    private const int DEPTH_OVER_SCRIPT_UI = 10;

    private SceneLoad? mSceneLoad;

    public VdChain? chain { get; set; }

    public ChainScheme curChainScheme { get; private set; }

    public ChainScheme lastChainScheme { get; private set; }

    public override void Init()
    {
        // The loading scene is what makes this manager, so there is no scene to load.
        chain = new StartChain();

        // The event system outlives a restart, which may have come while a scene change had it switched off.
        CommonHelper.SetEventSystemInputEnabled(true);
        AdjustLoadingUICameraDepth();
        Scenes.Loaded += OnSceneLoaded;
    }

    public override void Uninit()
    {
        Scenes.Loaded -= OnSceneLoaded;
        mSceneLoad?.Cancel();
    }

    /// <summary>Replaces the running scheme. The scene, position, type and dungeon are a scene change's.</summary>
    public void DoScheme(
        ChainScheme scheme,
        int sceneId = 0,
        Vector3 scenePos = default,
        int type = 0,
        long dungeonId = 0
    )
    {
        if (scheme == ChainScheme.ChangeScene && GlobalContext.flowManager.isRunning)
        {
            LogHelper.Warning("pre change is running.");
            return;
        }

        CommonHelper.SetEventSystemInputEnabled(true);
        (lastChainScheme, curChainScheme) = (curChainScheme, scheme);
        chain = null;
        chain = scheme switch
        {
            ChainScheme.StartGame => new StartChain(),
            ChainScheme.LoginGame => new LoginGameChain(),
            ChainScheme.EnterGame => new EnterGameChain(),
            ChainScheme.ChangeScene when CanChangeTo(sceneId) => new ChangeSceneChain(
                sceneId,
                scenePos,
                type,
                dungeonId
            ),
            ChainScheme.Relogin => new ReloginChain(),
            ChainScheme.Reconnect => new ReconnectChain(),
            _ => null,
        };
        if (chain is { selfLoading: false })
            ShowLoadingScene();
    }

    public void ChangeNext() => chain = chain?.nextChain ?? chain;

    private static bool CanChangeTo(int sceneId)
    {
        int refusal = sceneId == 0 ? 0 : GlobalContext.sceneManager.CheckSceneData(sceneId);
        if (refusal == 0)
            return true;

        LogHelper.Warning(
            refusal switch
            {
                -2 => "target scene data error.",
                -1 => "same scene data.",
                _ => "change scene error.",
            }
        );
        return false;
    }

    private void ShowLoadingScene()
    {
        if (Scenes.ActiveName != GlobalConstant.SCENE_LOADING)
        {
            LoadScene(GlobalConstant.SCENE_LOADING);
            return;
        }

        // A scene that the replaced scheme asked for would take the loading scene away from this one.
        mSceneLoad?.Cancel();
        AdjustLoadingUICameraDepth();
        SceneObject.FindComponent<LoadingScript>()?.Resume();
    }

    private SceneLoad LoadScene(string name)
    {
        mSceneLoad?.Cancel();
        return mSceneLoad = Scenes.LoadInBackground(name);
    }

    private void OnSceneLoaded(string name)
    {
        if (GlobalContext.currContextType != ContextType.Game && name == GlobalConstant.SCENE_LOADING)
            AdjustLoadingUICameraDepth();
    }

    private void AdjustLoadingUICameraDepth()
    {
        if (chain is not null && CommonHelper.GetLoadingUICameraGO()?.Get<Camera>() is { } camera)
            camera.Depth = curChainScheme == ChainScheme.LoginGame ? DEPTH_BEHIND_SCRIPT_UI : DEPTH_OVER_SCRIPT_UI;
    }
}
