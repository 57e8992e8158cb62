namespace Valdorin.Game;

/// <summary>
/// The registered entities by the square of ground they stand on, so that finding one's neighbours costs the same
/// however large the scene is. It answers exactly as a walk over all of them in the order they came would.
/// </summary>
internal sealed class AroundGrid
{
    private const float CELL_SIZE = 10f;

    // A find's index rides in the low bits of its sort key, so that sorting moves one plain number a find.
    private const int INDEX_BITS = 20;
    private const long INDEX_MASK = (1L << INDEX_BITS) - 1;

    private readonly Dictionary<(int X, int Z), Cell> mCells = [];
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
        if (((double)maxX - minX + 1) * ((double)maxZ - minZ + 1) > mCells.Count)
        {
            foreach (Cell cell in mCells.Values)
                Sift(cell, point, radius);
        }
        else
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (mCells.TryGetValue(((int)x, (int)z), out Cell? cell))
                        Sift(cell, point, radius);
                }
            }
        }

        // By the order they came in, which no two share.
        Span<long> keys = mFoundKeys.AsSpan(0, mFoundCount);
        keys.Sort();
        Span<long> ids = centre.GrowAround(mFoundCount, out Span<PosData> places);
        for (int i = 0; i < keys.Length; i++)
        {
            int found = (int)(keys[i] & INDEX_MASK);
            (ids[i], places[i]) = (mFoundIds[found], mFoundPlaces[found]);
        }
        Array.Clear(mFoundPlaces, 0, mFoundCount);
        mFoundCount = 0;
    }

    private static (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / CELL_SIZE), (int)MathF.Floor(point.Z / CELL_SIZE));

    private void Sift(Cell cell, Vector3 point, float radius)
    {
        ReadOnlySpan<Slot> slots = cell.Slots.AsSpan(0, cell.Count);
        for (int i = 0; i < slots.Length; i++)
        {
            if (Vector3.Distance(slots[i].Point, point) < radius)
                Keep(in slots[i]);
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
        private (int X, int Z) mKey;
        private Cell? mCell;
        private int mIndex;

        public readonly bool IsRegistered => grid is not null;

        /// <summary>Moves to the square that the entity now stands on, and keeps its place there up to date.</summary>
        public void Follow(PosData pos)
        {
            if (grid is null)
                return;

            Vector3 point = pos.GetPos();
            (int, int) key = CellOf(point);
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
