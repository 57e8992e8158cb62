/*
 * Creates the managers and scene roots for each stage of start-up and stores them in the shared
 * fields of GlobalContext. Start makes the basic managers, Update adds network and logic, and Game
 * creates the scene roots and hooks the managers into the flow. Game uses the logic managers, so
 * Update, Reconnect or Relogin must have come first. DoLoad separately copies settings into
 * GlobalConstant.
 */
using Valdorin.Engine.UI;

namespace Valdorin;

public static partial class GlobalContext
{
    /// <summary>Enters a stage and creates what it needs. What already exists is taken again.</summary>
    public static void Init(ContextType type)
    {
        currContextType = type;
        switch (type)
        {
            case ContextType.Start:
                InitByStart();
                break;
            case ContextType.Update:
                InitByUpdateFinish();
                break;
            case ContextType.Game:
                InitByGame();
                break;
            // The network managers are only cleaned on these paths and their references stay, so
            // just the logic managers may have to be made again.
            case ContextType.Reconnect or ContextType.Relogin:
                InitLogicMgr();
                break;
        }
    }

    /// <summary>Routines, events, timers and tweens without the rest of start-up. They read no file.</summary>
    public static void InitFoundation()
    {
        coroutineEngine = VdCoroutine.Instance;
        eventDispatcher = EventDispatcher.Instance;
        timerManager = TimerManager.Instance;
        tweenManager = TweenManager.Instance;
    }

    /// <summary>The login manager comes last: its controller registers reply handlers as it is made.</summary>
    public static void InitNetwork()
    {
        networkManager = NetworkManager.Instance;
        protoManager = ProtoManager.Instance;
        loginManager = LoginManager.Instance;
    }

    public static void InitLogicMgr()
    {
        // A relogin without a reset keeps these managers, while one with a reset deletes them and
        // clears the fields; the checks serve both cases.
        if (luaManager.IsMissing())
            luaManager = LuaManager.Instance;

        if (sceneManager.IsMissing())
            sceneManager = SceneManager.Instance;
        if (caseManager.IsMissing())
            caseManager = CaseManager.Instance;
    }

    /// <summary>Reads the global settings that <see cref="GlobalConstant"/> mirrors.</summary>
    public static void DoLoad(bool bFirst)
    {
        // Without a config file an empty one stands in, so the defaults apply, such as -1 for the
        // newbie scene.
        KeyValueConfig settings = ConfigHelper.GetParamConfig() ?? new KeyValueConfig();
        GlobalConstant.NEWBIE_SCENE_ID = settings.GetInt("newBiewMapId", -1);
        GlobalConstant.LANG_ID = settings.GetValue("langId");
        GlobalConstant.IS_CLEAN_LUACACHE = settings.GetBool("isCleanLuaCache");
        if (!bFirst)
            return;

        // Read only on the first load, so ReLoad leaves the debug mode alone. If unset, it is off
        // on mobile and on elsewhere.
        GlobalConstant.IS_DEBUG_MODE = settings.GetInt("isDebugMode", isMobilePlatform ? 0 : 1) == 1;

        performManager.DoLoad();
    }

    public static void ReLoad() => DoLoad(bFirst: false);

    // A manager initialises as it is created, and may use those before it.
    private static void InitByStart()
    {
        ResourceDefine.Init();

        logManager = LogManager.Instance;
        httpManager = HttpManager.Instance;
        coroutineEngine = VdCoroutine.Instance;
        eventDispatcher = EventDispatcher.Instance;
        timerManager = TimerManager.Instance;
        performManager = PerformManager.Instance;

        tweenManager = TweenManager.Instance;
        resourceManager = ResourceManager.Instance;
        configManager = ConfigManager.Instance;
        langManager = LangManager.Instance;
        platformManager = PlatformManager.Instance;

        toolManager = ToolManager.Instance;
        appManager = AppManager.Instance;

        flowManager = FlowManager.Instance;
        chainManager = ChainManager.Instance;
        startManager = StartManager.Instance;

        audioBgm = Singletons.FindOrCreateRoot("AudioBgm");
        // Adds an event system only where no object of that name exists yet.
        if (SceneObject.Find("EventSystem") is null)
            Singletons.FindOrCreateRoot("EventSystem").Add<EventSystem>();
    }

    private static void InitByUpdateFinish()
    {
        // Network comes first, so the logic managers can already find it while they initialise.
        InitNetwork();
        InitLogicMgr();
    }

    private static void InitByGame()
    {
        modelParent = Singletons.FindOrCreateRoot("Models");
        poolParent = Singletons.FindOrCreateRoot("Pools");
        effectParent = Singletons.FindOrCreateRoot("EffectContainer");

        // This order is the order in which moments are broadcast, and loops resume in reverse,
        // from performManager back to tweenManager. Cleaning the flow manager empties its list, so
        // each entry into the game registers them again; a manager already listed is not added
        // twice.
        flowManager.AddFlowMgr(tweenManager);
        flowManager.AddFlowMgr(luaManager);
        flowManager.AddFlowMgr(sceneManager);
        flowManager.AddFlowMgr(caseManager);
        flowManager.AddFlowMgr(performManager);

        sceneManager.DoLoad();

        luaManager.DoGame();
    }
}
