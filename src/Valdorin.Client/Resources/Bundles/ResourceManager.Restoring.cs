using System.Collections;

namespace Valdorin;

// A bundle in storage that is damaged or gone is taken again from the package, when the package holds that very file:
// the game plays on, offline too, instead of waiting for a download.
public sealed partial class ResourceManager
{
    private bool mIsRestoring;

    /// <summary>For a stored bundle that could not be opened: a file that is not what the version file says goes.</summary>
    private IEnumerator MendStoredAB(LoadABInfo info)
    {
        CheckABValidate(info.fileName, info.url);
        if (!File.Exists(info.url))
            yield return RestoreFromPack(info.fileName);
    }

    /// <summary>Ends with the bundle back in storage, or with it still gone when the package holds another file.</summary>
    private IEnumerator RestoreFromPack(string abName)
    {
        // One copy of the archives at a time, and a bundle that another routine brought back is not fetched twice.
        while (mIsRestoring)
            yield return null;
        if (GetVerionFileInfo(abName) is not { } file || File.Exists(GetStoragePath(file)) || !IsInPack(file))
            yield break;

        mIsRestoring = true;
        try
        {
            LogHelper.Warning($"Restoring {file.name} from the package.");
            foreach (string name in GetCompressedResourceFileNames())
            {
                yield return RestoreFromArchive(name, file);
                if (File.Exists(GetStoragePath(file)))
                    break;
            }
        }
        finally
        {
            mIsRestoring = false;
        }

        string stored = GetStoragePath(file);
        if (File.Exists(stored) && !CheckMD5(GetFileMD5(stored), file.md5))
            Disk.Delete(stored);
        mMissingResourceFiles = null;
        if (!File.Exists(stored))
            LogHelper.Warning($"{file.name} could not be restored from the package.");
    }

    private bool IsInPack(VersionFile.FileInfoStruct file) =>
        NeedCheckDecompress()
        && GetDictsByVersionFiles(GetVersionFile(GetAppVersionFilePath())).Find(file.name) is { } packed
        && CheckMD5(packed.md5, file.md5);

    private IEnumerator RestoreFromArchive(string archiveName, VersionFile.FileInfoStruct file)
    {
        // A phone's package is no folder, so the archive is copied out first, as for the first unpacking.
        using var read = WebRequest.Get(
            CommonHelper.GetLocalFileWWWURL(CommonHelper.PathCombine(App.PackedFolder, archiveName)),
            limits: ReadLimits.OwnFiles
        );
        yield return read;
        if (read.Error is not null)
            yield break;

        string copy = CommonHelper.PathCombine(mUpdatedPath, archiveName);
        var write = new WriteFileJob(copy, read.Bytes);
        yield return write.Execute();
        if (write.Error is { } error)
        {
            LogHelper.Error(error);
            yield break;
        }

        var extract = new RestoreJob(copy, mStorageABPath, file.localFilePath);
        yield return extract.Execute();
        if (extract.Error is { } failure)
            LogHelper.Error(failure);
        Disk.Delete(copy);
    }
}
