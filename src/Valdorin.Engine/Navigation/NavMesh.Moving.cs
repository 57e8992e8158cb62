namespace Valdorin.Engine;

public sealed partial class NavMesh
{
    private readonly PathSearch mSearch;
    private readonly List<Spot> mTurns = [];
    private readonly List<int> mFlood = [];
    private readonly int[] mVisits;
    private int mVisit;

    /// <summary>
    /// The shortest path, or a partial one to the nearest point that can be walked to. False, and no corners, when
    /// either end is out of <see cref="REACH"/>.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        return TryLocate(from, REACH, out NavPlace start) && FindPath(start, to, REACH, path);
    }

    internal bool FindPath(NavPlace start, Vector3 to, float reach, NavPath path)
    {
        path.Clear();
        if (!TryLocate(to, reach, out NavPlace end))
            return false;

        int island = Graph.IslandOf(start.Triangle);
        if (Graph.IslandOf(end.Triangle) != island)
            TryNearestWall(Spot.Under(to), float.PositiveInfinity, island, out end);

        bool arrives = mSearch.Run(start, end, mTurns);
        path.CornerList.Add(start.Position);
        for (int i = mTurns.Count - 1; i >= 0; i--)
            AddCorner(path.CornerList, mGround.PointAt(mTurns[i]));
        if (arrives)
            AddCorner(path.CornerList, end.Position);
        path.Status = arrives && end.Position.Flat() == to.Flat() ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>Where a step towards a point ends: there, or as near as sliding along the walls in the way gets.</summary>
    internal NavPlace Slide(NavPlace from, Vector3 to)
    {
        if (!to.IsFinite())
            return from;

        // Only what joins up inside the circle over the step counts, so a step never comes out behind a wall.
        (Spot start, Spot target) = (Spot.Under(from.Position), Spot.Under(to));
        Spot middle = (start + target) * 0.5;
        double radius = Spot.Distance(start, middle) + ROUNDING * 2;
        var nearest = new NearestWall(target, radius * 2);
        mFlood.Clear();
        mFlood.Add(from.Triangle);
        mVisits[from.Triangle] = ++mVisit;
        for (int i = 0; i < mFlood.Count; i++)
        {
            int triangle = mFlood[i];
            if (Graph.Patches[triangle].Depth(target) >= 0)
                return PlaceAt(target, triangle);

            for (int edge = triangle * 3; edge < triangle * 3 + 3; edge++)
            {
                int across = Graph.Across(edge);
                if (across == NavGraph.NONE)
                {
                    nearest.Offer(Graph, edge);
                }
                else if (
                    mVisits[across / 3] != mVisit
                    && Spot.Distance(middle, middle.ClosestOn(Graph.Start(edge), Graph.End(edge))) <= radius
                )
                {
                    mVisits[across / 3] = mVisit;
                    mFlood.Add(across / 3);
                }
            }
        }
        return nearest.IsFound ? PlaceAt(nearest.Spot, nearest.Triangle) : from;
    }

    /// <summary>A corner that the path runs straight through is none, and gives way to the next.</summary>
    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        var last = Spot.Under(corners[^1]);
        Spot before = corners.Count > 1 ? Spot.Under(corners[^2]) : last;
        if (corners.Count > 1 && Spot.Distance(last, last.ClosestOn(before, Spot.Under(corner))) < ROUNDING / 10)
            corners[^1] = corner;
        else if (corner != corners[^1])
            corners.Add(corner);
    }
}
