/*
 * Works out from the version numbers on disk whether the packed archives must be extracted, clears
 * storage for that and records a finished extraction. DecideDecompression sets the two flags,
 * PrepareForDecompress clears by them before any archive is copied, and CompleteDecompression
 * closes the step after the job. StartDecompress reads the same flags, so the decision has to come
 * first. The record is written last, so an interrupted first extraction starts over.
 */
using System.Text;

namespace Valdorin;

// Whether a phone's packed archives must be unpacked, and what is cleared away before and recorded after.
public sealed partial class ResourceManager
{
    private string mDecompressedRecordFilePath = "";
    private bool mNeedDecompress;
    private bool mIsBrandNewDecompression;
    private bool mHasDecompressed;

    private void DecideDecompression()
    {
        bool hasRecord = File.Exists(mDecompressedRecordFilePath);
        // A missing record or one that is not a number counts as 0, and only zero or not zero
        // matters for the decision.
        ulong decompressed =
            hasRecord
            && ulong.TryParse(CommonHelper.ReadTxtFile(mDecompressedRecordFilePath).Trim(), out ulong recorded)
                ? recorded
                : 0;
        ulong packed = GetResVersionInPack();
        ulong stored = ReadStoredResVersion();
        bool versionBad =
            !File.Exists(GetStorageVersionFilePath()) || GetVersionFile(GetStorageVersionFilePath()) is null;
        if (versionBad)
            Disk.Delete(GetStorageVersionFilePath());

        // Without a usable version file or record, storage is filled from nothing. Otherwise the
        // numbers decide: packed 120 over stored 100 is an updated extraction, while stored 130,
        // reached by downloads, is left alone.
        mIsBrandNewDecompression = versionBad || decompressed == 0;
        mNeedDecompress = mIsBrandNewDecompression || stored < packed;
        LogHelper.Info(
            $"Checking resources decompression. App res version:{packed}, exteranl version:{stored}, decompressed version:{decompressed}. "
                + $"Need decompress:{mNeedDecompress}, is brand new:{mIsBrandNewDecompression}."
        );
    }

    /// <summary>
    /// Gives 0 for a missing or damaged publish file, which is below any real packed version and so
    /// leads to extraction.
    /// </summary>
    private ulong ReadStoredResVersion()
    {
        string path = GetStoragePublishFilePath();
        try
        {
            return File.Exists(path) ? PublishFile.Parse(CommonHelper.ReadTxtFile(path)).resVersion : 0;
        }
        catch (InvalidDataException)
        {
            Disk.Delete(path);
            return 0;
        }
    }

    /// <summary>False when a stale file could not be deleted.</summary>
    private bool PrepareForDecompress()
    {
        // What an interrupted update recorded is about to be overwritten.
        Dictionary<string, string> updated = GetFileUpdatedDict();
        bool isPrepared = Disk.Delete(GetFilesUpdatedPath()) is null;
        if (mIsBrandNewDecompression)
        {
            LogHelper.Info("Preparing for a brand new decompression.");
            try
            {
                CommonHelper.EmptyDirectory(mStorageABPath, true);
            }
            catch (Exception exception) when (CommonHelper.IsFileError(exception))
            {
                // Copying the archives will fail on its own and say so; the cause is told here.
                LogHelper.Error(
                    $"Create storage AB path in decompressing failed, but continue... Exception:{exception}"
                );
            }
            return isPrepared;
        }

        LogHelper.Info("Preparing for a updated decompression.");
        VersionFileDicts stored = GetDictsByVersionFiles(GetVersionFile(GetStorageVersionFilePath()));
        VersionFileDicts packed = GetDictsByVersionFiles(GetVersionFile(GetAppVersionFilePath()));
        // The third group catches what the two version files cannot show: if both list a bundle
        // with MD5 A but an interrupted update stored B, they agree, and only the record tells
        // that the file must go.
        IEnumerable<VersionFile.FileInfoStruct> stale =
        [
            .. stored.GetRedundantFileDict(packed),
            .. packed.GetDiffFileDict(stored),
            .. packed.All.Where(file => updated.ContainsKey(file.name) && !IsRecorded(updated, file)),
        ];
        // A failed deletion does not end the loop: the rest are still tried, and the result stays
        // false.
        foreach (VersionFile.FileInfoStruct file in stale)
            isPrepared &= DeleteStoredAB(file) is null;
        return isPrepared;
    }

    /// <summary>Only a whole, faultless extraction is recorded; after any other the next start begins again.</summary>
    private void CompleteDecompression()
    {
        mHasDecompressed = true;
        DeleteExternalResourceZipFiles();

        // The job may have failed after the start-up chain's last look at it.
        if (!hasError)
            CheckDecompressProgress();
        if (mNoResourcesInPack)
            CopyVersionAndPublishInPack();
        if (hasError)
            return;

        byte[] record = Encoding.UTF8.GetBytes(GetResVersionInPack().ToString());
        // Without a job nothing was extracted in this run, and the record stays as it is.
        if (
            mDecompressJob is { Finished: true, Error: null }
            && Disk.Write(mDecompressedRecordFilePath, record) is { } error
        )
            LogHelper.Error($"Can not write file {mDecompressedRecordFilePath}. {error}");
        mDecompressJob = null;
    }

    private void CopyVersionAndPublishInPack()
    {
        // The publish file goes last because ReadStoredResVersion takes its number from there:
        // after a failure between the two, storage does not yet claim the packed version.
        string? error =
            Copy(GetAppVersionFilePath(), GetStorageVersionFilePath())
            ?? Copy(GetAppPublishFilePath(), GetStoragePublishFilePath());
        if (error is not null)
            Fail(ResourceText.Of(MessageCode.ERROR_RESOURCES_COPY_VERSION, error));

        static string? Copy(string from, string to) => Disk.Try(() => SafeFile.Write(to, File.ReadAllBytes(from)));
    }
}
