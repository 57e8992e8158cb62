namespace Valdorin;

/// <summary>Extracts one file from a 7z archive into a folder, on a worker thread.</summary>
public sealed class RestoreJob(string archivePath, string destDirPath, string entryPath) : ThreadJob
{
    protected override void Run()
    {
        ArchiveResult result = Archives.Extract7z(archivePath, destDirPath, name => name == entryPath);
        if (result != ArchiveResult.Ok)
            Error = $"RestoreJob failed. Can not take {entryPath} from {archivePath}, result: {result}.";
    }
}
