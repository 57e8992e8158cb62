/*
 * Fetches an asset's bundle, loads the asset in the background, caches it if asked and tells the
 * waiting id how it went. Both public loads pack their arguments into one record and share
 * LoadAsync. A load with an id marks its path in mResourceLoadedNotifyDatas, and while a path
 * stands there, further loads with ids go to the queue. NotifyResourceLoaded raises the events,
 * clears the path and starts the next load in the queue.
 */
using System.Collections;

namespace Valdorin;

// Loads that first fetch their bundle. Those that somebody waits for run one at a time, in the order of asking.
public sealed partial class ResourceManager
{
    private readonly Dictionary<string, List<long>> mResourceLoadedNotifyDatas = [];
    private readonly Queue<ResourceAsyncLoadData> mResourceAsyncLoadDatas = [];

    private readonly record struct ResourceAsyncLoadData(
        string path,
        Type? type,
        bool bNeedCache,
        long notifyData,
        bool bIsSubResources
    );

    private bool NeedDelayLoadResourceAsync => mResourceLoadedNotifyDatas.Count > 0;

    /// <summary>Ends in OnResourceLoaded or OnResourceLoadedError with the path, unless the id is 0.</summary>
    public IEnumerator LoadResourceAsync(string path, Type? type, bool bNeedCache, long notifyData) =>
        LoadAsync(new(path, type, bNeedCache, notifyData, bIsSubResources: false));

    /// <inheritdoc cref="LoadResourceAsync"/>
    public IEnumerator LoadSubResourcesAsync(string path, Type? type, bool bNeedCache, long notifyData) =>
        LoadAsync(new(path, type, bNeedCache, notifyData, bIsSubResources: true));

    public IEnumerator LoadResourceABAsync(string path)
    {
        // A bundle that the version file does not list is passed over here; LoadAsync then finds
        // none cached and takes the error path.
        yield return LoadGameResourceAB(GetABCacheKeyByAssetPath(path), isDependency: false);
        yield return null;
    }

    private IEnumerator LoadAsync(ResourceAsyncLoadData load)
    {
        // Id 0 does not wait. While A (id 5) is in flight, B (id 6) is queued and its routine ends
        // at once, so the event and not the routine's end tells that B is loaded.
        if (load.notifyData != 0 && NeedDelayLoadResourceAsync)
        {
            mResourceAsyncLoadDatas.Enqueue(load);
            yield break;
        }

        // Marked before the first yield, or another load with an id could start beside this one.
        AddAssetPathToNotify(load.path, load.notifyData);
        yield return LoadResourceABAsync(load.path);
        // Sub-resources load the file as a plain Asset, because WithSubAssets picks the wanted
        // type from the file and its parts afterwards.
        Type type = load is { bIsSubResources: false, type: { } wanted } ? wanted : typeof(Asset);
        Loading<Asset>? loading = GetABByAssetPath(load.path)
            ?.LoadInBackground(GetAssetFullPathInsideAssetBundle(load.path), type);
        if (loading is not null)
            yield return loading;

        if (loading?.Error is { } error)
            LogHelper.Warning(error);
        if (load.bIsSubResources)
            OnSubResourcesAsyncLoaded(WithSubAssets(loading?.Result, load.type), load.bNeedCache, load.path);
        else
            OnResourceAsyncLoaded(loading?.Result, load.bNeedCache, load.path);
    }

    private void OnResourceAsyncLoaded(Asset? asset, bool bNeedCache, string path)
    {
        // Cached before the event, so that a handler already finds the asset.
        if (asset is not null && bNeedCache)
            AddCacheObj(path, asset);
        NotifyResourceLoaded(path, asset is null ? VdEventType.OnResourceLoadedError : VdEventType.OnResourceLoaded);
    }

    private void OnSubResourcesAsyncLoaded(Asset[]? assets, bool bNeedCache, string path)
    {
        if (assets is not null && bNeedCache)
            CacheSubAssets(CutAtLast(path, '/'), assets);
        NotifyResourceLoaded(path, assets is null ? VdEventType.OnResourceLoadedError : VdEventType.OnResourceLoaded);
    }

    private void AddAssetPathToNotify(string path, long notifyData)
    {
        if (notifyData == 0)
            return;

        if (!mResourceLoadedNotifyDatas.TryGetValue(path, out List<long>? ids))
            mResourceLoadedNotifyDatas[path] = ids = [];
        if (!ids.Contains(notifyData))
            ids.Add(notifyData);
    }

    private void NotifyResourceLoaded(string path, VdEventType outcome)
    {
        // The path stays in flight during the events, so a load that a handler asks for goes to the back of the queue.
        try
        {
            foreach (long id in mResourceLoadedNotifyDatas.GetValueOrDefault(path) ?? [])
                GlobalContext.eventDispatcher.Execute(outcome, id, path);
        }
        finally
        {
            // Runs even if a handler throws, or the queue would stall. The path must go first,
            // since the check below looks for an empty table.
            mResourceLoadedNotifyDatas.Remove(path);
            if (!NeedDelayLoadResourceAsync && mResourceAsyncLoadDatas.TryDequeue(out ResourceAsyncLoadData next))
                StartRoutine(LoadAsync(next));
        }
    }

    private void ForgetNotifiedLoads()
    {
        // A load already running goes on and can still cache its asset, but its id is forgotten.
        mResourceLoadedNotifyDatas.Clear();
        mResourceAsyncLoadDatas.Clear();
    }
}
