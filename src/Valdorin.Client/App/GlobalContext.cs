namespace Valdorin;

/// <summary>
/// Every manager, the scene roots and the stage of start-up. Most code only runs while the managers it uses exist,
/// so they are declared as set; code that can run before or after their stage asks <c>IsMissing</c>.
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
    public static PerformManager performManager = null!;

    public static TweenManager tweenManager = null!;
    public static ResourceManager resourceManager = null!;
    public static ConfigManager configManager = null!;
    public static LangManager langManager = null!;
    public static PlatformManager platformManager = null!;
    public static AppManager appManager = null!;
    public static StartManager startManager = null!;
    public static ToolManager toolManager = null!;
    public static FlowManager flowManager = null!;
    public static ChainManager chainManager = null!;

    // The rest come with the update stage.

    public static NetworkManager networkManager = null!;
    public static ProtoManager protoManager = null!;
    public static LoginManager loginManager = null!;
    public static LuaManager luaManager = null!;
    public static SceneManager sceneManager = null!;
    public static CaseManager caseManager = null!;

    /// <summary>Hears the cache key of each bundle that was asked for.</summary>
    public static ResourceABLoadCallback? onLoadResourceAB;

    public delegate void ResourceABLoadCallback(string abPath);

    public static bool isMobilePlatform => App.IsPhone;

    public static Camera? mainCamera => appManager.IsMissing() ? Camera.Main : appManager.mainCamera;

    public static void AssignModelRoot(Transform? transform) => AssignRoot(transform, modelParent);

    public static void AssignPoolRoot(Transform? transform) => AssignRoot(transform, poolParent);

    private static void AssignRoot(Transform? transform, SceneObject? root)
    {
        if (!transform.IsMissing() && !root.IsMissing())
            transform.SetParent(root.Transform);
    }
}
