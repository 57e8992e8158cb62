using System.Globalization;

namespace Valdorin;

/// <summary>
/// A value of a message: a table (a record, or an array keyed "0", "1", ...) or a scalar. Values come from
/// <see cref="SpCache"/>; after <see cref="DestroyObj"/> neither one nor its children may be used.
/// </summary>
public sealed partial class SpObject
{
    private readonly int mCacheType;
    private ArgType mType = ArgType.Null;
    private object? mValue;

    // Integers and booleans live here, so that filling a pooled value boxes nothing.
    private long mNumber;
    private bool mHoldsNumber;

    /// <summary>An empty table that belongs to one of the pool's lists.</summary>
    public SpObject(int cacheType)
    {
        mCacheType = cacheType;
        BecomeTable();
    }

    /// <summary>A scalar. Only booleans, texts and integers of 32 or 64 bits have a kind; any other value is Null.</summary>
    public SpObject(object? value) => SetValue(value);

    public enum ArgType
    {
        Array = 0,
        Table = 1,
        Boolean = 2,
        String = 3,
        Int = 4,
        Long = 5,
        Null = 6,
    }

    /// <summary>Where this was taken from the pool, while the pool keeps statistics.</summary>
    public string? traceStr { get; set; }

    public object? Value =>
        !mHoldsNumber ? mValue
        : mType == ArgType.Long ? mNumber
        : mType == ArgType.Int ? (int)mNumber
        : mNumber != 0;

    public int GetCacheType() => mCacheType;

    public bool IsTable() => mType == ArgType.Table;

    public bool IsBoolean() => mType == ArgType.Boolean;

    public bool IsString() => mType == ArgType.String;

    public bool IsInt() => mType == ArgType.Int;

    public bool IsLong() => mType == ArgType.Long;

    public bool AsBoolean() => mHoldsNumber && IsBoolean() ? mNumber != 0 : throw NotA(ArgType.Boolean);

    /// <summary>A Long is not narrowed: a field that may be either is read with <see cref="AsLong"/>.</summary>
    public int AsInt() => mHoldsNumber && IsInt() ? (int)mNumber : throw NotA(ArgType.Int);

    public long AsLong() => mHoldsNumber ? mNumber : Convert.ToInt64(mValue, CultureInfo.InvariantCulture);

    public string? AsString() => mValue as string;

    public void SetValue(object? value)
    {
        switch (value)
        {
            case int number:
                SetNumber(ArgType.Int, number);
                break;
            case long number:
                SetNumber(ArgType.Long, number);
                break;
            case bool flag:
                SetNumber(ArgType.Boolean, flag ? 1 : 0);
                break;
            default:
                mType = value is string ? ArgType.String : mType;
                mValue = value;
                mHoldsNumber = false;
                break;
        }
    }

    public void Clean()
    {
        mType = ArgType.Null;
        mValue = null;
        mHoldsNumber = false;
    }

    /// <summary>Gives this and all its children back to the pool.</summary>
    public void DestroyObj() => SpCache.Instance().AddCache(this);

    internal void SetNumber(ArgType type, long number)
    {
        mType = type;
        mValue = null;
        mNumber = number;
        mHoldsNumber = true;
    }

    private InvalidCastException NotA(ArgType wanted) => new($"A message holds {mType} where {wanted} is needed.");
}
