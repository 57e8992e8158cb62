namespace Valdorin;

// Which bundles matter most, and which are not on the device.
public sealed partial class ResourceManager
{
    private const int LEVEL_WITHOUT_HERO = 2;

    private PackageRecords mPackages = new(GetListedConfig);
    private List<string>? mMissingResourceFiles;

    public void CreateComplementaryResourceCfgs() =>
        mPackages =
            mABManifest is not null
            && mVersionFileDicts is not null
            && ConfigHelper.GetConfigsDict(ResourceDefine.ResourceCfg) is { } table
                ? new(GetListedConfig, table.Keys, mVersionFileDicts.All.Select(file => file.name), mABManifest)
                : new(GetListedConfig);

    public ResourceConfig? GetResourceConfig(string abName) => mPackages.GetResourceConfig(abName);

    public bool IsCore(string abName) => mPackages.IsCore(abName);

    public bool IsEssential(string abName) => mPackages.IsEssential(abName);

    /// <summary>Negative when the first file is to be downloaded first.</summary>
    public int CompareVersionFileInfo(VersionFile.FileInfoStruct file1, VersionFile.FileInfoStruct file2)
    {
        bool isInGame = GlobalContext.currContextType == ContextType.Game;
        return mPackages.Compare(file1.name, file2.name, isInGame ? SceneHelper.GetHeroLvl(LEVEL_WITHOUT_HERO) : 0);
    }

    /// <summary>The version file's names that are not in storage; null before a version file has been read.</summary>
    public List<string>? GetMissingResourceFiles() =>
        mMissingResourceFiles ??= mVersionFileDicts
            ?.All.Where(file => !File.Exists(GetStoragePath(file)))
            .Select(file => file.name)
            .ToList();

    public void GetMissingFileInfos(List<VersionFile.FileInfoStruct> missingFileInfos, bool bOnlyCore) =>
        missingFileInfos.AddRange(
            GetVerionFileInfos(GetMissingResourceFiles()?.Where(name => !bOnlyCore || IsCore(name)) ?? [])
        );

    public int GetMissingABsCount() => NeedCheckUpdated() ? GetMissingResourceFiles()?.Count ?? 0 : 0;

    public bool IsMissingResourceFile(string fileName) => GetMissingResourceFiles()?.Contains(fileName) ?? false;

    /// <summary>Frees the space of the bundles that can be downloaded again when they are needed.</summary>
    public void DeleteABsExceptEssential()
    {
        // Nothing would bring back what is deleted from the package.
        if (!mUseExternalAB || mVersionFileDicts is null)
            return;

        foreach (VersionFile.FileInfoStruct file in mVersionFileDicts.All.Where(file => !IsEssential(file.name)))
        {
            if (Disk.Delete(GetStoragePath(file)) is { } error)
                LogHelper.Warning(error);
        }
        mMissingResourceFiles = null;
    }

    private static ResourceConfig? GetListedConfig(string key) =>
        ConfigHelper.GetConfig<ResourceConfig>(ResourceDefine.ResourceCfg, key);

    private IEnumerable<VersionFile.FileInfoStruct> GetVerionFileInfos(IEnumerable<string> abNames) =>
        abNames.Select(GetVerionFileInfo).OfType<VersionFile.FileInfoStruct>();
}
