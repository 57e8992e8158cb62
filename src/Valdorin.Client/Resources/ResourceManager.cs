namespace Valdorin;

/// <summary>
/// Keeps the game's content on the device and in memory: unpacks and updates the bundles, counts who needs which, hands
/// out their assets, and runs the resource stages of start-up. Main thread only.
/// </summary>
public sealed partial class ResourceManager : VdSingleton<ResourceManager>
{
    public const string AB_MANIFEST_NAME = "Resources";
    public const string AB_MANIFEST_ASSET = "AssetBundleManifest";
    public const string LUA_AB_NAME = "lua.assets";
    public const string RESOURCES_PREFIX = "resources_";
    public const string RESHOUSE_PREFIX = "reshouse_";
    public const string VERSION_FILE_NAME = "version.txt";
    public const string PUBLISH_FILE_NAME = "publish.txt";

    /// <summary>In the packed folder: the scenes that open without a resource manager, and all that they show.</summary>
    public const string BUILTIN_AB_NAME = "builtin.bundle";

    private string mAppABPath = "";
    private string mStorageABPath = "";
    private string mUpdatedPath = "";
    private string? mUpdateError;

    /// <summary>The scripts by module key. It outlives the script host, so a relogin need not read them again.</summary>
    public Dictionary<string, byte[]> luaCaches { get; } = [];

    public bool hasError => mUpdateError is not null;

    /// <summary>What ended the last stage or load, as the player reads it; null when nothing did.</summary>
    public string? updateError => mUpdateError;

    public override void Init()
    {
        mAppABPath = CommonHelper.GetAppABPath(true);
        mStorageABPath = CommonHelper.GetExternalABPath(true);
        mUpdatedPath = CommonHelper.PathCombine(App.PersistentFolder, "Updated");
        mDecompressedRecordFilePath = CommonHelper.PathCombine(App.PersistentFolder, "decompressed.txt");
        mStreamingAssetsResPath = CommonHelper.PathCombine(App.PackedFolder, "Resources");
        mHasPreloadedStart = false;

        // A folder that cannot be made is reported to the player by whichever stage first writes to it.
        Disk.Try(() => Directory.CreateDirectory(mUpdatedPath));
        Disk.Try(() => Directory.CreateDirectory(mStorageABPath));
        Scenes.Loaded += OnSceneLoaded;
    }

    public override void Uninit()
    {
        Scenes.Loaded -= OnSceneLoaded;
        DoClean();
        ClearResources();
    }

    public override void DoClean()
    {
        base.DoClean();
        StopAllDownload();
        ClearError();
        if (GlobalConstant.IS_CLEAN_LUACACHE)
            luaCaches.Clear();
    }

    /// <summary>Sets the error that ends the running stage. Null leaves the loading window's text as it is.</summary>
    public void SetError(string? error)
    {
        mUpdateError = error;
        if (error is not null)
            GlobalContext.progressInfo.SetError(error);
    }

    public void ClearError()
    {
        mUpdateError = null;
        GlobalContext.progressInfo.SetError(null);
    }

    /// <summary>Unloads and forgets every bundle. The assets that are in use live on.</summary>
    public void ClearResources()
    {
        mGeneration++;
        mNeedRemovePaths.Clear();
        mNeedRemovePaths.AddRange(mObjCaches.Keys.Concat(mStreamingAssetsObjCaches.Keys));
        foreach (Bundle bundle in mResourcesABCache.Values)
            bundle.Unload(destroyAssets: false);
        mResourcesABCache.Clear();
        mABUseCount.Clear();
        mABHeldDependencies.Clear();
        mTopLevelABNames.Clear();
        mABsLoading.Clear();
        mGameABsLoading.Clear();
        ForgetNotifiedLoads();
        mCurrLevelAB = null;
        mABManifest = null;
        DestroyExtraTextures();
        UnloadUnusedAssets();
    }

    private static void ShowTips(int tips) => GlobalContext.progressInfo.Set(ResourceText.Of(tips), 0f);

    private static void ShowProgress(float progress) => GlobalContext.progressInfo.Set(null, progress);

    /// <summary>The log also gets the cause. So does the player in the start stage, when no message text can be read yet.</summary>
    private void Fail(string error, string? cause = null)
    {
        SetError(mHasPreloadedStart || string.IsNullOrEmpty(cause) ? error : cause);
        LogHelper.Error(cause is null ? error : $"{error}. {cause}");
    }

    private void OnSceneLoaded(string scene) => UnloadUnusedAssets();
}
