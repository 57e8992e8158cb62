namespace Valdorin;

/// <summary>
/// Extracts a downloaded archive beside itself and checks that it held the file that was asked for, and only that. The
/// size listed bounds what may come out, and the extraction stops as soon as the file passes it: the file's own size,
/// or for an archive's size as much as a bundle may come out of what it packs. A bundle is compressed already, but one
/// of many near alike records, as the manifest of thousands of bundles is, packs smaller still.
/// </summary>
internal sealed class UnpackDownloadJob(string folder, string archive, VersionFile.FileInfoStruct expected)
    : DecompressJob(folder, [archive], deleteSrcFile: true)
{
    private volatile int mResult;

    /// <summary>Where the file lies once the job has ended without an error.</summary>
    public string FilePath { get; } = CommonHelper.PathCombine(folder, CommonHelper.GetFileName(expected.name, true));

    // As much as a bundle's body may come out of its compressed size.
    private const int ARCHIVE_EXPANSION = 64;

    /// <summary>A file listed without a size may be as large as any download.</summary>
    private long MostBytes =>
        expected.size <= 0 ? GlobalConstant.DOWNLOAD_LIMITS.MaxBytes
        : expected.isArchiveSize
            ? Math.Min(
                expected.size * ARCHIVE_EXPANSION,
                Math.Max(expected.size, GlobalConstant.DOWNLOAD_MOST_FILE_BYTES)
            )
        : expected.size;

    protected override int ExtractArchive(string archive, string folder) =>
        mResult = (int)
            Archives.Extract7z(
                archive,
                folder,
                new Dictionary<string, long> { [Path.GetFileName(FilePath)] = MostBytes }
            );

    protected override void Run()
    {
        base.Run();
        if (mResult == (int)ArchiveResult.UnlistedEntry)
            Error = $"The archive does not hold {expected.name} alone.";
        else if (mResult == (int)ArchiveResult.OversizedEntry)
            Error = $"The archive makes {expected.name} larger than the {MostBytes} bytes listed.";
        else if (Error is not null)
            return;
        else if (!File.Exists(FilePath))
            Error = $"The archive does not hold {expected.name}.";
        else if (CommonHelper.GetFileMD5(FilePath) is var md5 && !ResourceManager.CheckMD5(md5, expected.md5))
            Error = $"Its MD5 is {md5}, not {expected.md5}.";
    }
}
