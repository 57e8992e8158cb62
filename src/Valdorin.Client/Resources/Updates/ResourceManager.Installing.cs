using System.Collections;
using static Valdorin.VersionFile;

namespace Valdorin;

// From a downloaded archive to a stored bundle.
public sealed partial class ResourceManager
{
    /// <summary>The record of the files that have been stored since the version file was, from which an update resumes.</summary>
    public string GetFilesUpdatedPath() => CommonHelper.PathCombine(mUpdatedPath, "files_updated.txt");

    /// <summary>File name to MD5. A damaged record only means that more is fetched again.</summary>
    public Dictionary<string, string> GetFileUpdatedDict()
    {
        Dictionary<string, string> updated = [];
        Disk.Try(() =>
        {
            foreach (string line in File.ReadLines(GetFilesUpdatedPath()))
            {
                if (line.Split(',', StringSplitOptions.TrimEntries) is [var name, var md5])
                    updated[name] = md5;
            }
        });
        return updated;
    }

    private IEnumerator OnABDownloadEnd(
        FileInfoStruct fileInfo,
        bool successed,
        string? error,
        string downloadedPath,
        string url,
        ResourceDownloader.FileDownloadDoneCallback doneCallback
    )
    {
        var install = new Installation(fileInfo, url, mDownloadCoroutine);
        if (successed)
        {
            yield return StoreAB(install, downloadedPath);
            if (install.IsDone)
                yield return ReloadAB(install);
            if (install.IsDone)
                RecordAB(install);
        }
        else if (error is not null)
        {
            LogHelper.Info($"{error} url:{url}");
            if (IsIOError(error))
                FailOnDisk(install, error);
        }
        doneCallback(fileInfo, install.IsDone);
    }

    /// <summary>Only a file with the right MD5 replaces the stored one, and it does so in one step.</summary>
    private IEnumerator StoreAB(Installation install, string downloadedPath)
    {
        // A folder of its own, as the job may outlast a cancelled run while the next fetches the same file.
        string folder = CommonHelper.PathCombine(mUpdatedPath, Path.GetRandomFileName());
        string archive = CommonHelper.PathCombine(folder, Path.GetFileName(downloadedPath));
        string? diskError = Disk.Replace(downloadedPath, archive);
        if (diskError is null)
        {
            LogHelper.Info($"Decompressing file {install.File.name}.");
            var job = new UnpackDownloadJob(folder, archive, install.File);
            yield return job.Execute();
            if (job.Error is not null)
            {
                string error = ResourceText.Of(MessageCode.ERROR_RESOURCES_DECOMPRESS_AB, install.File.name, job.Error);
                FailFile(install, error, $"{error}, fileName:{install.File.name} url:{install.Url}");
            }
            else if (!install.IsCancelled)
            {
                diskError = Disk.Replace(job.FilePath, GetStoragePath(install.File));
                install.IsDone = diskError is null;
            }
        }

        Disk.Try(() => Directory.Delete(folder, recursive: true));
        if (diskError is not null)
            FailOnDisk(install, ResourceText.Of(MessageCode.ERROR_RESOURCES_SAVE_AB, diskError));
    }

    /// <summary>Swaps a cached bundle for its new file. Its count stays, and so do the assets that came from it.</summary>
    private IEnumerator ReloadAB(Installation install)
    {
        string key = GetABCacheKeyByABName(install.File.name);
        if (!mResourcesABCache.ContainsKey(key) || GetLoadABInfo(install.File) is not { } info)
            yield break;

        using var read = new BundleRead(info);
        yield return read.Execute();
        if (read.Error is not null)
        {
            string error = $"Reload resource failed after downloaded! {info.fileName}";
            FailFile(install, error, $"{error} url:{install.Url}");
            CheckABValidate(info.fileName, info.url);
        }
        else if (mResourcesABCache.TryGetValue(key, out Bundle? old) && read.Take() is { } reloaded)
        {
            old.Unload(destroyAssets: false);
            mResourcesABCache[key] = reloaded;
        }
    }

    private void RecordAB(Installation install)
    {
        mMissingResourceFiles?.Remove(install.File.name);
        // A line cut short by a power cut reads as another MD5 or as no line at all: that file is fetched once more.
        if (Disk.AppendLine(GetFilesUpdatedPath(), $"{install.File.name},{install.File.md5}\r\n") is { } diskError)
            FailOnDisk(install, ResourceText.Of(MessageCode.ERROR_RESOURCES_SAVE_AB, diskError));
    }

    private void FailFile(Installation install, string error, string logLine)
    {
        install.IsDone = false;
        if (install.IsCancelled)
            return;

        SetError(error);
        LogHelper.Error(logLine);
    }

    /// <summary>No retry cures a full or unwritable disk, so the whole download ends.</summary>
    private void FailOnDisk(Installation install, string error)
    {
        FailFile(install, $"{error} fileName:{install.File.name}", $"{error} url:{install.Url}");
        if (!install.IsCancelled)
            StopDownloadAnNotify();
    }

    /// <summary>One file on its way into storage.</summary>
    private sealed record Installation(FileInfoStruct File, string Url, Routine? Download)
    {
        public bool IsDone { get; set; }

        /// <summary>Its download was stopped, so what becomes of it must not trouble the next.</summary>
        public bool IsCancelled => Download is not { IsDone: false };
    }
}
