using System.Runtime.Intrinsics;

namespace Valdorin.Game;

/// <summary>
/// The registered entities by the square of ground they stand on, so that finding one's neighbours costs the same
/// however large the scene is. It answers exactly as a walk over all of them in the order they came would.
/// </summary>
internal sealed partial class AroundGrid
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
}
