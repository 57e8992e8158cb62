using System.Numerics;
using System.Runtime.CompilerServices;

namespace Valdorin.Game;

/// <summary>
/// The registered entities by the square of ground they stand on, so that finding one's neighbours costs the same
/// however large the scene is. It answers exactly as a walk over all of them in the order they came would.
/// </summary>
internal sealed class AroundGrid
{
    private const float CELL_SIZE = 10f;

    // The entities of a square that one mask of bits covers.
    private const int RUN = 64;

    // Up to how many finds counting each one's place beats sorting them.
    private const int FEW_FOUND = 48;

    // A find's index rides in the low bits of its sort key, so that sorting moves one plain number a find.
    private const int INDEX_BITS = 20;
    private const long INDEX_MASK = (1L << INDEX_BITS) - 1;

    // By the square's two numbers in one, which hashes at a fraction of what a pair of them costs.
    private readonly Dictionary<long, Cell> mCells = new(SquareKeys.Instance);
    private long mAdded;

    // What a search found: the order each came in with its index, and its id and its place at that index.
    private long[] mFoundKeys = new long[64];
    private long[] mFoundIds = new long[64];
    private PosData[] mFoundPlaces = new PosData[64];
    private int mFoundCount;

    public void Add(PosData pos)
    {
        pos.GridEntry = new Entry(this, mAdded++);
        pos.GridEntry.Follow(pos);
    }

    public static void Remove(PosData pos)
    {
        pos.GridEntry.Leave();
        pos.GridEntry = default;
    }

    /// <summary>Tells a position of every entity that is closer to it than a radius.</summary>
    public void Collect(PosData centre, float radius)
    {
        Vector3 point = centre.GetPos();
        (int minX, int minZ) = CellOf(point - new Vector3(radius));
        (int maxX, int maxZ) = CellOf(point + new Vector3(radius));
        float limit = SquaredLimit(radius);
        if (((double)maxX - minX + 1) * ((double)maxZ - minZ + 1) > mCells.Count)
        {
            foreach (Cell cell in mCells.Values)
                Sift(cell, point, limit);
        }
        else
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (mCells.TryGetValue(KeyOf((int)x, (int)z), out Cell? cell))
                        Sift(cell, point, limit);
                }
            }
        }

        // By the order they came in, which no two share.
        Span<long> keys = mFoundKeys.AsSpan(0, mFoundCount);
        Span<long> ids = centre.GrowAround(mFoundCount, out Span<PosData> places);
        if (keys.Length <= FEW_FOUND)
            PlaceByRank(keys, ids, places);
        else
            PlaceBySort(keys, ids, places);
        Array.Clear(mFoundPlaces, 0, mFoundCount);
        mFoundCount = 0;
    }

    // Each find's place is the number of finds that came before it. For the few that a search mostly finds, counting
    // them costs less than sorting, and unlike a sort it never has to guess which way a comparison goes.
    private void PlaceByRank(ReadOnlySpan<long> keys, Span<long> ids, Span<PosData> places)
    {
        for (int found = 0; found < keys.Length; found++)
        {
            long key = keys[found];
            var mine = new Vector<long>(key);
            var before = Vector<long>.Zero;
            int other = 0;
            for (; other <= keys.Length - Vector<long>.Count; other += Vector<long>.Count)
                before -= Vector.LessThan(new Vector<long>(keys[other..]), mine);
            int rank = (int)Vector.Sum(before);
            for (; other < keys.Length; other++)
                rank += Unsafe.BitCast<bool, byte>(keys[other] < key);
            (ids[rank], places[rank]) = (mFoundIds[found], mFoundPlaces[found]);
        }
    }

    private void PlaceBySort(Span<long> keys, Span<long> ids, Span<PosData> places)
    {
        keys.Sort();
        for (int i = 0; i < keys.Length; i++)
        {
            int found = (int)(keys[i] & INDEX_MASK);
            (ids[i], places[i]) = (mFoundIds[found], mFoundPlaces[found]);
        }
    }

    /// <summary>
    /// The greatest square of a distance whose root is still less than the radius: comparing squares against it
    /// answers exactly as comparing distances would, without a root for every entity.
    /// </summary>
    internal static float SquaredLimit(float radius)
    {
        if (!(radius > 0f))
            return -1f;
        if (float.IsPositiveInfinity(radius))
            return float.MaxValue;

        float limit = MathF.Min(radius * radius, float.MaxValue);
        while (limit >= 0f && MathF.Sqrt(limit) >= radius)
            limit = MathF.BitDecrement(limit);
        while (limit < float.MaxValue && MathF.Sqrt(MathF.BitIncrement(limit)) < radius)
            limit = MathF.BitIncrement(limit);
        return limit;
    }

    private static long KeyOf(int x, int z) => (long)x << 32 | (uint)z;

    private static long KeyOf(Vector3 point)
    {
        (int x, int z) = CellOf(point);
        return KeyOf(x, z);
    }

    private static (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / CELL_SIZE), (int)MathF.Floor(point.Z / CELL_SIZE));

    // Which entities of a run lie inside is worked out for the whole run before any is kept. Whether one does is a
    // toss-up the processor cannot foresee, and in a crowd too big for it to learn the guesses by heart, a guess
    // missed on every other entity cost more than all the rest of the search.
    private void Sift(Cell cell, Vector3 point, float limit)
    {
        ReadOnlySpan<Slot> slots = cell.Slots.AsSpan(0, cell.Count);
        for (int start = 0; start < slots.Length; start += RUN)
        {
            ReadOnlySpan<Slot> run = slots.Slice(start, Math.Min(RUN, slots.Length - start));
            ulong inside = 0;
            for (int i = 0; i < run.Length; i++)
            {
                bool isInside = Vector3.DistanceSquared(run[i].Point, point) <= limit;
                inside |= (ulong)Unsafe.BitCast<bool, byte>(isInside) << i;
            }
            for (; inside != 0; inside &= inside - 1)
                Keep(in run[BitOperations.TrailingZeroCount(inside)]);
        }
    }

    private void Keep(in Slot slot)
    {
        if (mFoundCount == mFoundKeys.Length)
        {
            if (mFoundCount > INDEX_MASK)
                throw new InvalidOperationException($"A search may find at most {INDEX_MASK + 1} entities.");
            Array.Resize(ref mFoundKeys, mFoundCount * 2);
            Array.Resize(ref mFoundIds, mFoundCount * 2);
            Array.Resize(ref mFoundPlaces, mFoundCount * 2);
        }
        mFoundKeys[mFoundCount] = slot.Order << INDEX_BITS | (long)mFoundCount;
        mFoundIds[mFoundCount] = slot.Id;
        mFoundPlaces[mFoundCount++] = slot.Place;
    }

    // A search reads every place in the squares around it, and the id of each it finds, so both lie side by side rather
    // than behind their entities: a crowd of hundreds no longer fits in the processor's cache, and each one looked up
    // there was a miss.
    private sealed class Cell
    {
        public Slot[] Slots = new Slot[8];
        public int Count;
    }

    // A plain number's own hash would be its two halves crossed, which the squares of a town share by the dozen.
    private sealed class SquareKeys : IEqualityComparer<long>
    {
        public static readonly SquareKeys Instance = new();

        public bool Equals(long one, long other) => one == other;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
    }

    private struct Slot
    {
        public Vector3 Point;
        public long Order;
        public long Id;
        public PosData Place;
    }

    /// <summary>
    /// A registered position's square and its slot there. It lies in the position itself, which every move writes
    /// anyway, rather than in an object of its own that would cost each move one more miss in a big crowd.
    /// </summary>
    internal struct Entry(AroundGrid grid, long order)
    {
        private long mKey;
        private Cell? mCell;
        private int mIndex;

        public readonly bool IsRegistered => grid is not null;

        /// <summary>Moves to the square that the entity now stands on, and keeps its place there up to date.</summary>
        public void Follow(PosData pos)
        {
            if (grid is null)
                return;

            Vector3 point = pos.GetPos();
            long key = KeyOf(point);
            if (mCell is null || key != mKey)
            {
                Leave();
                mKey = key;
                if (!grid.mCells.TryGetValue(key, out mCell))
                    grid.mCells[key] = mCell = new Cell();
                if (mCell.Count == mCell.Slots.Length)
                    Array.Resize(ref mCell.Slots, mCell.Count * 2);
                mIndex = mCell.Count++;
                mCell.Slots[mIndex] = new Slot
                {
                    Order = order,
                    Id = pos.id,
                    Place = pos,
                };
            }
            mCell.Slots[mIndex].Point = point;
        }

        /// <summary>The last of the square takes the place that this one leaves, since a search sorts what it finds.</summary>
        public void Leave()
        {
            if (mCell is not { } cell)
                return;

            int last = --cell.Count;
            if (mIndex != last)
            {
                cell.Slots[mIndex] = cell.Slots[last];
                cell.Slots[mIndex].Place.GridEntry.mIndex = mIndex;
            }
            cell.Slots[last] = default;
            mCell = null;
        }
    }
}
