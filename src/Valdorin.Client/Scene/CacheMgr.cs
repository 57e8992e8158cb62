namespace Valdorin.Game;

/// <summary>Parks the objects that are no longer shown, by template path, so that they need not be made again.</summary>
public sealed class CacheMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(CacheMgr))
{
    public static bool USE_POOL = true;

    private readonly Dictionary<string, Queue<SceneObject>> mEntityCacheDic = [];
    private int mCacheCount;

    public int GetCacheCount() => mCacheCount;

    /// <summary>The longest parked object, or a new one. Null while the template loads, whose arrival the id is told of.</summary>
    public SceneObject? GetGO(string? path, long id)
    {
        if (string.IsNullOrEmpty(path))
            return null;

        if (USE_POOL && mEntityCacheDic.GetValueOrDefault(path) is { Count: > 0 } parked)
        {
            mCacheCount--;
            if (parked.Dequeue() is var go && !go.IsMissing())
            {
                go.SetActive(true);
                return go;
            }
        }
        return ResourceHelper.LoadGoInstance(path, id);
    }

    public void CacheGO(string? path, SceneObject? go)
    {
        if (go.IsMissing())
            return;
        if (!USE_POOL || string.IsNullOrEmpty(path))
        {
            go.Destroy();
            return;
        }

        if (!mEntityCacheDic.TryGetValue(path, out Queue<SceneObject>? parked))
            mEntityCacheDic[path] = parked = [];
        parked.Enqueue(go);
        mCacheCount++;
        go.SetActive(false);
        GlobalContext.AssignPoolRoot(go.Transform);
    }

    public void ClearEntityCache()
    {
        foreach (SceneObject go in mEntityCacheDic.Values.SelectMany(parked => parked))
            go.Destroy();
        mEntityCacheDic.Clear();
        mCacheCount = 0;
    }

    public override void OnBefore() => ClearEntityCache();

    public override void OnUninit() => ClearEntityCache();
}
