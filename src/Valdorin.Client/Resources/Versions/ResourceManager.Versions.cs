/*
 * Works out which version file describes the bundles in use and turns it into lookup tables by
 * cache key. UpdatePublishAndVersionFileDicts is the main path: it picks the packed or the stored
 * file, reads and parses it, then replaces the tables, the list of missing files, the choice of
 * bundle folder and the content server's address together. Lookups by bundle name find nothing
 * until it has run, and it must run again when the stored files or the unpacking state change.
 */
namespace Valdorin;

// The version and publish files in their three places: packed, stored, and staged by an update.
public sealed partial class ResourceManager
{
    private VersionFileDicts? mVersionFileDicts;
    private string mCurResFilesRootUrl = "";

    public static bool NeedCheckDecompress() => GlobalContext.isMobilePlatform;

    public static bool NeedCheckUpdated() => GlobalContext.isMobilePlatform && !IsUpdateSkipped();

    /// <summary>A missing sum matches nothing.</summary>
    public static bool CheckMD5(string? value1, string? value2) =>
        !string.IsNullOrEmpty(value1) && value1.Equals(value2, StringComparison.OrdinalIgnoreCase);

    public static string? GetFileMD5(string filePath) => CommonHelper.GetFileMD5(filePath);

    public static ulong GetResVersionInPack() => GlobalContext.appManager.GetResVersionInPack();

    /// <summary>
    /// A null version file gives empty tables, not null. Entries whose names share a cache key
    /// overwrite each other, so the last one wins.
    /// </summary>
    public static VersionFileDicts GetDictsByVersionFiles(VersionFile? versionFile)
    {
        var dicts = new VersionFileDicts { isCompressedSize = versionFile?.isCompressedSize ?? false };
        // Parse marks only this first entry as confidential or not, so a later one must not get
        // into the table.
        foreach (VersionFile.FileInfoStruct file in versionFile?.lua.Take(1) ?? [])
            dicts.lua[GetABCacheKeyByABName(file.name)] = file;
        foreach (VersionFile.FileInfoStruct file in versionFile?.resources ?? [])
            dicts.resources[GetABCacheKeyByABName(file.name)] = file;
        return dicts;
    }

    public string GetAppVersionFilePath() => CommonHelper.PathCombine(mAppABPath, VERSION_FILE_NAME);

    public string GetAppPublishFilePath() => CommonHelper.PathCombine(mAppABPath, PUBLISH_FILE_NAME);

    public string GetStorageVersionFilePath() => CommonHelper.PathCombine(mStorageABPath, VERSION_FILE_NAME);

    public string GetStoragePublishFilePath() => CommonHelper.PathCombine(mStorageABPath, PUBLISH_FILE_NAME);

    public string GetUpdatedVersionFilePath() => CommonHelper.PathCombine(mUpdatedPath, VERSION_FILE_NAME);

    public string GetUpdatedPublishFilePath() => CommonHelper.PathCombine(mUpdatedPath, PUBLISH_FILE_NAME);

    /// <summary>
    /// On a mobile platform the stored version file wins as soon as it exists; elsewhere the packed
    /// one is used even if a stored one is there. Skipping updates changes nothing here, because
    /// NeedCheckDecompress still holds on mobile.
    /// </summary>
    public string GetCurVersionFilePath() =>
        (NeedCheckUpdated() || NeedCheckDecompress()) && File.Exists(GetStorageVersionFilePath())
            ? GetStorageVersionFilePath()
            : GetAppVersionFilePath();

    public string? GetLocalVerisonFileMD5() => GetFileMD5(GetCurVersionFilePath());

    public string? GetUpdatedVerisonFileMD5() => GetFileMD5(GetUpdatedVersionFilePath());

    /// <summary>
    /// Null for an unlisted name and also before the tables are read, so null alone does not prove
    /// that the version lacks the file.
    /// </summary>
    public VersionFile.FileInfoStruct? GetVerionFileInfo(string abName) => mVersionFileDicts?.Find(abName);

    public VersionFile.FileInfoStruct? GetLuaVersionFileInfo() => mVersionFileDicts?.lua.Values.FirstOrDefault();

    /// <summary>Null for a file that makes no sense; one that cannot be read at all also raises the error.</summary>
    public VersionFile? GetVersionFile(string path) => ReadVersionFile(path, mustParse: false);

    /// <summary>Brings the tables, the bundles' folder and the content server's in line with what is stored.</summary>
    public void UpdatePublishAndVersionFileDicts()
    {
        ShowTips(MessageCode.UPDATE_LOAD_FILES);

        // Until the unpacking is settled bundles come from the package, which only its own version file describes.
        bool isUnpackingDue = NeedCheckDecompress() && !mHasDecompressed;
        mVersionFileDicts = ReadDicts(isUnpackingDue ? GetAppVersionFilePath() : GetCurVersionFilePath());
        // This list was worked out from the old tables; the next GetMissingResourceFiles builds it
        // again from the new ones.
        mMissingResourceFiles = null;
        mUseExternalAB = !isUnpackingDue && File.Exists(GetStorageVersionFilePath());

        // The publish file is refreshed before the version is asked for, because that number
        // becomes a folder in the address.
        GlobalContext.appManager.UpdatePublishFile();
        mCurResFilesRootUrl = GetResFilesRootUrl(GlobalContext.appManager.GetResVersion());
        ShowProgress(1f);
    }

    // Offline there is no content server: what the package and storage hold is all there is.
    private static bool IsUpdateSkipped() =>
        GlobalContext.platformManager?.isOffline == true || ConfigHelper.GetParamConfig()?.GetInt("skipUpdate", 0) == 1;

    /// <summary>
    /// With version 12 the root is followed by Resources/12/ and the platform folder; the slash is
    /// added only if the root does not end in one.
    /// </summary>
    private static string GetResFilesRootUrl(ulong resVersion)
    {
        string root = GlobalContext.startManager.cdnUrl;
        string slash = root.EndsWith('/') ? "" : "/";
        return $"{root}{slash}Resources/{resVersion}/{ResourceHelper.GetPlatformFolderName()}";
    }

    private VersionFileDicts ReadDicts(string path) => GetDictsByVersionFiles(ReadVersionFile(path, mustParse: true));

    /// <summary>
    /// A read error skips the parsing and is raised whatever mustParse says. Text that does not
    /// parse is raised only with mustParse; otherwise the error is set to null and the caller just
    /// gets null.
    /// </summary>
    private VersionFile? ReadVersionFile(string path, bool mustParse)
    {
        using WebRequest request = WebRequest.Get(CommonHelper.GetLocalFileWWWURL(path)).Finish();
        string? error = request.Error;
        try
        {
            if (error is null)
                return VersionFile.Parse(request.Text);
        }
        catch (InvalidDataException exception)
        {
            error = mustParse ? $"{path}: {exception.Message}" : null;
        }

        if (error is not null)
            Fail(ResourceText.Of(MessageCode.ERROR_RESOURCES_LOAD_VERSION, error), error);
        return null;
    }
}
