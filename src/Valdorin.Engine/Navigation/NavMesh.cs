namespace Valdorin.Engine;

/// <summary>A point on a navigation mesh, and the triangle that holds it.</summary>
internal readonly record struct NavPlace(Vector3 Position, int Triangle);

/// <summary>
/// Where one can walk: an area on the map, which takes its heights from the ground. It has one level, never changes and
/// needs no running engine. One thread at a time may ask it.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>How far beside the mesh a point may lie for paths and edges to be found for it.</summary>
    public const float REACH = 4f;

    // A point this near counts as on the mesh, so that one which was put on a wall and rounded stays as it is.
    private const double ROUNDING = 1e-4;

    private readonly GroundHeights mGround;
    private readonly NavSettings mSettings;
    private readonly BoundsTree mTriangles;
    private readonly BoundsTree mWalls;

    private NavMesh(Patch[] patches, GroundHeights ground, NavSettings settings)
    {
        Graph = new NavGraph(patches);
        mGround = ground;
        mSettings = settings;
        mSearch = new PathSearch(Graph);
        mVisits = new int[patches.Length];
        mTriangles = new BoundsTree().Build(patches.Select((patch, id) => patch.Box(id)).ToArray());
        mWalls = new BoundsTree().Build(
            Graph.Vertices.Select(vertex => new Patch(vertex.At, vertex.After, vertex.At).Box(vertex.Wall)).ToArray()
        );
    }

    public int TriangleCount => Graph.Patches.Length;

    internal NavGraph Graph { get; }

    public static NavMesh Bake(NavGeometry geometry, NavSettings settings)
    {
        var ground = new GroundHeights(geometry.Ground.Where(settings.IsWalkable));
        return new NavMesh(new NavBaker(ground, settings).Bake(geometry), ground, settings);
    }

    /// <summary>The nearest point of the mesh, if it is within a distance. A point over the mesh keeps its x and z.</summary>
    public bool TrySample(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        bool found = TryLocate(point, maxDistance, out NavPlace place);
        found = found && Vector3.Distance(place.Position, point) <= maxDistance + ROUNDING;
        nearest = found ? place.Position : point;
        return found;
    }

    /// <summary>The nearest point of the mesh's rim; false for a point that is out of <see cref="REACH"/>.</summary>
    public bool TryFindClosestEdge(Vector3 point, out Vector3 edge)
    {
        bool found =
            TryLocate(point, REACH, out NavPlace place)
            && TryNearestWall(Spot.Under(point), float.PositiveInfinity, NavGraph.NONE, out place);
        edge = found ? place.Position : point;
        return found;
    }

    /// <summary>This mesh with holes where obstacles stand, each given as the corners of a convex shape.</summary>
    internal NavMesh Carved(IEnumerable<Vector3[]> obstacles) =>
        new(new NavBaker(mGround, mSettings).Carve(Graph.Patches, obstacles), mGround, mSettings);

    /// <summary>The place under, over or within some reach beside a point.</summary>
    internal bool TryLocate(Vector3 point, float reach, out NavPlace place)
    {
        place = default;
        if (!point.IsFinite())
            return false;

        var spot = Spot.Under(point);
        foreach (int triangle in mTriangles.Find(spot.Column(ROUNDING)))
        {
            if (Graph.Patches[triangle].Depth(spot) >= 0)
            {
                place = PlaceAt(spot, triangle);
                return true;
            }
        }
        return TryNearestWall(spot, reach, NavGraph.NONE, out place);
    }

    internal NavPlace PlaceAt(Spot spot, int triangle) => new(mGround.PointAt(spot), triangle);

    private bool TryNearestWall(Spot spot, float reach, int island, out NavPlace place)
    {
        var nearest = new NearestWall(spot, reach + ROUNDING);
        for (double radius = 1; ; radius *= 4)
        {
            foreach (int wall in mWalls.Find(spot.Column(Math.Min(radius, nearest.Distance))))
            {
                if (island == NavGraph.NONE || Graph.IslandOf(wall / 3) == island)
                    nearest.Offer(Graph, wall);
            }
            if (!(nearest.Distance > radius))
                break;
        }
        place = nearest.IsFound ? PlaceAt(nearest.Spot, nearest.Triangle) : default;
        return nearest.IsFound;
    }

    /// <summary>The best so far of the walls offered for a target.</summary>
    private struct NearestWall(Spot target, double reach)
    {
        public double Distance { get; private set; } = reach;

        public Spot Spot { get; private set; }

        public int Triangle { get; private set; } = NavGraph.NONE;

        public readonly bool IsFound => Triangle != NavGraph.NONE;

        public void Offer(NavGraph graph, int wall)
        {
            Spot spot = target.ClosestOn(graph.Start(wall), graph.End(wall));
            if (Spot.Distance(spot, target) is var distance && distance < Distance)
                (Distance, Spot, Triangle) = (distance, distance < ROUNDING ? target : spot, wall / 3);
        }
    }
}
