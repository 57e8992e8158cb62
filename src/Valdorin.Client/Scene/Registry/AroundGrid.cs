using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Valdorin.Game;

/// <summary>
/// The registered entities by the square of ground they stand on, so that finding one's neighbours costs the same
/// however large the scene is. It answers exactly as a walk over all of them in the order they came would.
/// </summary>
internal sealed class AroundGrid
{
    private const float CELL_SIZE = 10f;

    // The entities of a square that one comparison weighs.
    private static readonly int RUN = Vector256<float>.Count;

    // Up to how many finds counting each one's place beats sorting them, when their orders of coming lie too far apart
    // to be placed by their bits.
    private const int FEW_FOUND = 128;

    // How many words of bits, at most, finds may cost each when they are placed by the bits of their orders of coming.
    // Those a search finds in a fight came within a few thousand orders of one another: under half a word a find.
    private const int BITS_PER_FIND = 2;

    // A find's index rides in the low bits of its sort key, so that sorting moves one plain number a find.
    private const int INDEX_BITS = 20;
    private const long INDEX_MASK = (1L << INDEX_BITS) - 1;

    // By the square's two numbers in one, which hashes at a fraction of what a pair of them costs.
    private readonly Dictionary<long, Cell> mCells = new(SquareKeys.Instance);
    private long mAdded;

    // What a search found: the order each came in with its index, and at that index the square it was found in and its
    // slot there. Only where it lies is noted, not a copy of it, which would be one more line written and read for each.
    private long[] mFoundKeys = new long[64];
    private long[] mFoundAt = new long[64];

    // Where each find goes in the around list.
    private int[] mPlaces = new int[64];
    private int mFoundCount;

    // The squares that the search went through, in turn.
    private Cell[] mSifted = new Cell[9];
    private int mSiftedCount;

    // Each find's place among a few.
    private readonly long[] mRanks = new long[FEW_FOUND];

    // The orders of coming that a search found, a bit each counted from the earliest, and how many of them lie in the
    // words before each word; as many words as the finds may cost, so that they grow only with the finds.
    private ulong[] mOrderBits = new ulong[64 * BITS_PER_FIND];
    private int[] mBitsBefore = new int[64 * BITS_PER_FIND];

    // The orders of coming of the latest that left, by how many had left before each. An around list is at most a
    // fifth of a second old, in which far fewer leave even a big fight.
    private const int GONE_KEPT = 1024;
    private readonly long[] mGone = new long[GONE_KEPT];
    private long mGoneCount;

    // A search near a point that spans more squares than this walks the around list instead.
    private const int MOST_NEAR_SQUARES = 16;

    public void Add(PosData pos)
    {
        // A place is in one square of one grid at a time, or a stale copy would be left where it stood.
        if (pos.GridEntry.IsRegistered)
            Remove(pos);
        pos.GridEntry = new Entry(this, mAdded++);
        pos.GridEntry.Follow(pos);
    }

    public static void Remove(PosData pos)
    {
        pos.GridEntry.Unregister();
        pos.GridEntry = default;
    }

    /// <summary>
    /// The indices in a centre's around list, rising, of all in it who may stand within reach of a point: those the
    /// grid still finds there, and those who have left it since the list was made, whose place no longer tells where
    /// they are. False when the grid cannot tell, as when more have left since than it remembers, and the list must be
    /// walked.
    /// </summary>
    /// <param name="goneMark">How many had left the grid when the list was made.</param>
    public bool FindNear(PosData centre, long goneMark, Vector3 point, Vector3 reach, List<int> indices)
    {
        indices.Clear();
        Vector3 low = point - reach;
        Vector3 high = point + reach;
        if (mGoneCount - goneMark > GONE_KEPT || !IsFinite(low) || !IsFinite(high))
            return false;

        (int minX, int minZ) = CellOf(low);
        (int maxX, int maxZ) = CellOf(high);
        if (((long)maxX - minX + 1) * ((long)maxZ - minZ + 1) > MOST_NEAR_SQUARES)
            return false;

        AroundList around = centre.Around;
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                if (mCells.TryGetValue(KeyOf(x, z), out Cell? cell))
                    PickNear(cell, point, reach, around, indices);
            }
        }
        for (long gone = goneMark; gone < mGoneCount; gone++)
        {
            if (around.IndexOfOrder(mGone[(int)(gone % GONE_KEPT)]) is var at and >= 0)
                indices.Add(at);
        }
        CollectionsMarshal.AsSpan(indices).Sort();
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Those of a square within reach on every axis, weighed a run at a time as a search weighs them, that the list
    // holds: the list rises by order of coming, so halving it finds each.
    private static void PickNear(Cell cell, Vector3 point, Vector3 reach, AroundList around, List<int> indices)
    {
        (Vector256<float> x, Vector256<float> y, Vector256<float> z) = (
            Vector256.Create(point.X),
            Vector256.Create(point.Y),
            Vector256.Create(point.Z)
        );
        (Vector256<float> rx, Vector256<float> ry, Vector256<float> rz) = (
            Vector256.Create(reach.X),
            Vector256.Create(reach.Y),
            Vector256.Create(reach.Z)
        );
        for (int start = 0; start < cell.Count; start += RUN)
        {
            Vector256<float> within =
                Vector256.LessThanOrEqual(Vector256.Abs(Vector256.Create(cell.X.AsSpan(start)) - x), rx)
                & Vector256.LessThanOrEqual(Vector256.Abs(Vector256.Create(cell.Y.AsSpan(start)) - y), ry)
                & Vector256.LessThanOrEqual(Vector256.Abs(Vector256.Create(cell.Z.AsSpan(start)) - z), rz);
            uint inside = within.ExtractMostSignificantBits();
            int lanes = cell.Count - start;
            if (lanes < RUN)
                inside &= (1u << lanes) - 1;
            for (; inside != 0; inside &= inside - 1)
            {
                long order = cell.Slots[start + BitOperations.TrailingZeroCount(inside)].Order;
                if (around.IndexOfOrder(order) is var at and >= 0)
                    indices.Add(at);
            }
        }
    }

    /// <summary>Tells a position of every entity that is closer to it than a radius.</summary>
    public void Collect(PosData centre, float radius)
    {
        Vector3 point = centre.GetPos();
        (int minX, int minZ) = CellOf(point - new Vector3(radius));
        (int maxX, int maxZ) = CellOf(point + new Vector3(radius));
        float limit = SquaredLimit(radius);

        // The usual search is no wider than a square, and the squares around the centre's own are at hand.
        Cell? home = centre.GridEntry.SquareIn(this);
        bool isAtHand =
            home is not null
            && Math.Abs((long)minX - home.SquareX) <= 1
            && Math.Abs((long)maxX - home.SquareX) <= 1
            && Math.Abs((long)minZ - home.SquareZ) <= 1
            && Math.Abs((long)maxZ - home.SquareZ) <= 1;
        var near = new Near(point, limit);
        if (isAtHand)
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (home!.Around[Cell.AroundIndex((int)(x - home.SquareX), (int)(z - home.SquareZ))] is { } cell)
                        Sift(cell, near);
                }
            }
        }
        else if (((double)maxX - minX + 1) * ((double)maxZ - minZ + 1) > mCells.Count)
        {
            foreach (Cell cell in mCells.Values)
                Sift(cell, near);
        }
        else
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (mCells.GetValueOrDefault(KeyOf((int)x, (int)z)) is { } cell)
                        Sift(cell, near);
                }
            }
        }

        // By the order they came in, which no two share.
        Span<long> keys = mFoundKeys.AsSpan(0, mFoundCount);
        Span<Neighbour> around = centre.GrowAround(this, mGoneCount, mFoundCount);
        if (!PlaceByBits(keys, around))
        {
            if (keys.Length <= FEW_FOUND)
                PlaceByRank(keys, around);
            else
                PlaceBySort(keys, around);
        }
        (mFoundCount, mSiftedCount) = (0, 0);
    }

    // Each find's place is the number of finds that came before it. For the few that a search mostly finds, counting
    // them costs less than sorting, and unlike a sort it never has to guess which way a comparison goes. A run of finds
    // is counted at once; the keys past the last find are left over from earlier searches, and their counts go unread.
    private void PlaceByRank(ReadOnlySpan<long> keys, Span<Neighbour> around)
    {
        Span<long> ranks = mRanks;
        for (int start = 0; start < keys.Length; start += Vector<long>.Count)
        {
            var these = new Vector<long>(mFoundKeys.AsSpan(start));
            var before = Vector<long>.Zero;
            for (int other = 0; other < keys.Length; other++)
                before -= Vector.LessThan(new Vector<long>(keys[other]), these);
            before.CopyTo(ranks[start..]);
        }
        for (int found = 0; found < keys.Length; found++)
            around[(int)ranks[found]] = Found(found);
    }

    // Those standing together mostly came to the scene close together, so their orders of coming fit in a short row of
    // bits. A find's place is then the number of bits set before its own: a few steps a find and a word, where counting
    // costs a step for every pair and sorting a guess the processor misses for every other comparison. False, placing
    // none, when the row would be longer than the finds may cost.
    private bool PlaceByBits(ReadOnlySpan<long> keys, Span<Neighbour> around)
    {
        if (keys.IsEmpty)
            return true;

        (long first, long last) = Bounds(keys);
        (first, last) = (first >> INDEX_BITS, last >> INDEX_BITS);
        long words = ((last - first) >> 6) + 1;
        if (words > BITS_PER_FIND * keys.Length)
            return false;

        Span<ulong> bits = mOrderBits.AsSpan(0, (int)words);
        Span<int> before = mBitsBefore.AsSpan(0, (int)words);
        bits.Clear();
        foreach (long key in keys)
        {
            long bit = (key >> INDEX_BITS) - first;
            bits[(int)(bit >> 6)] |= 1UL << (int)(bit & 63);
        }
        int count = 0;
        for (int word = 0; word < bits.Length; word++)
        {
            before[word] = count;
            count += BitOperations.PopCount(bits[word]);
        }

        // Every place first, then every record: one loop that did both kept more at hand than the processor holds.
        Span<int> places = mPlaces.AsSpan(0, keys.Length);
        for (int found = 0; found < places.Length; found++)
        {
            long bit = (keys[found] >> INDEX_BITS) - first;
            int word = (int)(bit >> 6);
            places[found] = before[word] + BitOperations.PopCount(bits[word] & ((1UL << (int)(bit & 63)) - 1));
        }
        for (int found = 0; found < places.Length; found++)
            around[places[found]] = Found(found);
        return true;
    }

    // The least and the greatest key, a run at a time: the finds come square by square, and which of them lowers the
    // least or raises the greatest is a guess the processor misses every few finds.
    private static (long Least, long Most) Bounds(ReadOnlySpan<long> keys)
    {
        int lanes = Vector256<long>.Count;
        if (keys.Length < lanes)
        {
            (long least, long most) = (keys[0], keys[0]);
            foreach (long key in keys)
                (least, most) = (Math.Min(least, key), Math.Max(most, key));
            return (least, most);
        }

        // The last run overlaps the one before it rather than reading past the finds.
        Vector256<long> low = Vector256.Create(keys);
        Vector256<long> high = low;
        for (int start = lanes; start < keys.Length; start += lanes)
        {
            Vector256<long> these = Vector256.Create(keys[Math.Min(start, keys.Length - lanes)..]);
            (low, high) = (Vector256.Min(low, these), Vector256.Max(high, these));
        }
        return (
            Math.Min(Math.Min(low[0], low[1]), Math.Min(low[2], low[3])),
            Math.Max(Math.Max(high[0], high[1]), Math.Max(high[2], high[3]))
        );
    }

    private void PlaceBySort(Span<long> keys, Span<Neighbour> around)
    {
        keys.Sort();
        for (int i = 0; i < keys.Length; i++)
            around[i] = Found((int)(keys[i] & INDEX_MASK));
    }

    private ref readonly Neighbour Found(int found)
    {
        long at = mFoundAt[found];
        return ref mSifted[(int)(at >> 32)].Slots[(int)at];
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

    /// <summary>The square of two numbers, made and linked with the squares next to it on first use.</summary>
    private Cell CellAt(int x, int z)
    {
        long key = KeyOf(x, z);
        if (mCells.TryGetValue(key, out Cell? cell))
            return cell;

        mCells[key] = cell = new Cell(x, z);
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                long next = KeyOf((int)((long)x + dx), (int)((long)z + dz));
                if (mCells.TryGetValue(next, out Cell? other))
                    (cell.Around[Cell.AroundIndex(dx, dz)], other.Around[Cell.AroundIndex(-dx, -dz)]) = (other, cell);
            }
        }
        return cell;
    }

    private static (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / CELL_SIZE), (int)MathF.Floor(point.Z / CELL_SIZE));

    // A square's places lie axis by axis, so that one comparison weighs a whole run of its entities, and which of them
    // lie inside comes out as a mask of bits before any is kept. Whether one does is a toss-up the processor cannot
    // foresee, and in a crowd too big for it to learn the answers by heart, a guess missed on every other entity cost
    // more than all the rest of the search.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Sift(Cell cell, in Near near)
    {
        int count = cell.Count;
        if (mFoundCount + count > mFoundKeys.Length)
            MakeRoom(count);
        if (mSiftedCount == mSifted.Length)
            Array.Resize(ref mSifted, mSiftedCount * 2);
        long square = (long)mSiftedCount << 32;
        mSifted[mSiftedCount++] = cell;
        Span<long> keys = mFoundKeys;
        Span<long> at = mFoundAt;
        ReadOnlySpan<float> xs = cell.X;
        ReadOnlySpan<float> ys = cell.Y;
        ReadOnlySpan<float> zs = cell.Z;
        ReadOnlySpan<Neighbour> slots = cell.Slots;
        int found = mFoundCount;
        for (int start = 0; start < count; start += RUN)
        {
            Vector256<float> dx = Vector256.Create(xs[start..]) - near.X;
            Vector256<float> dy = Vector256.Create(ys[start..]) - near.Y;
            Vector256<float> dz = Vector256.Create(zs[start..]) - near.Z;

            // Added x, y, then z, as the distance itself adds them, so that both agree to the last bit.
            Vector256<float> squares = dx * dx + dy * dy + dz * dz;
            uint inside = Vector256.LessThanOrEqual(squares, near.Limit).ExtractMostSignificantBits();
            int lanes = count - start;
            if (lanes < RUN)
                inside &= (1u << lanes) - 1;
            for (; inside != 0; inside &= inside - 1)
            {
                int index = start + BitOperations.TrailingZeroCount(inside);
                keys[found] = slots[index].Order << INDEX_BITS | (long)found;
                at[found++] = square | (uint)index;
            }
        }
        mFoundCount = found;
    }

    /// <summary>A search's point and limit, once for every run of every square it weighs.</summary>
    private readonly struct Near(Vector3 point, float limit)
    {
        public readonly Vector256<float> X = Vector256.Create(point.X);
        public readonly Vector256<float> Y = Vector256.Create(point.Y);
        public readonly Vector256<float> Z = Vector256.Create(point.Z);
        public readonly Vector256<float> Limit = Vector256.Create(limit);
    }

    /// <summary>Room for every entity of a square to be found, besides those found so far.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MakeRoom(int more)
    {
        int needed = mFoundCount + more;
        if (needed > INDEX_MASK + 1)
            throw new InvalidOperationException($"A search may find at most {INDEX_MASK + 1} entities.");

        int size = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)needed), INDEX_MASK + 1);
        Array.Resize(ref mFoundKeys, size);
        Array.Resize(ref mFoundAt, size);
        mPlaces = new int[size];
        (mOrderBits, mBitsBefore) = (new ulong[size * BITS_PER_FIND], new int[size * BITS_PER_FIND]);
    }

    // A search reads every place in the squares around it, and the id of each it finds, so both lie side by side rather
    // than behind their entities: a crowd of hundreds no longer fits in the processor's cache, and each one looked up
    // there was a miss.
    internal sealed class Cell(int x, int z)
    {
        public readonly int SquareX = x;
        public readonly int SquareZ = z;

        // The squares next to this one and itself, by AroundIndex, once they hold or have held anyone.
        public readonly Cell?[] Around = new Cell?[9];

        // Always room for whole runs.
        public float[] X = new float[RUN];
        public float[] Y = new float[RUN];
        public float[] Z = new float[RUN];
        public Neighbour[] Slots = new Neighbour[RUN];
        public int Count;

        public int Add(in Neighbour slot)
        {
            if (Count == Slots.Length)
            {
                Array.Resize(ref Slots, Count * 2);
                Array.Resize(ref X, Count * 2);
                Array.Resize(ref Y, Count * 2);
                Array.Resize(ref Z, Count * 2);
            }
            Slots[Count] = slot;
            return Count++;
        }

        public static int AroundIndex(int dx, int dz) => (dx + 1) * 3 + dz + 1;

        public void Place(int index, Vector3 point) => (X[index], Y[index], Z[index]) = (point.X, point.Y, point.Z);

        /// <summary>
        /// The last of the square takes the place that one leaves, since a search sorts what it finds; the position
        /// that moved, if one did.
        /// </summary>
        public PosData? RemoveAt(int index)
        {
            int last = --Count;
            PosData? moved = null;
            if (index != last)
            {
                Slots[index] = Slots[last];
                (X[index], Y[index], Z[index]) = (X[last], Y[last], Z[last]);
                moved = Slots[index].Place;
            }
            Slots[last] = default;
            return moved;
        }
    }

    // A plain number's own hash would be its two halves crossed, which the squares of a town share by the dozen.
    private sealed class SquareKeys : IEqualityComparer<long>
    {
        public static readonly SquareKeys Instance = new();

        public bool Equals(long one, long other) => one == other;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
    }

    /// <summary>
    /// A registered position's square and its slot there. It lies in the position itself, which every move writes
    /// anyway, rather than in an object of its own that would cost each move one more miss in a big crowd.
    /// </summary>
    internal struct Entry(AroundGrid grid, long order)
    {
        private Cell? mCell;
        private int mIndex;

        public readonly bool IsRegistered => grid is not null;

        internal readonly Cell? SquareIn(AroundGrid of) => grid == of ? mCell : null;

        /// <summary>Moves to the square that the entity now stands on, and keeps its place there up to date.</summary>
        public void Follow(PosData pos)
        {
            if (grid is null)
                return;

            Vector3 point = pos.GetPos();
            (int x, int z) = CellOf(point);
            if (mCell is null || mCell.SquareX != x || mCell.SquareZ != z)
            {
                Leave();
                mCell = grid.CellAt(x, z);
                mIndex = mCell.Add(new Neighbour(order, pos.id, pos));
            }
            mCell.Place(mIndex, point);
        }

        /// <summary>Leaves the grid for good, which remembers the order it came in.</summary>
        public void Unregister()
        {
            if (grid is null)
                return;
            Leave();
            grid.mGone[(int)(grid.mGoneCount++ % GONE_KEPT)] = order;
        }

        public void Leave()
        {
            if (mCell?.RemoveAt(mIndex) is { } moved)
                moved.GridEntry.mIndex = mIndex;
            mCell = null;
        }
    }
}
