namespace Valdorin;

// The sprites of a sheet and the like, cached as "sheet's path without extension/name".
public sealed partial class ResourceManager
{
    private const int MOST_NUMBERED_SHEETS = 64;

    /// <summary>A file's assets of one kind, all of which it caches. Null, and an error, while its bundle is not cached.</summary>
    public Asset[]? LoadSubResources(string path, Type type)
    {
        path = CommonHelper.StandardizePath(path);
        if (path.Length == 0)
        {
            LogHelper.Error("load resource error.");
            return null;
        }

        Bundle? bundle = GetABByAssetPath(path);
        if (bundle is null)
        {
            LogHelper.Warning($"{GetABCacheKeyByAssetPath(path)} not found AssetBundle cache");
            StartRoutine(LoadSubResourcesAsync(path, type, bNeedCache: true, notifyData: 0));
        }

        Asset[]? assets = WithSubAssets(bundle?.Load<Asset>(GetAssetFullPathInsideAssetBundle(path)), type);
        if (assets is null)
            LogHelper.Error($"{path} not found resource");
        else
            CacheSubAssets(CutAtLast(path, '.'), assets);
        return assets;
    }

    public Asset? LoadSubResource(string path, string subName, Type type) =>
        LoadResourceFromStreamingAssets(path, type, subName) ?? LoadBundledSubResource(path, subName, type);

    public T? LoadSubResource<T>(string path, string subName)
        where T : Asset => LoadBundledSubResource(path, subName, typeof(T)) as T;

    /// <summary>Finds a sprite in the numbered sheets "atlas1.png" to "atlasN.png", asked for as "atlas.png".</summary>
    public Asset? LoadSubResourceByPaths(string path, string subName, Type type, int pathCount)
    {
        // The count comes from scripts, and each sheet not loaded yet starts a load of its own.
        pathCount = Math.Min(pathCount, MOST_NUMBERED_SHEETS);
        string stem = CutAtLast(path, '.');
        string extension = path[stem.Length..];
        for (int i = 1; i <= pathCount; i++)
        {
            if (GetCacheObj(GetSubAssetKey($"{stem}{i}{extension}", subName)) is { } cached)
                return cached;
        }
        for (int i = 1; i <= pathCount; i++)
        {
            if (LoadBundledSubResource($"{stem}{i}{extension}", subName, type) is { } loaded)
                return loaded;
        }
        return null;
    }

    private static string GetSubAssetKey(string path, string subName) =>
        path.Contains('.') ? $"{CutAtLast(CommonHelper.StandardizePath(path), '.')}/{subName}" : path;

    private static Asset[]? WithSubAssets(Asset? file, Type? type) =>
        file is null ? null : [.. file.SubAssets.Prepend(file).Where((type ?? typeof(Asset)).IsInstanceOfType)];

    private Asset? LoadBundledSubResource(string path, string subName, Type type)
    {
        string key = GetSubAssetKey(path, subName);
        if (GetCacheObj(key) is { } cached)
            return cached;

        LoadSubResources(path, type);
        return GetCacheObj(key);
    }

    private void CacheSubAssets(string prefix, Asset[] assets)
    {
        foreach (Asset asset in assets)
            AddCacheObj($"{prefix}/{asset.Name}", asset);
    }
}
