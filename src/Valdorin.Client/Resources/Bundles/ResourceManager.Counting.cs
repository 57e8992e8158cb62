using System.Collections;

namespace Valdorin;

// Loads with dependencies. A bundle's count is one for each cached bundle that holds it, and one while it is top-level.
public sealed partial class ResourceManager
{
    private readonly Dictionary<string, int> mABUseCount = [];
    private readonly HashSet<string> mTopLevelABNames = [];
    private readonly HashSet<string> mGameABsLoading = [];

    // What each bundle took, not what the manifest says now: an update may replace that between load and unload.
    private readonly Dictionary<string, List<string>> mABHeldDependencies = [];

    public int GetABUseCount(string abName) => mABUseCount.GetValueOrDefault(GetABCacheKeyByABName(abName));

    /// <summary>Takes a file name or a cache key, and does nothing for one that the version file does not list.</summary>
    public IEnumerator LoadGameResourceAB(string abName, bool isDependency) =>
        LoadGameAB(GetResourceLoadInfo(abName), isDependency);

    public IEnumerator LoadGameAB(LoadABInfo? info, bool isDependency)
    {
        if (info is null)
            yield break;

        string name = info.fileName;
        if (isDependency)
        {
            yield return LoadWithDependencies(info, isDependency);
        }
        else if (mGameABsLoading.Contains(name))
        {
            while (mGameABsLoading.Contains(name))
                yield return null;
        }
        else if (GetABByName(name) is null)
        {
            if (GetMissingDepABs(name) is { Count: > 0 } missing)
                OnABLoaded($"The Dependencies AB({string.Join(',', missing)}) is not existed!", null, name, info.url);
            else
                yield return LoadWithDependencies(info, isDependency);
            ReportLoad(info);
        }
    }

    public void UnloadAB(Bundle? bundle, bool unloadAllLoadedObjects, bool isDependency)
    {
        if (mResourcesABCache.FirstOrDefault(cached => cached.Value == bundle).Key is { } key)
            Release(key, unloadAllLoadedObjects, isDependency);
    }

    public void UnloadAB(string abName, bool unloadAllLoadedObjects, bool isDependency) =>
        Release(GetABCacheKeyByABName(abName), unloadAllLoadedObjects, isDependency);

    /// <summary>Releases the top-level bundles that neither the stage's keep set nor the extra names list.</summary>
    public void UnloadABExceptKeep(bool isGameLevel, List<string>? keepExtraABNames)
    {
        List<string> keep = GetPreloadNames(isGameLevel ? GAME_KEEP_PRELOAD_NAMES : KEEP_PRELOAD_NAMES);
        UnloadTopLevelExcept([.. keep.Concat(keepExtraABNames ?? []).Select(GetABCacheKeyByABName)]);
    }

    private void UnloadTopLevelExcept(HashSet<string> keepKeys)
    {
        // One that came in as a dependency would otherwise be destroyed with the last bundle that holds it.
        foreach (string key in keepKeys.Where(mABUseCount.ContainsKey).ToList())
            Retain(key, isDependency: false);
        UnloadTopLevel(key => !keepKeys.Contains(key));
    }

    private List<string> UnloadTopLevel(Func<string, bool> pick)
    {
        List<string> keys = [.. mResourcesABCache.Keys.Where(mTopLevelABNames.Contains).Where(pick)];
        foreach (string key in keys)
            Release(key, unloadAllLoadedObjects: true, isDependency: false);
        return keys;
    }

    /// <summary>
    /// The load itself holds each dependency until the bundle has taken them over. So none is unloaded meanwhile, none
    /// is left behind by a load that fails or is stopped, and no load waits for another's dependencies.
    /// </summary>
    private IEnumerator LoadWithDependencies(LoadABInfo info, bool isDependency)
    {
        int generation = mGeneration;
        bool isMarked = !isDependency && mGameABsLoading.Add(info.fileName);
        List<string> held = [];
        try
        {
            foreach (string dependency in GetABDependencies(info.fileName, all: true))
            {
                yield return LoadAB(GetResourceLoadInfo(dependency));
                if (generation != mGeneration)
                    yield break;
                if (GetABCacheKeyByABName(dependency) is var key && Retain(key, isDependency: true))
                    held.Add(key);
            }

            yield return LoadAB(info);
            if (generation == mGeneration)
                Retain(GetABCacheKeyByABName(info.fileName), isDependency);
        }
        finally
        {
            if (generation == mGeneration)
            {
                if (isMarked)
                    mGameABsLoading.Remove(info.fileName);
                held.ForEach(key => Release(key, unloadAllLoadedObjects: false, isDependency: true));
            }
        }
    }

    /// <summary>False when the bundle is not cached.</summary>
    private bool Retain(string key, bool isDependency)
    {
        if (!mResourcesABCache.ContainsKey(key))
            return false;

        if (!mABUseCount.ContainsKey(key))
        {
            // Holding only what is counted already means that no manifest can make bundles hold each other.
            List<string> dependencies = GetABDependencies(GetVerionFileInfo(key)?.name ?? key, all: false);
            List<string> held = [.. dependencies.Select(GetABCacheKeyByABName).Where(mABUseCount.ContainsKey)];
            held.ForEach(dependency => mABUseCount[dependency]++);
            mABHeldDependencies[key] = held;
            mABUseCount[key] = 0;
        }
        if (isDependency || mTopLevelABNames.Add(key))
            mABUseCount[key]++;
        return true;
    }

    private void Release(string key, bool unloadAllLoadedObjects, bool isDependency)
    {
        if (mABUseCount.ContainsKey(key))
        {
            // Any other count belongs to a bundle that still needs this one.
            if (!isDependency && !mTopLevelABNames.Remove(key))
                return;
            if (--mABUseCount[key] > 0)
                return;
        }
        if (!mResourcesABCache.Remove(key, out Bundle? bundle))
            return;

        mABUseCount.Remove(key);
        mTopLevelABNames.Remove(key);
        bundle.Unload(unloadAllLoadedObjects);
        if (ShowLog)
            LogHelper.Info("\tunload :: " + Path.GetFileName(bundle.Name));
        if (mABHeldDependencies.Remove(key, out List<string>? held))
            held.ForEach(dependency => Release(dependency, unloadAllLoadedObjects, isDependency: true));
    }
}
