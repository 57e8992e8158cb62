/*
 * Keeps a table of bundle paths and hero levels in memory, fed by the load event and written out
 * whole at each scene load and at quit. Subscribing and opening the file depend on a preference
 * that InitResLog reads once. The table outlives the writer, so closing the file loses no entries.
 */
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

        int level = SceneHelper.GetHeroLvl(defaultLevel: 0);
        if (level > 0)
            mABLoadLevel = level;
        // With no level to read, a load in the Game context takes the last known one: after level
        // 12, a reading of 0 records 12 there and 0 elsewhere.
        mABsLoadLevel[abPath] = level > 0 || GlobalContext.currContextType == ContextType.Game ? mABLoadLevel : 0;
    }

    /// <summary>Rewrites the bundle-load log, if it is open.</summary>
    public void WriteResLog()
    {
        mResLogWriter?.ClearLog();
        mResLogWriter?.WriteLog(string.Concat(mABsLoadLevel.Select(load => $"{load.Key},{load.Value}\n")));
    }

    protected override void OnAppQuit() => WriteResLog();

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
        // InitLog closes the writer through Destroy and then calls this again; the new writer
        // empties the file, and the next WriteResLog refills it.
        if (mLogLoadAB)
            mResLogWriter ??= new VdLogWriter("resources", rewrite: true);
    }

    private void OnSceneLoaded(string scene) => WriteResLog();
}
