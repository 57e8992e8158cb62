namespace Valdorin.Game;

internal sealed partial class AroundGrid
{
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
