using System.Collections;

namespace Valdorin;

// The stages that the start-up chains run and then poll. One that meets an error, or whose download was stopped, ends
// without raising its flag.
public sealed partial class ResourceManager
{
    // The message texts are among the bundles that this step loads.
    private const string START_TIPS = "加载初始配置";

    public bool firstLoaded { get; private set; }

    public bool configLoaded { get; private set; }

    public bool updateLoaded { get; private set; }

    public bool resPrepared { get; private set; }

    /// <summary>Loads what the loading window itself needs.</summary>
    public IEnumerator PreloadStartAB()
    {
        if (NeedCheckDecompress())
            DecideDecompression();
        UpdatePublishAndVersionFileDicts();
        yield return LoadABManifest();
        if (hasError)
            yield break;

        GlobalContext.progressInfo.Set(START_TIPS, 0f);
        yield return LoadNeedABs(GetPreloadNames(START_PRELOAD_NAMES));
        if (!hasError)
            mHasPreloadedStart = true;
    }

    /// <summary>Completes the unpacking, looks for an update and loads the tables as they are stored.</summary>
    public IEnumerator PreloadFirst()
    {
        CompleteDecompression();
        if (mUpdateError is { } error)
        {
            CommonHelper.ShowFatalMsgPanel(error, null);
            yield break;
        }

        UpdatePublishAndVersionFileDicts();
        if (!hasError)
            yield return CheckAndDownloadVerisonFile();
        if (hasError)
            yield break;

        int runs = mDownloadRuns;
        yield return PreloadFirstAB();
        if (IsDownloadStoppedSince(runs))
            yield break;
        yield return null;

        // The update that comes next may well cure what went wrong.
        firstLoaded = true;
        ClearError();
    }

    /// <summary>Brings the tables, texts and loading windows up to date ahead of the rest, and loads them afresh.</summary>
    public IEnumerator StartUpdateConfigResources()
    {
        configLoaded = false;
        return UpdateConfigResources();
    }

    public IEnumerator StartUpdate()
    {
        updateLoaded = false;
        return UpdateResources();
    }

    /// <summary>Fetches the core bundles that are missing and loads what the login screen needs.</summary>
    public IEnumerator LoadGameRes()
    {
        resPrepared = false;

        // A relogin runs this stage again, and what went wrong in the game that was left must not stop it.
        ClearError();
        return DownloadMissingCoreABsAndPreload();
    }

    public IEnumerator PreloadReconnectAB() => LoadNeedABs(GetPreloadNames(RECONNECT_PRELOAD_NAMES));

    private IEnumerator PreloadFirstAB()
    {
        List<string> names = GetPreloadNames(FIRST_PRELOAD_NAMES);
        int runs = mDownloadRuns;
        yield return DownloadFirstMissingABs(names);
        if (hasError || IsDownloadStoppedSince(runs))
            yield break;

        ShowTips(MessageCode.START_LOAD_INIT_RESOURCES);
        yield return LoadNeedABs(names);
        firstLoaded = true;
    }

    private IEnumerator UpdateConfigResources()
    {
        if (hasError)
            yield break;

        List<string> names =
        [
            .. GetPreloadNames(START_PRELOAD_NAMES).Union(GetPreloadNames(FIRST_PRELOAD_NAMES)),
            AB_MANIFEST_NAME,
        ];
        int runs = mDownloadRuns;
        yield return CheckAndDownloadFirstABs(names);
        if (hasError || IsDownloadStoppedSince(runs))
            yield break;

        ClearResources();
        yield return LoadABManifest();
        if (hasError)
            yield break;

        yield return LoadNeedABs(names);
        if (hasError)
            yield break;

        configLoaded = true;
        ClearError();
    }

    private IEnumerator UpdateResources()
    {
        if (hasError)
            yield break;

        CreateComplementaryResourceCfgs();
        yield return CheckAndDownloadABs();
        if (!hasError && mResourcesUpdated)
            UpdatePublishAndVersionFileDicts();
        if (hasError)
            yield break;

        updateLoaded = true;
        ClearError();
    }

    private IEnumerator DownloadMissingCoreABsAndPreload()
    {
        if (mResourcesUpdated)
            CreateComplementaryResourceCfgs();
        if (GetMissingABsCount() > 0)
        {
            int runs = mDownloadRuns;
            yield return LoadABManifest();
            if (!hasError)
                yield return DownloadMissingCoreABs();
            if (hasError || IsDownloadStoppedSince(runs))
                yield break;
        }

        yield return Preload(LOGIN_LEVEL);
        if (hasError)
            yield break;

        resPrepared = true;
        mServerVersionFile = null;
        mResourcesUpdated = false;
        ClearError();
    }
}
