namespace Valdorin;

/// <summary>
/// Every manager, the scene roots and the stage of start-up. The managers of the start stage are there for as long as
/// any game code runs, so they are declared as always set; the later ones may be missing.
/// </summary>
public static partial class GlobalContext
{
    public static SceneObject? poolParent;
    public static SceneObject? modelParent;
    public static SceneObject? effectParent;

    /// <summary>Parent of the name plates, which each scene brings.</summary>
    public static SceneObject? nameParent;
    public static SceneObject? audioBgm;

    public static ContextType currContextType;
    public static readonly ProgressInfo progressInfo = new();

    public static LogManager logManager = null!;

    public static HttpManager httpManager = null!;
    public static VdCoroutine coroutineEngine = null!;
    public static EventDispatcher eventDispatcher = null!;
    public static TimerManager timerManager = null!;

    // TODO: performManager

    public static TweenManager tweenManager = null!;

    public static ResourceManager resourceManager = null!;
    public static ConfigManager configManager = null!;
    public static LangManager langManager = null!;

    public static PlatformManager platformManager = null!;
    public static AppManager appManager = null!;
    public static StartManager startManager = null!;

    // TODO: toolManager, flowManager, chainManager

    // The rest come with the update stage.

    public static NetworkManager? networkManager;
    public static ProtoManager? protoManager;
    public static LoginManager? loginManager;
    public static LuaManager? luaManager;

    public static SceneManager? sceneManager;

    // TODO: caseManager

    /// <summary>Hears the cache key of each bundle that was asked for.</summary>
    public static ResourceABLoadCallback? onLoadResourceAB;

    public delegate void ResourceABLoadCallback(string abPath);

    public static bool isMobilePlatform => App.IsPhone;

    // TODO: the application manager's mainCamera while that manager exists.
    public static Camera? mainCamera => Camera.Main;

    public static void AssignModelRoot(Transform? transform) => AssignRoot(transform, modelParent);

    public static void AssignPoolRoot(Transform? transform) => AssignRoot(transform, poolParent);

    private static void AssignRoot(Transform? transform, SceneObject? root)
    {
        if (!transform.IsMissing() && !root.IsMissing())
            transform.SetParent(root.Transform);
    }
}
