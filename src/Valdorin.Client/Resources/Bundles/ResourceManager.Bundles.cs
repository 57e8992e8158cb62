/*
 * Keeps the open bundles by cache key and reads single files into that cache. LoadAB waits for any
 * other read of the same file, runs a BundleRead and passes the result to OnABLoaded, which stores
 * it or reports the failure. The manifest and the Lua bundle come through LoadAB directly and so
 * take no use count, while the counted loads call it for each dependency and then for the bundle
 * itself.
 */
using System.Collections;

namespace Valdorin;

// The bundle cache, and the loads that take no account of dependencies.
public sealed partial class ResourceManager
{
    private readonly OrderedDictionary<string, Bundle> mResourcesABCache = [];
    /// <summary>
    /// Keyed by file name, unlike the cache; an entry stands only while its routine is at work.
    /// </summary>
    private readonly Dictionary<string, BundleRead> mABsLoading = [];
    private BundleManifest? mABManifest;

    // Counts the clearings, so that a load which outlasts one leaves the new cache alone.
    private int mGeneration;

    /// <summary>Logs each bundle that is loaded or unloaded.</summary>
    public bool ShowLog { get; set; }

    public int abCount => mResourcesABCache.Count;

    public Bundle? GetABByName(string abName) => mResourcesABCache.GetValueOrDefault(GetABCacheKeyByABName(abName));

    /// <summary>Reads one bundle into the cache, uncounted. One file is read by one routine at a time.</summary>
    public IEnumerator LoadAB(LoadABInfo? info)
    {
        if (info is null)
            yield break;

        // The other routine reports its failure. Should it be stopped instead, the read falls to this one.
        while (mABsLoading.TryGetValue(info.fileName, out BundleRead? other))
        {
            yield return null;
            if (other.Error is not null)
                yield break;
        }
        // The routine waited for may have cached the bundle meanwhile.
        if (GetABByName(info.fileName) is not null)
            yield break;

        // Taken after the wait, so only a clearing during this read makes the result stale. A
        // stale bundle is not taken, and disposing the read closes it.
        int generation = mGeneration;
        using BundleRead read = mABsLoading[info.fileName] = new BundleRead(
            info,
            IsInStorage(info.url) ? () => MendStoredAB(info) : null
        );
        try
        {
            // A bundle that need not be loaded is not read; OnABLoaded then gets null and stays
            // silent.
            if (IsABMustBeLoaded(info.fileName, info.url))
                yield return read.Execute();
            if (generation == mGeneration)
                OnABLoaded(read.Error, read.Take(), info.fileName, info.url);
        }
        finally
        {
            // After a clearing, the entry under this name may belong to a newer read.
            if (generation == mGeneration)
                mABsLoading.Remove(info.fileName);
        }
    }

    public IEnumerator LoadABManifest()
    {
        ShowTips(MessageCode.START_LOAD_RESOURCES_MANIFEST);
        // Dropped first, so that a failed load leaves no old manifest in use.
        mABManifest = null;
        if (GetResourceLoadInfo(AB_MANIFEST_NAME) is not { } info)
        {
            yield return null;
            yield break;
        }

        yield return LoadAB(info);
        try
        {
            // A missing bundle or text becomes the exception that is caught below, so one place
            // reports the failure.
            TextAsset? manifest = GetABByName(info.fileName)?.Load<TextAsset>(AB_MANIFEST_ASSET);
            mABManifest = BundleManifest.Parse(
                manifest?.Text ?? throw new InvalidDataException($"No manifest could be read from {info.url}")
            );
        }
        catch (InvalidDataException exception)
        {
            Fail(ResourceText.Of(MessageCode.ERROR_RESOURCES_LOAD_MANIFEST), exception.Message);
        }
        // Only the parsed manifest is needed from here on. LoadAB took no count, so a single
        // release drops the bundle.
        UnloadAB(info.fileName, unloadAllLoadedObjects: false, isDependency: false);
        ReportLoad(info);
    }

    public IEnumerator LoadLuaAB()
    {
        if (GetLoadABInfo(GetLuaVersionFileInfo()) is not { } info)
            yield break;

        yield return LoadAB(info);
        ReportLoad(info);
    }

    public Bundle? GetLuaAB() => GetLuaVersionFileInfo() is { } fileInfo ? GetABByName(fileInfo.name) : null;

    public void UnloadLuaAB() => UnloadAB(GetLuaAB(), unloadAllLoadedObjects: true, isDependency: false);

    /// <summary>
    /// Tells that a load has ended, not that a bundle is cached.
    /// </summary>
    private static void ReportLoad(LoadABInfo info) =>
        GlobalContext.onLoadResourceAB?.Invoke(GetABCacheKeyByABName(info.fileName));

    private void OnABLoaded(string? error, Bundle? bundle, string abName, string url)
    {
        if (bundle is not null)
        {
            mResourcesABCache[GetABCacheKeyByABName(abName)] = bundle;
            if (ShowLog)
                LogHelper.Info("\tload :: " + abName);
        }
        else if (IsABMustBeLoaded(abName, url))
        {
            Fail(ResourceText.Of(MessageCode.ERROR_RESOURCES_LOAD_AB, abName), error ?? "");
            CheckABValidate(abName, url);
        }
    }
}
