namespace Valdorin.Game;

/// <summary>
/// The registered entities by the square of ground they stand on, so that finding one's neighbours costs the same
/// however large the scene is. It answers exactly as a walk over all of them in the order they came would.
/// </summary>
internal sealed class AroundGrid
{
    private const float CELL_SIZE = 10f;

    private readonly Dictionary<(int X, int Z), List<Entry>> mCells = [];
    private long mAdded;

    // What a search found, as the order each came in and its place, side by side so that they sort by plain numbers.
    private long[] mFoundOrders = new long[64];
    private PosData[] mFoundPlaces = new PosData[64];
    private int mFoundCount;

    public void Add(PosData pos)
    {
        pos.GridEntry = new Entry(this, pos, mAdded++);
        pos.GridEntry.Follow();
    }

    public static void Remove(PosData pos)
    {
        pos.GridEntry?.Leave();
        pos.GridEntry = null;
    }

    /// <summary>Tells a position of every entity that is closer to it than a radius.</summary>
    public void Collect(PosData centre, float radius)
    {
        Vector3 point = centre.GetPos();
        (int minX, int minZ) = CellOf(point - new Vector3(radius));
        (int maxX, int maxZ) = CellOf(point + new Vector3(radius));
        if (((double)maxX - minX + 1) * ((double)maxZ - minZ + 1) > mCells.Count)
        {
            foreach (List<Entry> cell in mCells.Values)
                Sift(cell, point, radius);
        }
        else
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (mCells.TryGetValue(((int)x, (int)z), out List<Entry>? cell))
                        Sift(cell, point, radius);
                }
            }
        }

        // No two came in at once, so sorting by the order alone leaves nothing to chance.
        Array.Sort(mFoundOrders, mFoundPlaces, 0, mFoundCount);
        centre.ReserveAround(mFoundCount);
        for (int i = 0; i < mFoundCount; i++)
            centre.AddAround(mFoundPlaces[i]);
        Array.Clear(mFoundPlaces, 0, mFoundCount);
        mFoundCount = 0;
    }

    private static (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / CELL_SIZE), (int)MathF.Floor(point.Z / CELL_SIZE));

    private void Sift(List<Entry> cell, Vector3 point, float radius)
    {
        for (int i = 0; i < cell.Count; i++)
        {
            if (Vector3.Distance(cell[i].Pos.GetPos(), point) < radius)
                Keep(cell[i]);
        }
    }

    private void Keep(Entry entry)
    {
        if (mFoundCount == mFoundOrders.Length)
        {
            Array.Resize(ref mFoundOrders, mFoundCount * 2);
            Array.Resize(ref mFoundPlaces, mFoundCount * 2);
        }
        mFoundOrders[mFoundCount] = entry.Order;
        mFoundPlaces[mFoundCount++] = entry.Pos;
    }

    internal sealed class Entry(AroundGrid grid, PosData pos, long order)
    {
        private (int X, int Z) mKey;
        private List<Entry>? mCell;

        public PosData Pos => pos;

        public long Order => order;

        /// <summary>Moves to the square that the entity now stands on.</summary>
        public void Follow()
        {
            (int, int) key = CellOf(pos.GetPos());
            if (mCell is not null && key == mKey)
                return;

            Leave();
            mKey = key;
            if (!grid.mCells.TryGetValue(key, out mCell))
                grid.mCells[key] = mCell = [];
            mCell.Add(this);
        }

        public void Leave()
        {
            if (mCell is null)
                return;

            // By reference: a crowd moves from square to square on every frame, and equality would be asked of each.
            for (int i = 0; i < mCell.Count; i++)
            {
                if (ReferenceEquals(mCell[i], this))
                {
                    mCell.RemoveAt(i);
                    return;
                }
            }
        }
    }
}
