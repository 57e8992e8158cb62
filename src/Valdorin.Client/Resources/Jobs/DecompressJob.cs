namespace Valdorin;

/// <summary>Extracts 7z archives into one folder, in order, and stops at the first that fails.</summary>
public class DecompressJob(string destDirPath, string[]? srcFilePaths, bool deleteSrcFile) : ThreadJob
{
    // Bytes of archive a second. The extractor tells nothing of its progress, so the bar moves by this guess.
    private const float MBPS = 2 * 1024 * 1024;

    private volatile string[]? mSrcFilePaths = srcFilePaths;
    private volatile float mDecompressionStartTime;
    private volatile float mDecompressionTotalSecs;
    private volatile int mFileCountDecompressed;

    /// <summary>0 once the job has ended.</summary>
    public override int TotalCount => mSrcFilePaths?.Length ?? 0;

    public override int ProcessedCount => mFileCountDecompressed;

    /// <summary>Never goes back, and waits at the top of an archive's share when that takes longer than guessed.</summary>
    public override float Progress
    {
        get
        {
            (int total, int done, float estimate) = (TotalCount, ProcessedCount, mDecompressionTotalSecs);
            if (done >= total)
                return 1f;

            float part = estimate > 0f ? Math.Min(1f, (Clock.RealTime - mDecompressionStartTime) / estimate) : 0f;
            return base.Progress = Math.Max(base.Progress, (done + part) / total);
        }
    }

    protected override void Run()
    {
        foreach (string archive in mSrcFilePaths ?? [])
        {
            Error = Extract(archive);
            if (Error is not null)
                return;

            mDecompressionTotalSecs = 0f;
            mFileCountDecompressed++;
        }
    }

    protected override void OnJobEnd()
    {
        base.OnJobEnd();
        mSrcFilePaths = null;
    }

    /// <summary>Returns 0 on success, else an <see cref="ArchiveResult"/>.</summary>
    protected virtual int ExtractArchive(string archive, string folder) => CommonHelper.VdExtract7z(archive, folder);

    private string? Extract(string archive)
    {
        try
        {
            Directory.CreateDirectory(destDirPath);
            mDecompressionStartTime = Clock.RealTime;
            mDecompressionTotalSecs = new FileInfo(archive).Length / MBPS;
            int result = ExtractArchive(archive, destDirPath);
            if (deleteSrcFile)
                Disk.Delete(archive);
            return result == 0 ? null : $"DecompressJob failed. Can not decompress {archive}, result: {result}.";
        }
        catch (Exception exception)
        {
            return $"DecompressJob failed. src:{archive} exception:{exception}.";
        }
    }
}
