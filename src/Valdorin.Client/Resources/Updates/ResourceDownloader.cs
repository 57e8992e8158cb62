using System.Collections;
using static Valdorin.VersionFile;

namespace Valdorin;

/// <summary>
/// Fetches files' archives from one content-server folder, several at a time, and hands each to its owner. After a pass
/// with failures the owner says whether another is made over the failed files.
/// </summary>
public sealed partial class ResourceDownloader
{
    private const double POLL_SECONDS = 1;

    private readonly List<FileInfoStruct> mFileInfosDownloadStarted = [];
    private readonly List<FileInfoStruct> mFilesNeedRetry = [];

    // A file stays here until its end handler has reported back.
    private readonly Dictionary<string, WWWTask> mFilesDownloading = [];
    private List<FileInfoStruct> mDownloadList = [];
    private int mMaxDownloadCount = 1;
    private string mDownloadDirPath = "";
    private string mDownloadUrl = "";

    /// <summary>Deals with one file that arrived, failed or was cancelled. It must end by calling the done callback.</summary>
    public delegate IEnumerator FileDownloadEndCallback(
        FileInfoStruct fileInfo,
        bool successed,
        string? error,
        string downloadedPath,
        string url,
        FileDownloadDoneCallback doneCallback
    );

    /// <summary>True asks whether another pass is to be made; false says that it starts now.</summary>
    public delegate bool RetryStartCallback(bool askOrStart);

    /// <summary>A file that is not done is kept for the next pass.</summary>
    public delegate void FileDownloadDoneCallback(FileInfoStruct fileInfo, bool isDone);

    /// <summary>The last failure of this pass.</summary>
    public string? error { get; private set; }

    public string? errorFileName { get; private set; }

    public string? errorUrl { get; private set; }

    public bool hasError => error is not null;

    /// <summary>Shows no progress and asks the player nothing.</summary>
    public bool Silent { get; private set; }

    public static long GetTotalDownloadSize(IEnumerable<FileInfoStruct> fileInfos) =>
        fileInfos.Aggregate(0L, (total, file) => total + file.size);

    public void SetDownloadContext(string downloadDirPath, string downloadUrl) =>
        (mDownloadDirPath, mDownloadUrl) = (downloadDirPath, downloadUrl);

    public void SetMaxDownloadCount(int maxCount) => mMaxDownloadCount = Math.Max(1, maxCount);

    /// <summary>Cancels any earlier run. The list is worked on in place and ends up empty.</summary>
    public IEnumerator DownloadFiles(
        List<FileInfoStruct> fileInfos,
        FileDownloadEndCallback onFileDownloadEndCallback,
        RetryStartCallback onRetryStartCallback,
        bool silent
    )
    {
        PrepareForDownload();
        mDownloadList = fileInfos;
        Silent = silent;
        yield return RunPass(onFileDownloadEndCallback);
        while (mFilesNeedRetry.Count > 0 && onRetryStartCallback(true))
        {
            StopForRestart();
            if (!silent)
                yield return AskForRetry();
            onRetryStartCallback(false);
            yield return RunPass(onFileDownloadEndCallback);
        }
        yield return null;
    }

    public void CancelDownload()
    {
        StopForRestart();
        mDownloadList.Clear();
    }

    /// <summary>Moves a waiting file to the front; when immediate, the running files go back to waiting for it.</summary>
    public void SetPreferedFile(string fileName, bool immediate)
    {
        if (immediate)
            StopForRestart();
        if (mDownloadList.Find(file => file.name == fileName) is not { } preferred)
            return;

        mDownloadList.Remove(preferred);
        mDownloadList.Insert(0, preferred);
    }

    private IEnumerator AskForRetry()
    {
        GlobalContext.progressInfo.SetAutoIncrement(false);
        // A file that came but could not be installed is the resource side's error, not a request's.
        yield return CommonHelper.AskToRetry(
            errorUrl ?? mDownloadUrl,
            error ?? GlobalContext.resourceManager.updateError
        );
        GlobalContext.progressInfo.SetAutoIncrement(true);
        GlobalContext.progressInfo.Set(null, 0f);
    }

    private void PrepareForDownload()
    {
        // A caller may hand in the very list that the last run worked on.
        mDownloadList = [];
        CancelDownload();
        mDateTimeUpdateInfo = Clock.UtcNow;
    }

    private void SetError(string? text, string? fileName, string? url) =>
        (error, errorFileName, errorUrl) = (text, fileName, url);

    /// <summary>Puts the running files back ahead of the waiting ones, and the failed files behind them.</summary>
    private void StopForRestart()
    {
        mDownloadList.InsertRange(0, mFileInfosDownloadStarted.Where(file => mFilesDownloading.ContainsKey(file.name)));
        mDownloadList.AddRange(mFilesNeedRetry);
        foreach (WWWTask task in mFilesDownloading.Values)
        {
            task.Cancell();
            task.Dispose();
        }
        mFileInfosDownloadStarted.Clear();
        mFilesDownloading.Clear();
        mFilesNeedRetry.Clear();
        mTotalDownloadedSize = 0;
        mSpeed = 0;
    }

    private IEnumerator RunPass(FileDownloadEndCallback onEnd)
    {
        SetError(null, null, null);
        mTotalDownloadSize = GetTotalDownloadSize(mDownloadList);
        int totalCount = mDownloadList.Count;
        while (mDownloadList.Count > 0 || mFilesDownloading.Count > 0)
        {
            UpdateDownloadInfo(totalCount);
            while (HasRoom && mDownloadList is [var next, ..])
            {
                mDownloadList.RemoveAt(0);
                mFileInfosDownloadStarted.Add(next);
                GlobalContext.coroutineEngine.Execute(DownloadFile(next, onEnd));
            }
            yield return WaitForSlot();
        }
        UpdateDownloadInfo(totalCount);
    }

    /// <summary>
    /// A second between polls, or less once a file has made room for a waiting one: an update of thousands of small
    /// files would otherwise fetch no more of them a second than files run at once.
    /// </summary>
    private IEnumerator WaitForSlot()
    {
        DateTime until = Clock.UtcNow.AddSeconds(POLL_SECONDS);
        do yield return null;
        while (Clock.UtcNow < until && !HasRoom && (mDownloadList.Count > 0 || mFilesDownloading.Count > 0));
    }

    private bool HasRoom => mFilesDownloading.Count < mMaxDownloadCount && mDownloadList.Count > 0;

    private IEnumerator DownloadFile(FileInfoStruct fileInfo, FileDownloadEndCallback onEnd)
    {
        string relativePath = fileInfo.localFilePath + GlobalConstant.RESOURCES_UPDATED_PACKAGE_EXT;
        string downloadedPath = CommonHelper.PathCombine(mDownloadDirPath, relativePath);
        string url = CommonHelper.PathCombine(mDownloadUrl, relativePath);
        var task = new WWWTask(
            url,
            GlobalConstant.DOWNLOAD_TRY_COUNT,
            askForRetryAfterFailed: false,
            LimitsOf(fileInfo),
            downloadedPath
        );
        if (!mFilesDownloading.TryAdd(fileInfo.name, task))
            yield break;

        string? failure = Oversized(fileInfo);
        bool isCancelled = false;
        using (task)
        {
            if (failure is null)
            {
                LogHelper.Info($"Downloading file {url}.");
                yield return task.Execute();
                isCancelled = task.www is null;
                if (task.www is { } reply)
                    failure = Failure(reply);
            }
        }
        if (failure is not null)
            SetError(failure, fileInfo.name, url);

        mPostprocessingFiles++;
        try
        {
            yield return onEnd(
                fileInfo,
                failure is null && !isCancelled,
                failure,
                downloadedPath,
                url,
                (file, isDone) => OnFileDownloadDone(task, file, isDone)
            );
        }
        finally
        {
            mPostprocessingFiles--;
        }
    }

    /// <summary>
    /// An archive of a stated size has exactly that many bytes. One sized by the file it holds may be a little larger,
    /// as a file that does not compress grows by the archive's own records; one of no stated size is a small file.
    /// </summary>
    private static ReadLimits LimitsOf(FileInfoStruct file)
    {
        ReadLimits limits = GlobalConstant.DOWNLOAD_LIMITS;
        bool isExact = file is { isArchiveSize: true, size: > 0 };
        ReadLimits sized = limits.OfSize(isExact ? file.size : Math.Max(0, file.size) + limits.MaxBytes);
        return isExact ? sized : sized with { ExactBytes = null };
    }

    /// <summary>
    /// A file listed larger than any file of the game may be is never fetched: the version file comes from the server
    /// too, and the disk is the player's.
    /// </summary>
    private static string? Oversized(FileInfoStruct file) =>
        file.size > GlobalConstant.DOWNLOAD_MOST_FILE_BYTES
            ? ResourceText.Of(
                MessageCode.ERROR_RESOURCES_DOWNLOAD_AB,
                $"{file.name} is listed at {file.size} bytes, more than the {GlobalConstant.DOWNLOAD_MOST_FILE_BYTES} a file may have"
            )
            : null;

    /// <summary>The reply streamed to its file, so that what is left to tell is whether it got there.</summary>
    private static string? Failure(WebRequest reply) =>
        reply.SaveError is { } saving ? ResourceText.Of(MessageCode.ERROR_RESOURCES_SAVE_AB, saving)
        : reply.Error is { } error ? ResourceText.Of(MessageCode.ERROR_RESOURCES_DOWNLOAD_AB, error)
        : null;

    private void OnFileDownloadDone(WWWTask task, FileInfoStruct fileInfo, bool isDone)
    {
        // A cancelled file reports late, when a new run may be fetching the same name.
        if (mFilesDownloading.GetValueOrDefault(fileInfo.name) != task)
            return;

        mFilesDownloading.Remove(fileInfo.name);
        if (!isDone && !mFilesNeedRetry.Contains(fileInfo))
            mFilesNeedRetry.Add(fileInfo);
    }
}
