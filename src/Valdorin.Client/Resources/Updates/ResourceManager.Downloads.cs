using System.Collections;
using static Valdorin.VersionFile;

namespace Valdorin;

// Starting, retrying and stopping the one download that runs at a time.
public sealed partial class ResourceManager
{
    private const int AB_MAX_DOWNLOAD_COUNT = 3;
    private const int SILENT_PASS_COUNT = 3;

    // In megabytes.
    private const float DOWNLOAD_SIZE_NEED_ASK = 5f;

    private readonly ResourceDownloader mDownloader = new();
    private Routine? mDownloadCoroutine;
    private int mDownloadRetryCount;

    // Downloads are numbered as they start, and a stop remembers the one it cut short: a routine that waited for a
    // download resumes alike whether it ended or was stopped, and only a finished one may count as done.
    private int mDownloadRuns;
    private int mStoppedRun;

    public static bool IsIOError(string? error) => error?.Contains("System.IO.IOException") ?? false;

    public static bool IsNetError(string? error) =>
        error is not null && (error.Contains(".net.") || error.Contains("timed out") || error.Contains("connection"));

    public static long GetTotalDownloadSize(IEnumerable<FileInfoStruct> fileInfos) =>
        ResourceDownloader.GetTotalDownloadSize(fileInfos);

    /// <summary>Lets the player confirm a large download, and ends at once for a small one.</summary>
    public static IEnumerator AskForDownload(long downloadSize, int msgCode, int btnMsgCode)
    {
        float megabytes = CommonHelper.GetMB(downloadSize);
        if (megabytes <= DOWNLOAD_SIZE_NEED_ASK)
            yield break;

        GlobalContext.progressInfo.SetAutoIncrement(false);
        yield return new AskForDownload().Show(
            ResourceText.Of(msgCode, Math.Round(megabytes, 2)),
            ResourceText.Of(btnMsgCode)
        );
        GlobalContext.progressInfo.SetAutoIncrement(true);
    }

    public void GetDownloadedInfo(out long downloadedSize, out long totalSize, out double speed) =>
        mDownloader.GetDownloadedInfo(out downloadedSize, out totalSize, out speed);

    public void StopDownload() => StopDownload(byItself: false);

    /// <param name="byItself">The download gives up of its own accord: it has failed, and nothing stopped it.</param>
    private void StopDownload(bool byItself)
    {
        if (mDownloadCoroutine is { IsDone: false } && !byItself)
            mStoppedRun = mDownloadRuns;
        mDownloadCoroutine?.Stop();
        mDownloadCoroutine = null;
        mDownloader.CancelDownload();
        mDownloadRetryCount = 0;
    }

    /// <summary>Also ends the background download, without an event.</summary>
    public void StopAllDownload()
    {
        mDownloadTrigger?.DestroyNow();
        mDownloadTrigger = null;
        StopDownload();
    }

    /// <summary>
    /// Gives up, from within the download. The stage that waited goes on as after any failed download; the background
    /// download tells the scripts instead of leaving an error for the next stage.
    /// </summary>
    private void StopDownloadAnNotify()
    {
        StopDownload(byItself: true);
        if (!IsDownloadingAllMissingABs())
            return;

        StopAllDownload();
        GlobalContext.eventDispatcher.Execute(VdEventType.OnAllResourcesDownloadFailed);
        ClearError();
    }

    private IEnumerator DownloadABs(
        string rootUrl,
        List<FileInfoStruct> downloadList,
        bool silent,
        int maxDownloadCount
    )
    {
        StopDownload();
        if (!NeedCheckUpdated())
            yield break;

        ClearError();
        mDownloadRuns++;
        mDownloader.SetDownloadContext(mUpdatedPath, rootUrl);
        mDownloader.SetMaxDownloadCount(maxDownloadCount > 0 ? maxDownloadCount : AB_MAX_DOWNLOAD_COUNT);
        mDownloadCoroutine = StartRoutine(
            mDownloader.DownloadFiles(downloadList, OnABDownloadEnd, OnABDownloadRetryStart, silent)
        );
        yield return mDownloadCoroutine;
    }

    /// <summary>Whether a download that started after <paramref name="downloadRuns"/> was stopped before it ended.</summary>
    private bool IsDownloadStoppedSince(int downloadRuns) => mStoppedRun > downloadRuns;

    private bool OnABDownloadRetryStart(bool askOrStart)
    {
        if (!askOrStart)
        {
            ClearError();
            return true;
        }

        if (mDownloader.error is { Length: > 0 } error)
        {
            SetDownloadError(error, mDownloader.errorFileName);
            LogHelper.Error($"{error} url:{mDownloader.errorUrl}");
        }

        mDownloadRetryCount++;
        if (!(mDownloader.Silent && mDownloadRetryCount >= SILENT_PASS_COUNT) && !IsIOError(mUpdateError))
            return true;

        LogHelper.Error(
            $"Stop download ABs after retry {mDownloadRetryCount} times. Missing:{GetMissingABsCount()}, Error: {mUpdateError}"
        );
        StopDownloadAnNotify();
        return false;
    }

    private void SetDownloadError(string error, string? fileName) =>
        SetError(
            IsNetError(error) && !IsIOError(error)
                ? ResourceText.Of(MessageCode.ERROR_RESOURCES_DOWNLOAD_AB_NETERROR, fileName)
                : $"{error} fileName:{fileName}"
        );
}
