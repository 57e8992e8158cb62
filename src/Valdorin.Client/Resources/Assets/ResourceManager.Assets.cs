using System.Text.RegularExpressions;

namespace Valdorin;

// The asset cache, and the loads that answer at once.
public sealed partial class ResourceManager
{
    private readonly Dictionary<string, Asset> mObjCaches = [];
    private readonly List<string> mNeedRemovePaths = [];

    // What stands in for an asset that cannot be had, by the pattern of its path. The game names none.
    private readonly OrderedDictionary<Regex, string> mDefaultResources = [];

    public int objCount => mObjCaches.Count;

    public static string GetAssetFullPathInsideAssetBundle(string assetPath) => Bundle.ASSET_ROOT + assetPath;

    public T? LoadResource<T>(string? path, bool bNeedCache = true, long notifyData = 0)
        where T : Asset => LoadResource(path, typeof(T), bNeedCache, bUseDefault: false, notifyData) as T;

    /// <summary>Never waits: for an asset whose bundle is not cached it starts the load and answers without it.</summary>
    public Asset? LoadResource(string? path, Type type, bool bNeedCache, bool bUseDefault, long notifyData)
    {
        if (string.IsNullOrEmpty(path))
            return null;

        path = CommonHelper.StandardizePath(path);
        if ((GetCacheObj(path) ?? LoadResourceFromStreamingAssets(path, type, null)) is { } ready)
            return ready;

        Bundle? bundle = GetABByAssetPath(path);
        if (bundle is null)
            StartRoutine(LoadResourceAsync(path, type, bNeedCache, notifyData));
        if (bundle?.Load(GetAssetFullPathInsideAssetBundle(path), type) is not { } asset)
            return bUseDefault ? LoadDefaultResource(path, type) : null;

        if (bNeedCache)
            AddCacheObj(path, asset);
        return asset;
    }

    public Asset? LoadDefaultResource(string path, Type type) =>
        LoadResource(mDefaultResources.FirstOrDefault(row => row.Key.IsMatch(path)).Value, type, true, false, 0);

    /// <summary>Every asset of a kind in every cached bundle that is not a scene's.</summary>
    public T[] LoadAllResources<T>()
        where T : Asset =>
        [
            .. mResourcesABCache
                .Values.Where(bundle =>
                    !bundle.Paths.Any(path => path.EndsWith(SceneAsset.EXTENSION, StringComparison.Ordinal))
                )
                .SelectMany(bundle =>
                    bundle.Paths.SelectMany(path => WithSubAssets(bundle.Load<Asset>(path), typeof(T)) ?? [])
                )
                .Cast<T>(),
        ];

    public bool IsResourceLoaded(string? path) => GetCacheObj(path) is not null;

    public Asset? GetAssetByPath(string? path) => GetCacheObj(path);

    public Asset? GetCacheObj(string? key) => string.IsNullOrEmpty(key) ? null : GetLive(mObjCaches, key);

    public bool AddCacheObj(string? key, Asset asset)
    {
        if (string.IsNullOrEmpty(key))
            return false;

        mObjCaches[key] = asset;
        return true;
    }

    /// <summary>Drops the marked paths from the caches and frees what nothing refers to. Slow: call it between scenes.</summary>
    public void UnloadUnusedAssets()
    {
        foreach (string path in mNeedRemovePaths)
        {
            mObjCaches.Remove(path);
            mStreamingAssetsObjCaches.Remove(path);
        }
        mNeedRemovePaths.Clear();
        if (!App.IsQuitting)
            Bundle.SweepUnused();
    }

    private static Asset? GetLive(Dictionary<string, Asset> cache, string key)
    {
        if (!cache.TryGetValue(key, out Asset? asset) || !asset.IsMissing())
            return asset;

        cache.Remove(key);
        return null;
    }

    private Bundle? GetABByAssetPath(string path) =>
        mResourcesABCache.GetValueOrDefault(GetABCacheKeyByAssetPath(path));
}
