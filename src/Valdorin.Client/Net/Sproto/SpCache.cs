namespace Valdorin;

/// <summary>
/// The pool of message values. The game uses its main thread's; any other thread, such as that of a server in the same
/// process, has a pool of its own, so none needs a lock.
/// </summary>
public sealed partial class SpCache
{
    /// <summary>The cache type of scalars.</summary>
    public const int SIMPLE = 0;

    /// <summary>The cache type of a request's tables.</summary>
    public const int SEND = 1;

    /// <summary>The cache type of decoded tables.</summary>
    public const int RECV = 2;

    [ThreadStatic]
    private static SpCache? sInstance;

    private readonly Queue<SpObject> mCacheSendObjs = [];
    private readonly Queue<SpObject> mCacheRecvObjs = [];
    private readonly Queue<SpObject> mCacheSimpleObjs = [];

    private SpCache() { }

    public static bool USE_POOL { get; set; } = true;

    public static SpCache Instance() => sInstance ??= new SpCache();

    public int GetSimpleCount() => mCacheSimpleObjs.Count;

    public int GetRecvCount() => mCacheRecvObjs.Count;

    public int GetSendCount() => mCacheSendObjs.Count;

    /// <summary>An empty table.</summary>
    public SpObject GetCacheSpObj(int cacheType) =>
        USE_POOL && TablesOf(cacheType) is { } tables
            ? Taken(Take(tables) ?? new SpObject(cacheType))
            : new SpObject(cacheType);

    public SpObject GetSimpleSpObj(object? value)
    {
        SpObject holder = GetHolder();
        holder.SetValue(value);
        return holder;
    }

    /// <summary>Takes a value back, with all its children.</summary>
    public void AddCache(SpObject? obj)
    {
        if (obj is null || !USE_POOL)
            return;

        foreach (SpObject child in obj.Children)
        {
            // Most of a message is numbers and texts, which go back without a call of their own.
            if (child.IsTable() || SHOW_STAT)
            {
                AddCache(child);
                continue;
            }
            child.Clean();
            mCacheSimpleObjs.Enqueue(child);
        }
        if (SHOW_STAT)
            UpdateStat(obj.GetCacheType(), obj.traceStr ?? "", isDel: true);

        if (!obj.IsTable())
        {
            obj.Clean();
            mCacheSimpleObjs.Enqueue(obj);
            return;
        }

        obj.AsTable()?.Clear();
        if (TablesOf(obj.GetCacheType()) is { } tables)
            tables.Enqueue(obj);
        else
            EngineLog.Error($"AddCache :: error type  !!  type = {obj.GetCacheType()}");
    }

    public void DoClean()
    {
        mCacheSendObjs.Clear();
        mCacheRecvObjs.Clear();
        mCacheSimpleObjs.Clear();
    }

    internal SpObject GetNumber(SpObject.ArgType type, long number)
    {
        SpObject holder = GetHolder();
        holder.SetNumber(type, number);
        return holder;
    }

    private SpObject GetHolder() =>
        USE_POOL ? Taken(Take(mCacheSimpleObjs) ?? new SpObject(value: null)) : new SpObject(value: null);

    private Queue<SpObject>? TablesOf(int cacheType) =>
        cacheType switch
        {
            SEND => mCacheSendObjs,
            RECV => mCacheRecvObjs,
            _ => null,
        };

    private SpObject? Take(Queue<SpObject> pooled)
    {
        if (!pooled.TryDequeue(out SpObject? oldest))
            DoStat();
        return oldest;
    }
}
