namespace Valdorin;

/// <summary>A list of pairs that its owner refills for every push. Pairs and positional keys are made once.</summary>
public sealed class VdListValue
{
    public const string ID_DEFINE = "id";

    private static readonly List<string> mKeyStr = ["0"];

    private readonly List<VdKeyValue> mKeyValues = [];
    private readonly Queue<VdKeyValue> mCache = new();
    private int mIndex = 1;

    /// <summary>The content itself, valid until the next <see cref="Clear"/>.</summary>
    public List<VdKeyValue> GetList() => mKeyValues;

    public void Clear()
    {
        foreach (VdKeyValue pair in mKeyValues)
            mCache.Enqueue(pair);
        mKeyValues.Clear();
        mIndex = 1;
    }

    /// <summary>Starts a list of records that each take some positional entries.</summary>
    public void SetCount(int count, int paramCount)
    {
        Clear();
        AddValue("count", count * paramCount);
    }

    public void UpdateID(long value) => AddValue(ID_DEFINE, value);

    public void AddValue(string key, object? value) => GenKeyValue(key).value = value;

    public void AddValue(string key, long value) => GenKeyValue(key).Hold(value);

    public void AddValue(string key, double value) => GenKeyValue(key).Hold(value);

    /// <summary>Appends under the next of the keys "1", "2" and so on.</summary>
    public void AddValue(object? value) => AddValue(NextKey(), value);

    public void AddValue(long value) => AddValue(NextKey(), value);

    public void AddValue(double value) => AddValue(NextKey(), value);

    private string NextKey()
    {
        if (mIndex >= mKeyStr.Count)
            mKeyStr.Add($"{mIndex}");
        return mKeyStr[mIndex++];
    }

    private VdKeyValue GenKeyValue(string key)
    {
        VdKeyValue pair = mCache.TryDequeue(out VdKeyValue? used) ? used : new VdKeyValue();
        pair.key = key;
        mKeyValues.Add(pair);
        return pair;
    }
}
