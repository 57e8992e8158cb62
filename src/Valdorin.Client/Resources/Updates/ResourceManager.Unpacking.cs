/*
 * Copies the archives that the package holds into storage and starts a job that extracts them
 * there. StartDecompress acts on the flags that DecideDecompression has set, has storage cleared,
 * copies the archives one by one and hands their paths to the job. A failed clearing or copy sets
 * an error and keeps the extraction from starting. The job is not waited for: DecompressFinished
 * and CheckDecompressProgress follow it, and CompleteDecompression then closes the step.
 */
using System.Collections;

namespace Valdorin;

// A phone cannot load bundles from inside its package: the archives are copied out and extracted into storage.
public sealed partial class ResourceManager
{
    /// <summary>
    /// Set from the start of an extraction until it is closed without an error; after a failure it
    /// stays, and its Error with it.
    /// </summary>
    private ThreadJob? mDecompressJob;
    /// <summary>
    /// True when no archive could be copied out; CompleteDecompression then copies the version and
    /// publish files itself.
    /// </summary>
    private bool mNoResourcesInPack;

    /// <summary>
    /// Without a job this is true as well, so it means that nothing is running, not that anything
    /// succeeded.
    /// </summary>
    public bool DecompressFinished => mDecompressJob?.Finished ?? true;

    /// <summary>The archives that a package may hold, in the order they are extracted.</summary>
    public static List<string> GetCompressedResourceFileNames() =>
        [
            .. from kind in new[] { GlobalConstant.RESOURCES_PACKAGE_ESSENTIAL, GlobalConstant.RESOURCES_PACKAGE_OTHER }
            from number in Enumerable.Range(1, GlobalConstant.RESOURCES_PACKAGE_COUNT)
            select $"{kind}{number}{GlobalConstant.RESOURCES_PACKAGE_EXT}",
        ];

    /// <summary>Ends once the extraction has started; <see cref="DecompressFinished"/> tells when that is over.</summary>
    public IEnumerator StartDecompress()
    {
        if (NeedCheckDecompress() && mNeedDecompress)
        {
            ShowTips(MessageCode.START_DECOMPRESS_PACK);
            if (mIsBrandNewDecompression && !GlobalContext.platformManager.isOffline)
                ReportFirstOpen();
            if (!PrepareForDecompress())
            {
                SetError(ResourceText.Of(MessageCode.ERROR_RESOURCES_DECOMPRESS_PREPARATION));
                yield break;
            }

            // An iterator can have no out parameter, so the list is handed in to be filled.
            List<string> archives = [];
            yield return CopyArchives(archives);
            if (!hasError)
                StartExtracting(archives);
        }
        yield return null;
    }

    /// <summary>Shows how far the extraction is, or that it failed. Called each frame while it runs.</summary>
    public void CheckDecompressProgress()
    {
        if (mDecompressJob is not { } job)
            return;

        ShowProgress(job.Progress);
        GlobalContext.progressInfo.SetCount(job.ProcessedCount, job.TotalCount);
        if (job.Error is not { } error)
            return;

        // A full disk is the likeliest cause, so the player is told how much room the game needs.
        LogHelper.Error(error);
        SetError(
            ResourceText.Of(
                MessageCode.ERROR_RESOURCES_DECOMPRESS_PACK,
                Math.Ceiling(CommonHelper.GetMB(GetTotalDecompressedSize()))
            )
        );
        DeleteExternalResourceZipFiles();
    }

    /// <summary>
    /// The sizes in the packed version file are unpacked ones, so the sum is the room needed in
    /// storage. It is 0 when that file gives no version data.
    /// </summary>
    public long GetTotalDecompressedSize() =>
        GetVersionFile(GetAppVersionFilePath()) is { } packed
            ? GetTotalDownloadSize(packed.lua.Concat(packed.resources))
            : 0;

    /// <summary>
    /// Sent whenever storage is about to be filled from nothing, so a device whose first extraction
    /// failed reports again at the next start.
    /// </summary>
    private static void ReportFirstOpen() =>
        GlobalContext.httpManager.Post(
            0,
            $"{GlobalContext.startManager.apiServiceUrl}client/open/{GlobalContext.platformManager.GetChannelKey()}",
            [
                new("imei", Device.UniqueId),
                new("dec", Device.OperatingSystem),
                new("ver", Device.Model),
                new("other", ""),
            ]
        );

    private IEnumerator CopyArchives(List<string> copied)
    {
        LogHelper.Info("Copying resources...");
        ShowTips(MessageCode.START_COPY_PACK);
        List<string> names = GetCompressedResourceFileNames();
        for (int i = 0; i < names.Count; i++)
        {
            using var read = WebRequest.Get(
                CommonHelper.GetLocalFileWWWURL(CommonHelper.PathCombine(App.PackedFolder, names[i])),
                limits: ReadLimits.OwnFiles
            );
            yield return read;

            // A package holds only as many archives as it needs.
            if (read.Error is not null)
                continue;

            string path = CommonHelper.PathCombine(mStorageABPath, names[i]);
            var job = new WriteFileJob(path, read.Bytes);
            yield return job.Execute();
            // The cast keeps the integer division from giving 0: with 8 names, the third archive
            // shows 2 / 8 = 0.25.
            ShowProgress((float)i / names.Count);
            if (job.Error is not null)
            {
                SetError(ResourceText.Of(MessageCode.ERROR_RESOURCES_COPY_PACK, job.Error));
                yield break;
            }
            copied.Add(path);
        }
    }

    private void StartExtracting(List<string> archives)
    {
        mNoResourcesInPack = archives.Count == 0;
        LogHelper.Info($"Decompressing {archives.Count} resources...");
        ShowTips(MessageCode.START_DECOMPRESS_DETAIL);
        GlobalContext.progressInfo.SetExtraTips([
            ResourceText.Of(MessageCode.START_DECOMPRESS_DETAIL_2),
            ResourceText.Of(MessageCode.START_DECOMPRESS_DETAIL_3),
        ]);
        GlobalContext.progressInfo.SetCountFormat(ResourceText.Of(MessageCode.START_DECOMPRESS_COUNT_FORMAT));
        // The job is started for an empty list too, as CompleteDecompression writes the record
        // only for a finished job.
        mDecompressJob = new DecompressJob(mStorageABPath, [.. archives], deleteSrcFile: true);
        mDecompressJob.Start();
    }

    private void DeleteExternalResourceZipFiles()
    {
        // Goes through all the possible names, not just the copied ones, so archives left by an
        // interrupted earlier start go too.
        foreach (string name in GetCompressedResourceFileNames())
            Disk.Delete(CommonHelper.PathCombine(mStorageABPath, name));
    }
}
