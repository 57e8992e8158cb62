namespace Valdorin;

// What a bundle is called, where it is read from, and whether it is there.
public sealed partial class ResourceManager
{
    private bool mUseExternalAB;
    private bool mHasPreloadedStart;

    /// <param name="url">The file's full path.</param>
    /// <param name="fileName">Its name in the version file.</param>
    /// <param name="confidential">The file is enciphered.</param>
    public sealed record LoadABInfo(string url, string fileName, bool confidential);

    private bool CanLackABs => mUseExternalAB && mHasPreloadedStart && GetMissingABsCount() > 0;

    /// <summary>The name without its extension, wherever in the name that text occurs.</summary>
    public static string GetABCacheKeyByABName(string abName)
    {
        int dot = abName.LastIndexOf('.');
        return dot <= abName.LastIndexOfAny(['/', '\\']) ? abName : abName.Replace(abName[dot..], "");
    }

    /// <summary>Every asset lives in the bundle that is named after its folder.</summary>
    public static string GetABCacheKeyByAssetPath(string assetPath) =>
        RESOURCES_PREFIX + CutAtLast(CommonHelper.StandardizePath(assetPath), '/').Replace('/', '_').ToLowerInvariant();

    public LoadABInfo? GetLoadABInfo(VersionFile.FileInfoStruct? fileInfo)
    {
        if (fileInfo is null)
            return null;

        string stored = GetStoragePath(fileInfo);
        bool useStored = mUseExternalAB && (mHasPreloadedStart || File.Exists(stored));
        string url = useStored ? stored : CommonHelper.PathCombine(mAppABPath, fileInfo.localFilePath);
        return new LoadABInfo(url, fileInfo.name, fileInfo.confidential);
    }

    /// <summary>False for an optional bundle that has not been downloaded yet, which is skipped without an error.</summary>
    public bool IsABMustBeLoaded(string abName, string url) =>
        (!IsInStorage(url) && GlobalContext.isMobilePlatform) || IsCore(abName) || AllDepABsExist(abName);

    public bool IsAssetMustBeLoaded(string path) =>
        GetResourceLoadInfo(GetABCacheKeyByAssetPath(path)) is not { } info
        || IsABMustBeLoaded(info.fileName, info.url);

    public bool AllDepABsExist(string abName) => GetMissingDepABs(abName).Count == 0;

    /// <summary>Those of a bundle's dependencies that are not in storage, and last the bundle itself if it is not.</summary>
    public List<string> GetMissingDepABs(string abName) =>
        CanLackABs ? [.. GetABDependencies(abName, all: true).Append(abName).Where(IsMissingResourceFile)] : [];

    public List<string> GetABDependencies(string abName, bool all) =>
        mABManifest is null ? []
        : all ? mABManifest.AllDependencies(abName)
        : [.. mABManifest.DirectDependencies(abName)];

    /// <summary>Deletes a stored file that is not what the version file says, so that it is downloaded again.</summary>
    public void CheckABValidate(string abName, string path)
    {
        if (!IsInStorage(path) || !File.Exists(path) || GetVerionFileInfo(abName) is not { } fileInfo)
            return;
        if (!CheckMD5(GetFileMD5(path), fileInfo.md5) && Disk.Delete(path) is null)
            mMissingResourceFiles = null;
    }

    private static string CutAtLast(string text, char mark) =>
        text.LastIndexOf(mark) is >= 0 and var at ? text[..at] : text;

    private bool IsInStorage(string path) => path.StartsWith(mStorageABPath, StringComparison.Ordinal);

    private string GetStoragePath(VersionFile.FileInfoStruct fileInfo) =>
        CommonHelper.PathCombine(mStorageABPath, fileInfo.localFilePath);

    private LoadABInfo? GetResourceLoadInfo(string abName) =>
        GetLoadABInfo(mVersionFileDicts?.resources.GetValueOrDefault(GetABCacheKeyByABName(abName)));

    /// <summary>Null when the bundle and its companion file are gone from storage.</summary>
    private string? DeleteStoredAB(VersionFile.FileInfoStruct fileInfo) =>
        Disk.Delete(GetStoragePath(fileInfo))
        ?? Disk.Delete(GetStoragePath(fileInfo) + GlobalConstant.RESOURCES_MANIFEST_EXT);
}
