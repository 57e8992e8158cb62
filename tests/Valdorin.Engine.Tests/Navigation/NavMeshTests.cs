/*
 * Checks the navigation mesh from baking to queries: paths, sampling, nearest edges, obstacles,
 * and scenes that load and unload. Tests lay out ground and blocks with Landscape, call Bake and
 * then ask Navigation; obstacles may come, move and go after the bake. With default settings the
 * mesh keeps 0.4 metres from edges and walls, and many expected numbers follow from that. For
 * random woods, ShortestWays works out the distances by brute force, and the paths found are held
 * against them.
 */
using static Valdorin.Engine.Tests.Landscape;

namespace Valdorin.Engine.Tests;

public sealed class NavMeshTests : EngineTest
{
    [Fact]
    public void A_path_turns_only_at_the_corners_of_what_is_in_the_way()
    {
        Floor(Vector3.Zero, 20f, 20f);
        Block(new Vector3(1f, 1f, 0f), new Vector3(6f, 2f, 2f));
        Bake();

        // The block spans x from -2 to 4 and z from -1 to 1. Grown by 0.4, its left corners lie at
        // x = -2.4, a shorter way round than the right ones at 4.4.
        NavPath path = PathBetween(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(4, path.Corners.Length);
        AssertNear(new Vector3(-2.4f, 0f, -1.4f), path.Corners[1]);
        AssertNear(new Vector3(-2.4f, 0f, 1.4f), path.Corners[2]);
        Assert.Equal(new Vector3(0f, 0f, 5f), path.Corners[3]);
        Assert.Equal(2, PathBetween(new Vector3(-8f, 0f, -5f), new Vector3(8f, 0f, -4f)).Corners.Length);
        // Start and end differ only in height, which the mesh levels out, so a single corner is
        // left.
        Assert.Equal([new Vector3(5f, 0f, 5f)], PathBetween(new(5f, 0f, 5f), new(5f, 1f, 5f)).Corners.ToArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(43)]
    public void Paths_are_as_short_as_any_way_over_the_corners(int seed)
    {
        var random = new Random(seed);
        Woods(random);
        // Stands before the graph is read below, so that ShortestWays and the paths reckon with
        // the same walls.
        NavObstacle carved = Put<NavObstacle>(Anywhere(random));
        carved.Size = new Vector3(9f, 9f, 1f);

        // Ends that lie on a wall, and ends that lie on a corner, are the hard ones.
        NavGraph.Vertex[] walls = Navigation.Mesh!.Graph.Vertices;
        Spot[] ends =
        [
            .. Enumerable.Range(0, 16).Select(_ => Spot.Under(Anywhere(random))).Where(end => IsWalkable(end.At(0f))),
            .. random.GetItems(walls, 8).Select(wall => wall.At),
            .. random.GetItems(walls, 8).Select(wall => (wall.At + wall.After) * 0.5),
        ];
        // The ends come first, so that their indices are also their rows and columns in the table.
        double[,] shortest = ShortestWays([.. ends, .. walls.Select(wall => wall.At)], walls);

        for (int from = 0; from < ends.Length; from++)
        {
            for (int to = 0; to < ends.Length; to++)
            {
                NavPath path = PathBetween(ends[from].At(0f), ends[to].At(0f));
                // An infinite entry means that no chain of clear lines joins the two, and then the
                // path must not be complete.
                Assert.Equal(double.IsFinite(shortest[from, to]), path.Status == NavPathStatus.Complete);
                if (path.Status == NavPathStatus.Complete)
                    Assert.Equal(shortest[from, to], path.Length(), 0.005);
            }
        }
    }

    [Fact]
    public void A_target_out_of_reach_gives_a_partial_path_to_the_nearest_point_or_none()
    {
        Floor(Vector3.Zero, 10f, 10f);
        Floor(new Vector3(12f, 0f, 0f), 10f, 10f);
        var path = new NavPath();
        Assert.False(Navigation.FindPath(Vector3.Zero, Vector3.One, path));
        Bake();

        // The first target is on the far floor, the second in the gap, 0.9 from this floor's mesh;
        // both lead to the same edge point.
        foreach (Vector3 target in new Vector3[] { new(12f, 0f, 1f), new(5.5f, 0f, 1f) })
        {
            Assert.True(Navigation.FindPath(Vector3.Zero, target, path));
            Assert.Equal(NavPathStatus.Partial, path.Status);
            AssertNear(new Vector3(4.6f, 0f, 1f), path.Corners[^1]);
        }
        // One target is too far from the mesh, the other is not a number. The path object is
        // reused, so the corners of the earlier search must be gone.
        foreach (Vector3 target in new Vector3[] { new(0f, 0f, 30f), new(float.NaN) })
        {
            Assert.False(Navigation.FindPath(Vector3.Zero, target, path));
            Assert.Equal((NavPathStatus.Invalid, 0), (path.Status, path.Corners.Length));
        }
    }

    [Fact]
    public void Sampling_keeps_x_and_z_over_the_mesh_and_follows_the_slope()
    {
        Terrain(20, (x, _) => x * 0.5f);
        Bake();

        // Height counts towards the reach: the ground at 1.65 is 7.35 below a point at 9, but
        // 10.35 below one at 12.
        Assert.True(Navigation.TrySample(new Vector3(3.3f, 9f, -1.7f), 10f, out Vector3 below));
        Assert.Equal(new Vector3(3.3f, 1.65f, -1.7f), below);
        Assert.False(Navigation.TrySample(new Vector3(3.3f, 12f, -1.7f), 10f, out _));
        Assert.True(Navigation.TrySample(new Vector3(2f, 0f, 18f), 10f, out Vector3 beside));
        AssertNear(new Vector3(2f, 1f, 9.6f), beside);
        Assert.False(Navigation.TrySample(new Vector3(2f, 0f, 20f), 10f, out _));

        // From z = 1 the edge at 9.6 is 8.6 away, nearer than the sides at x = 9.6 and -9.6.
        Assert.True(Navigation.TryFindClosestEdge(new Vector3(0f, 0f, 1f), out Vector3 edge));
        AssertNear(new Vector3(0f, 0f, 9.6f), edge);
        Assert.False(Navigation.TryFindClosestEdge(new Vector3(0f, 0f, 20f), out _));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.25f, 0f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(0f, 0.01f, true)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(1f, -1f, false)]
    [InlineData(0f, 0.2f, false)]
    public void A_corridor_joins_a_hall_unless_a_ledge_or_a_gap_parts_them(float rise, float gap, bool joined)
    {
        Floor(Vector3.Zero, 14f, 14f);
        // The hall ends at z = 7 and the corridor starts at 7 + gap: -1 makes them overlap, 0.01
        // is still bridged, 0.2 is not. Likewise a rise of 0.25 can be climbed and 0.5 cannot.
        Floor(new Vector3(3f, rise, 12f + gap), 3f, 10f);
        Bake();

        NavPath path = PathBetween(new Vector3(-5f, 0f, 6f), new Vector3(3f, 0f, 15f));

        Assert.Equal(joined, path.Status == NavPathStatus.Complete);
        Assert.Equal(joined ? rise : 0f, path.Corners[^1].Y, 1e-4f);
        // Beside the corridor the hall keeps its margin, which starts at z = 6.6.
        Assert.False(IsWalkable(new Vector3(0f, 0f, 6.8f)));
    }

    [Fact]
    public void Steep_banks_and_what_stands_in_the_way_block_but_sills_lintels_and_triggers_do_not()
    {
        // Vertices are a metre apart, so the ground climbs 3 metres between x = 10 and 11.
        Terrain(30, (x, _) => x > 10f ? 3f : 0f);
        Put<CapsuleCollider>(new Vector3(-9f, 1f, 0f));
        // The top of this sill is only 0.2 high; the lintel after it hangs at 2.5, which leaves
        // room beneath.
        Block(new Vector3(-6f, 0f, 0f), new Vector3(1f, 0.4f, 1f));
        Block(new Vector3(-3f, 3f, 0f), Vector3.One);
        Block(Vector3.Zero, Vector3.One * 2f).IsTrigger = true;
        Block(new Vector3(3f, 0f, 0f), Vector3.One * 2f).Object.Layer = 11;
        Block(new Vector3(6f, 0f, 0f), Vector3.One * 2f).Object.KeepAcrossScenes();
        Bake();

        // The trunk's radius of 0.5 and the margin of 0.4 block up to 0.9 from its centre.
        Assert.False(IsWalkable(new Vector3(-9f, 0f, 0.85f)));
        Assert.Equal(2, PathBetween(new Vector3(-8f, 0f, 0f), new Vector3(9f, 0f, 0f)).Corners.Length);
        Assert.Equal(NavPathStatus.Partial, PathBetween(Vector3.Zero, new Vector3(13f, 3f, 0f)).Status);
    }

    [Fact]
    public void Obstacles_leave_only_the_gap_between_them_and_give_the_way_back_when_they_move_or_go()
    {
        Floor(Vector3.Zero, 20f, 20f);
        Bake();
        (Vector3 from, Vector3 to) = (new(-5f, 0f, -5f), new(-5f, 0f, 5f));
        NavObstacle left = Put<NavObstacle>(new Vector3(-5f, 0f, 0f));
        NavObstacle right = Put<NavObstacle>(new Vector3(8f, 0f, 0f));
        // Left covers x up to 0.5 and right begins at 2.5, so a way from 0.9 to 2.1 stays open.
        left.Size = right.Size = new Vector3(11f, 2f, 1f);

        NavPath path = PathBetween(from, to);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertNear(new Vector3(0.9f, 0f, -0.9f), path.Corners[1]);

        // Right now begins at -0.5 and overlaps left, which closes the floor from side to side.
        // The next query must notice without a frame in between.
        right.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(NavPathStatus.Partial, PathBetween(from, to).Status);

        left.Object.DestroyNow();
        Assert.Equal([from, to], PathBetween(from, to).Corners.ToArray());
    }

    [Fact]
    public void A_scene_brings_its_mesh_takes_it_away_and_gives_the_same_one_unloaded()
    {
        // The shed reaches 1 metre from the origin and the agent's radius is 1, so the mesh begins
        // at x = 2. The lawn's negative scale mirrors its triangles, and it must still count as
        // ground.
        const string YARD = """
            { "children": [
              { "name": "Navigation", "components": [{ "type": "NavSurface", "agentRadius": 1 }] },
              { "name": "Lawn", "layer": 8, "rotation": [90, 0, 0], "scale": [-20, 20, 1],
                "components": [{ "type": "MeshCollider" }, { "type": "MeshRenderer", "shape": "Quad" }] },
              { "name": "Shed", "components": [{ "type": "BoxCollider", "size": 2 }] } ] }
            """;
        Bundle bundle = OpenBundle(("yard.scene", YARD), ("void.scene", "{}"));

        NavMesh unloaded = NavSurface.Bake(((SceneAsset)bundle.Import("yard.scene")).Root)!;
        Scenes.Load("yard");
        Step();

        foreach (NavMesh mesh in new[] { unloaded, Navigation.Mesh! })
        {
            Assert.True(mesh.TrySample(new Vector3(0.5f, 0f, 0f), 5f, out Vector3 outside));
            AssertNear(new Vector3(2f, 0f, 0f), outside);
        }

        Scenes.Load("void");
        Step();
        Assert.Null(Navigation.Mesh);

        // The scene is empty now, so baking finds nothing to walk on and warns once.
        Bake();
        Assert.False(IsWalkable(Vector3.Zero));
        Assert.Contains("no ground", Assert.Single(Logged(LogKind.Warning)));
    }

    /// <summary>The slow and plain way: every line of sight, then every way over them.</summary>
    private static double[,] ShortestWays(Spot[] spots, NavGraph.Vertex[] walls)
    {
        // The diagonal stays at 0, the way from a spot to itself.
        var ways = new double[spots.Length, spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            // A line is clear both ways or not at all, so one test serves a pair. The walkable
            // middle rules out lines inside a wall, such as a block's diagonal, which only touches
            // the block's sides at their ends.
            for (int j = 0; j < i; j++)
            {
                (Spot a, Spot b) = (spots[i], spots[j]);

                // A line that grazes a corner could run inside a wall without crossing it; its two halves stand for it.
                bool isClear =
                    !walls.Any(wall => Straddles(a, b, wall.At, wall.After) && Straddles(wall.At, wall.After, a, b))
                    && !walls.Any(wall => Grazes(wall.At, a, b))
                    && IsWalkable(((a + b) * 0.5).At(0f));
                ways[i, j] = ways[j, i] = isClear ? Spot.Distance(a, b) : double.PositiveInfinity;
            }
        }
        // This is Floyd-Warshall: via has to be the outermost loop, since each round builds on the
        // best ways over the spots before it.
        for (int via = 0; via < spots.Length; via++)
        {
            for (int i = 0; i < spots.Length; i++)
            {
                for (int j = 0; j < spots.Length; j++)
                    ways[i, j] = Math.Min(ways[i, j], ways[i, via] + ways[via, j]);
            }
        }
        return ways;

        // A corner within 0.001 of the line counts, unless it lies within 0.002 of one of the
        // line's own ends.
        static bool Grazes(Spot corner, Spot from, Spot to) =>
            Math.Min(Spot.Distance(corner, from), Spot.Distance(corner, to)) > 0.002
            && Spot.Distance(corner, corner.ClosestOn(from, to)) < 0.001;

        // The product is negative when a and b lie on opposite sides; the small threshold keeps a
        // mere touch from counting. Callers test both ways round, since two segments cross only if
        // each splits the other.
        static bool Straddles(Spot a, Spot b, Spot from, Spot to) => a.SideOf(from, to) * b.SideOf(from, to) < -1e-12;
    }
}
