using System.Collections;
using static Valdorin.VersionFile;

namespace Valdorin;

// Fetching the current version's bundles that are not on the device: when they are needed, or all in the background.
public sealed partial class ResourceManager
{
    private ResourceDownloadTrigger? mDownloadTrigger;

    // The last download started before the background one.
    private int mBackgroundRuns;

    public bool IsDownloadingAllMissingABs() => mDownloadTrigger is not null;

    public long GetMissingABsDownloadSize() => GetTotalDownloadSize(GetDownloadable(bOnlyCore: false));

    /// <summary>Ends in OnAllResourcesDownloaded or OnAllResourcesDownloadFailed, unless it is stopped.</summary>
    public void DownloadAllMissingABs()
    {
        if (GetMissingABsCount() == 0 || IsDownloadingAllMissingABs())
            return;

        mDownloadTrigger = Object.Add<ResourceDownloadTrigger>();
        mDownloadTrigger.downloadDelegate = DownloadAllMissingABsInTrigger;
        mDownloadTrigger.onDownloadFinished = OnAllMissingABsDownloadFinished;
    }

    /// <summary>Updates the named bundles ahead of the rest, and fetches those of them that are missing.</summary>
    public IEnumerator CheckAndDownloadFirstABs(List<string> abNames)
    {
        ShowTips(MessageCode.UPDATE_DOWNLOAD_FIRST_RESOURCES);
        if (!NeedCheckUpdated())
        {
            ShowProgress(1f);
            yield break;
        }

        // Fetched without a word while they are small, as the start bundles of an honest server are.
        if (mServerVersionFile is not null)
            yield return DownloadUpdateABs(abNames);
        if (!hasError)
            yield return DownloadMissingABs(abNames, silent: true, askForStart: true);
    }

    public IEnumerator DownloadFirstMissingABs(List<string> abNames) =>
        DownloadMissingABs(
            [.. WithDependencies(abNames).Append(AB_MANIFEST_NAME).Distinct()],
            silent: false,
            askForStart: true
        );

    public IEnumerator DownloadMissingCoreABs()
    {
        if (GetMissingABsCount() == 0)
            yield break;

        // The packed version file lists unpacked sizes, and the player is to be told what goes over the network.
        if (mVersionFileDicts is not { isCompressedSize: true })
            yield return DownloadCurVersionFile();
        if (!hasError)
            yield return DownloadMissingABs(bOnlyCore: true, silent: false, askForStart: true, maxDownloadCount: 0);
    }

    /// <summary>The background download gives way to it, and does not resume by itself.</summary>
    public IEnumerator DownloadSceneAB(string sceneABName)
    {
        StopAllDownload();
        IsDownloadingSceneAB = true;
        try
        {
            yield return DownloadMissingABs(
                [.. GetABDependencies(sceneABName, all: true), sceneABName],
                silent: false,
                askForStart: false
            );
        }
        finally
        {
            IsDownloadingSceneAB = false;
        }
    }

    public IEnumerator DownloadMissingABs(bool bOnlyCore, bool silent, bool askForStart, int maxDownloadCount)
    {
        List<FileInfoStruct> files = GetDownloadable(bOnlyCore);
        if (files.Count == 0)
            yield break;

        ShowTips(MessageCode.UPDATE_DOWNLOAD_MISSING_RESOURCES);
        if (!bOnlyCore)
            files.Sort(CompareVersionFileInfo);
        if (askForStart)
            yield return AskForDownload(
                GetTotalDownloadSize(files),
                MessageCode.COMMON_UPDATE_GAME_MISSING_PROMPT,
                MessageCode.COMMON_DOWNLOAD_NOW
            );
        LogHelper.Info($"Start downloading missing ABs. Total: {files.Count}, bOnlyCore: {bOnlyCore}");
        yield return DownloadMissingABs(files, silent, maxDownloadCount);
    }

    /// <summary>Fetches those of the named bundles that are missing.</summary>
    public IEnumerator DownloadMissingABs(List<string> abNames, bool silent, bool askForStart)
    {
        List<FileInfoStruct> files =
        [
            .. GetVerionFileInfos(abNames).Where(file => mUseExternalAB && IsMissingResourceFile(file.name)),
        ];
        if (files.Count == 0 || !NeedCheckUpdated())
            yield break;

        ShowTips(MessageCode.UPDATE_DOWNLOAD_MISSING_RESOURCES);
        if (askForStart)
            yield return AskForDownload(
                GetTotalDownloadSize(files),
                MessageCode.COMMON_UPDATE_START_MISSING_PROMPT,
                MessageCode.COMMON_DOWNLOAD_NOW
            );
        yield return DownloadMissingABs(files, silent, maxDownloadCount: 0);
    }

    public IEnumerator DownloadMissingABs(List<FileInfoStruct> downloadList, bool silent, int maxDownloadCount) =>
        DownloadABs(mCurResFilesRootUrl, downloadList, silent, maxDownloadCount);

    private IEnumerable<string> WithDependencies(IEnumerable<string> abNames) =>
        abNames.SelectMany(abName => GetABDependencies(abName, all: true).Prepend(abName));

    private List<FileInfoStruct> GetDownloadable(bool bOnlyCore)
    {
        List<FileInfoStruct> files = [];
        if (NeedCheckUpdated())
            GetMissingFileInfos(files, bOnlyCore);
        return files;
    }

    private IEnumerator DownloadAllMissingABsInTrigger()
    {
        int count = ConfigHelper.GetParamConfig()?.GetInt("maxDownloadThreads", 0) ?? 0;
        mBackgroundRuns = mDownloadRuns;
        return DownloadMissingABs(bOnlyCore: false, silent: true, askForStart: false, count);
    }

    private void OnAllMissingABsDownloadFinished()
    {
        // Another download took its place, and is to go on.
        if (IsDownloadStoppedSince(mBackgroundRuns))
        {
            mDownloadTrigger?.DestroyNow();
            mDownloadTrigger = null;
            return;
        }

        StopAllDownload();
        if (GetMissingABsCount() == 0)
            GlobalContext.eventDispatcher.Execute(VdEventType.OnAllResourcesDownloaded);
    }
}
