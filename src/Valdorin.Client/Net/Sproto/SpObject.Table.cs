using System.Globalization;

namespace Valdorin;

public sealed partial class SpObject
{
    private static readonly string[] sIndexKeys = [.. Enumerable.Range(0, 512).Select(Decimal)];

    /// <summary>The children that are present, in order; none for a scalar.</summary>
    public ChildList Children => new(Table);

    private OrderedDictionary<string, SpObject?>? Table => IsTable() ? AsTable() : null;

    /// <summary>A child, or null when there is none. On a scalar, reading gives null and writing does nothing.</summary>
    public SpObject? this[string key]
    {
        get => Table is { } table && table.TryGetValue(key, out SpObject? child) ? child : null;
        set => Table?[key] = value;
    }

    public OrderedDictionary<string, SpObject?>? AsTable() => mValue as OrderedDictionary<string, SpObject?>;

    /// <summary>A child that the message must carry.</summary>
    /// <exception cref="InvalidDataException">It does not.</exception>
    public SpObject Require(string key) =>
        this[key] ?? throw new InvalidDataException($"A message lacks its field \"{key}\".");

    /// <summary>Stores a child; a scalar turns into a table first.</summary>
    public void Insert(string key, SpObject? child) => BecomeTable()[key] = child;

    /// <summary>Stores a value, in a pooled holder when it needs one; null stores nothing.</summary>
    public void Insert(string key, object? value)
    {
        if (value is not null)
            Insert(key, value as SpObject ?? SpCache.Instance().GetSimpleSpObj(value));
    }

    public void Insert(string key, int value) => Insert(key, SpCache.Instance().GetNumber(ArgType.Int, value));

    public void Insert(string key, long value) => Insert(key, SpCache.Instance().GetNumber(ArgType.Long, value));

    public void Insert(int key, object? value) => Insert(IndexKey(key), value);

    public void Append(SpObject? child) => Insert(NextKey(), (object?)child);

    public void Append(object? value)
    {
        if (value is not null)
            Insert(NextKey(), value);
    }

    public void Append(int value) => Insert(NextKey(), value);

    public void Append(long value) => Insert(NextKey(), value);

    private static string Decimal(int index) => index.ToString(CultureInfo.InvariantCulture);

    internal static string IndexKey(int index) => (uint)index < sIndexKeys.Length ? sIndexKeys[index] : Decimal(index);

    private string NextKey() => IndexKey(BecomeTable().Count);

    private OrderedDictionary<string, SpObject?> BecomeTable()
    {
        if (Table is { } table)
            return table;

        Clean();
        mType = ArgType.Table;
        mValue = table = [];
        return table;
    }

    /// <summary>Walks a table's children without allocating.</summary>
    public struct ChildList(OrderedDictionary<string, SpObject?>? table)
    {
        private int mIndex = -1;

        public readonly SpObject Current => table!.GetAt(mIndex).Value!;

        public readonly ChildList GetEnumerator() => this;

        public bool MoveNext()
        {
            while (table is not null && ++mIndex < table.Count)
            {
                if (table.GetAt(mIndex).Value is not null)
                    return true;
            }
            return false;
        }
    }
}
