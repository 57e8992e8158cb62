using System.Collections;

namespace Valdorin.Client.Tests;

/// <summary>
/// A headless game on the packed sample content, as it stands when the login screen would appear: the start stage's
/// managers exist, and the settings, tables, texts and login bundles are loaded.
/// </summary>
public abstract class ContentTest : EngineTest
{
    /// <param name="configure">Changes the settings, say the packed folder.</param>
    /// <param name="boot">False leaves it to the test to call <see cref="Boot"/>.</param>
    protected ContentTest(Func<AppSettings, AppSettings>? configure = null, bool boot = true)
        : base(configure ?? (settings => settings with { PackedFolder = SampleContent.PackedFolder() }))
    {
        if (boot && !Boot())
            throw new InvalidOperationException($"The game did not start: {string.Join('\n', Logged(LogKind.Error))}");
    }

    protected static ResourceManager Resources => GlobalContext.resourceManager;

    /// <summary>Runs the resource and configuration stages in start-up's order. False when one ended in an error.</summary>
    protected bool Boot()
    {
        ComponentType.Register(typeof(GlobalContext).Assembly);
        GlobalContext.Init(ContextType.Start);
        GlobalContext.appManager.DoLoad();
        Run(Stages());
        return Resources.resPrepared;
    }

    /// <summary>Runs a routine to its end.</summary>
    protected virtual void Run(IEnumerator steps)
    {
        Routine routine = GlobalContext.coroutineEngine.StartRoutine(steps);
        WaitUntil(() => routine.IsDone, realMillisecondsEach: 0);
    }

    /// <summary>An asset from any bundle, stepping frames while that loads.</summary>
    protected T Load<T>(string path)
        where T : Asset
    {
        Run(Resources.LoadResourceABAsync(path));
        return ResourceHelper.LoadResource<T>(path)
            ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");
    }

    /// <summary>From now on every asset is answered at once.</summary>
    protected void LoadAllBundles() =>
        Run(Resources.LoadNeedABs(Resources.GetPreloadNames([ResourceManager.RESOURCES_PREFIX])));

    /// <summary>Where the server list would be fetched; a desktop needs none for its resources.</summary>
    protected virtual IEnumerator BootDownload()
    {
        yield break;
    }

    protected virtual void ShowUnpackingProgress() => Resources.CheckDecompressProgress();

    private IEnumerator Stages()
    {
        Func<IEnumerator>[] stages =
        [
            Resources.PreloadStartAB,
            GlobalContext.configManager.PreLoad,
            LoadTexts,
            BootDownload,
            Resources.StartDecompress,
            AwaitUnpacking,
            Resources.PreloadFirst,
            GlobalContext.configManager.DoLoad,
            Resources.StartUpdateConfigResources,
            GlobalContext.configManager.ReLoad,
            LoadTexts,
            Resources.StartUpdate,
            Resources.LoadGameRes,
        ];
        foreach (Func<IEnumerator> stage in stages.TakeWhile(_ => !Resources.hasError))
            yield return stage();
    }

    private static IEnumerator LoadTexts()
    {
        GlobalConstant.LANG_ID = "en";
        GlobalContext.langManager.ReLoad();
        yield break;
    }

    private IEnumerator AwaitUnpacking()
    {
        while (!Resources.DecompressFinished)
        {
            ShowUnpackingProgress();
            yield return null;
        }
    }
}
