using System.Collections;

namespace Valdorin.Data;

/// <summary>
/// The ids of the entities near a position, in the order they came to the registry. Each comes with where it stood
/// and when it came, side by side in one record: a search writes, and a reader reads, one line of them where a list
/// for each cost three, and a reader needs no look-up in the registry for an entity that is still where the list says.
/// </summary>
public sealed class AroundList : IReadOnlyList<long>
{
    private Neighbour[] mItems = [];
    private int mCount;

    public int Count => mCount;

    public long this[int index] =>
        (uint)index < (uint)mCount ? mItems[index].Id : throw new ArgumentOutOfRangeException(nameof(index));

    internal ReadOnlySpan<Neighbour> Items => mItems.AsSpan(0, mCount);

    /// <summary>
    /// The tree of the entity at an index: read from its place while that place is still its own, and otherwise asked
    /// of the registry.
    /// </summary>
    internal EntityData? TreeAt(int index) =>
        OwnPlaceAt(index) is { parent.parent: EntityData tree } && tree.id == mItems[index].Id
            ? tree
            : SceneHelper.GetEntityData(mItems[index].Id);

    /// <summary>
    /// Where the entity at an index stands, while that place is still registered under the same id, and so still
    /// belongs to the entity that id names; null once it has left, or the place has been taken by another.
    /// </summary>
    internal PosData? OwnPlaceAt(int index)
    {
        ref readonly Neighbour near = ref mItems[index];
        return near.Place is { GridEntry.IsRegistered: true } place && place.id == near.Id ? place : null;
    }

    /// <summary>The index of the one that came to the grid in an order, or a negative number when none in it did.</summary>
    internal int IndexOfOrder(long order)
    {
        (int low, int high) = (0, mCount - 1);
        while (low <= high)
        {
            int middle = low + (high - low) / 2;
            long at = mItems[middle].Order;
            if (at == order)
                return middle;
            if (at < order)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return ~low;
    }

    /// <summary>Lengthens the list by a number of records, for the caller to write.</summary>
    internal Span<Neighbour> Grow(int more)
    {
        int count = mCount + more;
        if (count > mItems.Length)
            Array.Resize(ref mItems, Math.Max(count, Math.Max(8, mItems.Length * 2)));
        Span<Neighbour> added = mItems.AsSpan(mCount, more);
        mCount = count;
        return added;
    }

    /// <summary>Empties the list, and lets go of the places it held.</summary>
    internal void Clear()
    {
        Array.Clear(mItems, 0, mCount);
        mCount = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<long> IEnumerable<long>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the ids without making an object.</summary>
    public struct Enumerator(AroundList list) : IEnumerator<long>
    {
        private int mIndex = -1;

        public readonly long Current => list.mItems[mIndex].Id;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++mIndex < list.mCount;

        public void Reset() => mIndex = -1;

        public readonly void Dispose() { }
    }
}

/// <summary>An entity as a search finds it: the order it came to the grid in, its id, and where it stands.</summary>
internal readonly record struct Neighbour(long Order, long Id, PosData Place);
