namespace Valdorin;

/// <summary>Extracts a downloaded archive beside itself and checks that it held the file that was asked for.</summary>
internal sealed class UnpackDownloadJob(string folder, string archive, VersionFile.FileInfoStruct expected)
    : DecompressJob(folder, [archive], deleteSrcFile: true)
{
    /// <summary>Where the file lies once the job has ended without an error.</summary>
    public string FilePath { get; } = CommonHelper.PathCombine(folder, CommonHelper.GetFileName(expected.name, true));

    protected override void Run()
    {
        base.Run();
        if (Error is not null)
            return;

        if (!File.Exists(FilePath))
            Error = $"The archive does not hold {expected.name}.";
        else if (CommonHelper.GetFileMD5(FilePath) is var md5 && !ResourceManager.CheckMD5(md5, expected.md5))
            Error = $"Its MD5 is {md5}, not {expected.md5}.";
    }
}
