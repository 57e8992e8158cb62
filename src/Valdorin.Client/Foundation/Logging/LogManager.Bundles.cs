namespace Valdorin;

// Records at which hero level each bundle was first needed, to decide what ships in the package and what can wait.
public sealed partial class LogManager
{
    private readonly OrderedDictionary<string, int> mABsLoadLevel = [];
    private VdLogWriter? mResLogWriter;
    private bool mLogLoadAB;
    private int mABLoadLevel;

    public void OnLoadResourcesAB(string abPath)
    {
        if (mABsLoadLevel.ContainsKey(abPath))
            return;

        int level = HeroLevel();
        if (level > 0)
            mABLoadLevel = level;
        mABsLoadLevel[abPath] = level > 0 || GlobalContext.currContextType == ContextType.Game ? mABLoadLevel : 0;
    }

    /// <summary>Rewrites the bundle-load log, if it is open.</summary>
    public void WriteResLog()
    {
        mResLogWriter?.ClearLog();
        mResLogWriter?.WriteLog(string.Concat(mABsLoadLevel.Select(load => $"{load.Key},{load.Value}\n")));
    }

    protected override void OnAppQuit() => WriteResLog();

    // TODO: the hero's integer prop "level", when the scene manager exists and its data manager holds the hero's data.
    private static int HeroLevel() => 0;

    private void InitResLog()
    {
        mLogLoadAB = Preferences.GetInt("isLogLoadingAB") == 1;
        if (!mLogLoadAB)
            return;

        OpenResLog();
        GlobalContext.onLoadResourceAB += OnLoadResourcesAB;
        Scenes.Loaded += OnSceneLoaded;
    }

    private void UninitResLog()
    {
        GlobalContext.onLoadResourceAB -= OnLoadResourcesAB;
        Scenes.Loaded -= OnSceneLoaded;
    }

    private void OpenResLog()
    {
        if (mLogLoadAB)
            mResLogWriter ??= new VdLogWriter("resources", rewrite: true);
    }

    private void OnSceneLoaded(string scene) => WriteResLog();
}
