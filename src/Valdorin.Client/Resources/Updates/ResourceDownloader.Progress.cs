/*
 * Turns the state of the started files into one byte total and speed, refreshed by the pass loop
 * at each poll and once after its last file. The results stay in fields as the baseline for the
 * next sample. Stopping for a restart zeroes total and speed, or the old total would hold up the
 * next pass's bar.
 */
namespace Valdorin;

// Bytes, speed and counts of the running pass.
public sealed partial class ResourceDownloader
{
    private long mTotalDownloadSize;
    private long mTotalDownloadedSize;
    private double mSpeed;
    private DateTime mDateTimeUpdateInfo;
    private int mPostprocessingFiles;

    /// <param name="speed">Bytes a second.</param>
    public void GetDownloadedInfo(out long downloadedSize, out long totalSize, out double speed) =>
        (downloadedSize, totalSize, speed) = (mTotalDownloadedSize, mTotalDownloadSize, mSpeed);

    private void UpdateDownloadInfo(int totalCount)
    {
        (long downloaded, double speed) = MeasureStartedFiles();

        // A request that starts its next try must not pull the bar back.
        downloaded = Math.Max(downloaded, mTotalDownloadedSize);
        DateTime now = Clock.UtcNow;
        // Files in their end handler may bring no new bytes, so the last speed stands.
        if (speed == 0 && mPostprocessingFiles > 0)
            speed = mSpeed;
        // The clock must have moved, as the gap is the divisor: from 100 to 300 bytes in two
        // seconds gives 100.
        if (speed == 0 && now > mDateTimeUpdateInfo)
            speed = (downloaded - mTotalDownloadedSize) / (now - mDateTimeUpdateInfo).TotalSeconds;
        (mTotalDownloadedSize, mSpeed, mDateTimeUpdateInfo) = (downloaded, speed, now);
        if (Silent)
            return;

        // A file in its end handler still counts as left, and so does a failed one.
        int left = mDownloadList.Count + mFilesDownloading.Count + mFilesNeedRetry.Count;
        GlobalContext.progressInfo.SetCount(totalCount - left, totalCount);
        GlobalContext.progressInfo.SetDownloadedInfo(downloaded, mTotalDownloadSize, (long)speed);
        GlobalContext.progressInfo.Set(null, mTotalDownloadSize > 0 ? (float)downloaded / mTotalDownloadSize : 0f);
    }

    /// <summary>
    /// With 100 bytes finished, a 200-byte file half done and a failed one of 50, this gives 200.
    /// </summary>
    private (long Downloaded, double Speed) MeasureStartedFiles()
    {
        (long downloaded, double speed) = (0, 0);
        foreach (VersionFile.FileInfoStruct file in mFileInfosDownloadStarted)
        {
            if (mFilesDownloading.TryGetValue(file.name, out WWWTask? task))
            {
                float arrived = file.size * task.progress;
                downloaded += (long)arrived;
                speed += task.downloadedSecs > 0 ? arrived / task.downloadedSecs : 0;
            }
            else if (!mFilesNeedRetry.Contains(file))
            {
                downloaded += file.size;
            }
        }
        return (downloaded, speed);
    }
}
