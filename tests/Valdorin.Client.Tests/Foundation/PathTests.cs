/*
 * Moves one scene object along each tested kind of path and compares where it ends up, and which
 * walls, landings and stops it reports, with expected values. A path is made and started by Start
 * or Patrol, and Run then advances the clock and the path together. The callbacks hooked up in
 * Start fill mWalls, mLandings and mStops, which add up over all paths that one test starts.
 * mTarget is handed over at creation and again at each Loop, so a test sets it before calling
 * Start.
 */
namespace Valdorin.Client.Tests;

/// <summary>An object in the middle of a level square of ground that reaches 20 to each side.</summary>
public sealed class PathTests : FoundationTest
{
    private const string WHIRLWIND = "[[180,5,2],[2,1.5],[4,6,1],[0.01]]";
    /// <summary>
    /// Upward speed 8 under a pull of 20 lands after 0.8 s. Each landing halves both speeds, so the
    /// upward one goes 8, 4, 2, 1: the third landing, at 0.8 + 0.4 + 0.2 = 1.4 s, leaves less than
    /// the 1.5 needed to bounce, and the object slides.
    /// </summary>
    private const string BOUNCE = "[[0,8,4],20,0.5,0.5,1.5]";

    private readonly Transform mBody = new SceneObject("body").Transform;
    private readonly List<Vector3> mWalls = [];
    private readonly List<Vector3> mLandings = [];
    private Vector3 mTarget;
    private int mStops;

    public PathTests()
    {
        // Centre -0.5 and thickness 1 put the top face at height 0, where the body starts.
        BoxCollider ground = new SceneObject("ground") { Layer = 8 }.Add<BoxCollider>();
        (ground.Center, ground.Size) = (new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        new SceneObject().Add<NavSurface>();
        Step();
    }

    /// <summary>
    /// Linear: x = 1 + 2/2 = 2 and z = 2 - 2/2 = 1. A throw of height 5 under a pull of 10 rises
    /// for 1 s, so it is then at its top, halfway to (4, 2). With the extra true the three numbers
    /// are speeds, giving y = 6 - 10/2 = 1.
    /// </summary>
    [Theory]
    [InlineData(PathType.Linear, "[1,2,2,-2,0]", 2f, 0f, 1f)]
    [InlineData(PathType.Curve, "[2,2,6,4]", 2f, 0f, 3f)]
    [InlineData(PathType.Curve, "[2,2,0,4]", 0f, 0f, 3f)]
    [InlineData(PathType.Parabola, "[[4,5,2],10]", 2f, 5f, 1f)]
    [InlineData(PathType.Parabola, "[[4,6,2],10,true]", 4f, 1f, 2f)]
    [InlineData(PathType.PowerParabola, "[4,4,2,3]", 0f, 3f, 3f)]
    public void After_a_second_the_object_is_where_the_formula_says_in_its_own_axes(
        PathType type,
        string data,
        float x,
        float y,
        float z
    )
    {
        // Turned by 90 degrees, own forward is world x and own right is world -z, so (x, y, z)
        // shows up as (z, y, -x).
        mBody.EulerAngles = new Vector3(0f, 90f, 0f);
        Run(Start(type, data), 1);
        AssertNear(new Vector3(z, y, -x), mBody.Position);

        mBody.Position = Vector3.Zero;
        BasePath inWorldAxes = Start(type, data);
        // Set after the path has started, so the flag must take effect while stepping. The body is
        // still turned.
        inWorldAxes.isIgnoreFace = true;
        Run(inWorldAxes, 1);
        AssertNear(new Vector3(x, y, z), mBody.Position);
        Assert.Empty(mWalls.Concat(mLandings));
    }

    [Fact]
    public void A_slide_ends_in_the_first_step_past_its_duration_without_moving()
    {
        // The fifteenth step, at 0.5 s, reaches 3 * 0.5 = 1.5; the sixteenth, at 0.533 s, is past
        // 0.51 and only stops the path.
        Run(Start(PathType.Linear, "[0,3,0,0,0.51]"), 1);

        AssertNear(Vector3.Forward * 1.5f, mBody.Position);
        Assert.Equal(1, mStops);
    }

    [Fact]
    public void A_throw_reports_its_top_and_its_landing_once_and_falls_on()
    {
        List<float> tops = [];
        BasePath path = Start(PathType.Parabola, "[[0,2,4],10]");
        path.onAtHighest = _ => tops.Add(mBody.Position.Y);

        // Launch speed is sqrt(2 * 10 * 2) = 6.32, so the object is back at ground height after
        // 1.26 s, 4 units on, and about 7 below it after 2 s.
        Run(path, 2);

        Assert.Equal(2f, Assert.Single(tops), 0.03f);
        AssertNear(Vector3.Forward * 4.15f, Assert.Single(mLandings), within: 0.1f);
        Assert.True(mBody.Position.Y < -5f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Leaving_the_mesh_is_one_wall_and_landing_there_needs_the_limits(bool limited, int landings)
    {
        // Two units from the edge, the throw crosses it after 0.63 s, at its top of 2. No ground
        // lies below from there on, so the landing due at 1.26 s is reported only with the limits
        // set.
        mBody.Position = Vector3.Forward * 18f;
        BasePath path = Start(PathType.Parabola, "[[0,2,4],10]");
        path.SetLimitToMesh(limited, false, limited, false);

        Run(path, 1.5);

        AssertNear(new Vector3(0f, 1.9f, 19.8f), Assert.Single(mWalls), within: 0.4f);
        Assert.Equal(landings, mLandings.Count);
    }

    [Fact]
    public void With_an_agent_a_thin_wall_is_hit_even_when_one_step_clears_it()
    {
        NavObstacle wall = new SceneObject().Add<NavObstacle>();
        (wall.Center, wall.Size) = (Vector3.Forward * 3f, new Vector3(10f, 2f, 0.2f));
        mBody.Object.Add<NavAgent>().UpdatePosition = false;

        // One step at 150 a second covers 5 units, clear over the wall's 2.9 to 3.1. The hit is
        // reported on the near side, yet the body still moves the full 5.
        Run(Start(PathType.Linear, "[0,150,0,0,0]"), FRAME);

        Assert.InRange(Assert.Single(mWalls).Z, 2f, 3f);
        AssertNear(Vector3.Forward * 5f, mBody.Position);
    }

    [Theory]
    [InlineData(6f, 3f, 8f)]
    [InlineData(-6f, 3f, 8f)]
    [InlineData(6f, 0f, -8f)]
    public void An_aimed_throw_faces_its_target_upright_and_flies_the_level_distance(float x, float y, float z)
    {
        mTarget = new Vector3(x, y, z);
        Run(Start(PathType.TargetParabola, "[5,10]"), 2);

        // The throw follows the object's own axes, which are pitched towards the target. For (6,
        // 3, 8) the level distance is 10, so it ends 10 along the slanted direction and not on the
        // target. A level right axis means no roll.
        AssertNear(mTarget.Normalized() * 10f, mBody.Position, within: 0.01f);
        Assert.Equal(0f, mBody.Right.Y, 1e-4f);
    }

    [Fact]
    public void A_target_bottom_path_is_over_as_it_starts()
    {
        mTarget = new Vector3(3f, 4f, 5f);

        Assert.False(Start(PathType.TargetBottom, "[]").Loop(Vector3.Zero));
        AssertNear(mTarget.Flat(), mBody.Position);
        Assert.Equal(1, mStops);
    }

    [Fact]
    public void A_bouncing_object_lands_ever_sooner_and_without_resistance_slides_on_until_stopped()
    {
        BasePath path = Start(PathType.Bounce, BOUNCE);
        Run(path, 3);
        float z = mBody.Position.Z;
        Run(path, 1);

        Assert.Equal(3, mLandings.Count);
        // Three halvings bring the level speed from 4 to 0.5, which is the distance covered in the
        // fourth second.
        Assert.Equal(0.5f, mBody.Position.Z - z, 1e-3f);

        path.Stop();
        Assert.Equal(1, mStops);
    }

    [Fact]
    public void A_bounce_with_no_speed_left_to_slide_ends_at_once()
    {
        // Upward speed 1 is below the 2 needed to bounce and there is no level speed, so Start
        // itself finishes the path.
        Assert.Equal(PathStatus.Destroy, Start(PathType.Bounce, "[[0,1,0],20,0.5,0.5,2]").status);
        Assert.Equal(1, mStops);
    }

    [Fact]
    public void A_homing_bullet_turns_by_its_rate_and_keeps_its_height()
    {
        // So far off along x that its bearing stays near 90 degrees. At 30 degrees a second the
        // turn takes 3 s; the fourth shows that it does not overshoot.
        mTarget = new Vector3(1000f, 20f, 0f);
        BasePath path = Start(PathType.Follow, "[3,0,10]");

        Run(path, 1);
        Assert.Equal(30f, mBody.EulerAngles.Y, 2.5f);
        Run(path, 3);
        Assert.Equal(90f, mBody.EulerAngles.Y, 1f);
        Assert.Equal(0f, mBody.Position.Y, 1e-4f);
    }

    [Fact]
    public void Loot_keeps_to_its_top_speed_and_stops_at_the_finders_chest()
    {
        mTarget = new Vector3(8f, 0f, 0f);
        BasePath path = Start(PathType.LootFollowPath, "[50,900,3600,0.3,5]");

        // The distance matches the last number, 5, and not the leading 50. Two seconds at that
        // speed would cover 10, more than the 8 to the target.
        Run(path, 1);
        Assert.Equal(5f, mBody.Position.Length(), 0.01f);
        Run(path, 1);
        AssertNear(mTarget + Vector3.Up, mBody.Position, within: 0.3f);
        Assert.Equal(1, mStops);
    }

    [Fact]
    public void A_whirlwind_lifts_circles_flings_and_lets_its_victim_skid_to_rest()
    {
        List<object> centres = [];
        BasePath path = Start(PathType.Whirlwind, WHIRLWIND);
        path.onForward = args => centres.Add((Vector3)args[0]);

        Run(path, 1);
        Vector3 before = mBody.Position;
        Run(path, 0.4);
        Assert.Equal([Vector3.Forward, Vector3.Zero], centres[..2]);
        Assert.Equal(1.5f, mBody.Position.Y, 1e-3f);
        Assert.Equal(2f, mBody.Position.Flat().Length(), 0.01f);
        Assert.Equal(36f, Vectors.Angle(before.Flat(), mBody.Position.Flat()), 0.5f);

        Run(path, 2);
        Assert.Equal((1, 1), (mLandings.Count, mStops));
        Assert.InRange(mBody.Position.Flat().Length(), 5f, 9f);
    }

    [Theory]
    [InlineData(PathType.Linear, "[1,2,2,-2,0]")]
    [InlineData(PathType.Bounce, BOUNCE)]
    [InlineData(PathType.Whirlwind, WHIRLWIND)]
    public void A_paused_path_goes_on_from_where_it_was(PathType type, string data)
    {
        Run(Start(type, data), 0.4);
        Vector3 unpaused = mBody.Position;

        mBody.Position = Vector3.Zero;
        BasePath path = Start(type, data);
        Run(path, 0.2);
        path.Pause();
        // Clock and Loop both go on during the pause, so a path that counted this time would end
        // up 2 s too far along.
        Run(path, 2);
        path.UnPause();
        Run(path, 0.2);

        AssertNear(unpaused, mBody.Position);
    }

    [Fact]
    public void A_patrol_waits_at_each_node_in_turn_however_it_is_turned_or_parented()
    {
        Transform parent = new SceneObject().Transform;
        parent.SetLocal(new Vector3(0.37f, 0f, 1.91f), Rotation.Euler(0f, 33f, 0f), new Vector3(1.3f));
        mBody.SetParent(parent, keepWorldPlacement: false);
        Vector3[] nodes = [new(1f, 0f, 1f), new(2.2f, 0f, 1f), new(2.2f, 0f, 1.7f)];
        BasePath path = Patrol(nodes);

        // One letter per step, with a dash between nodes. The path begins at A without waiting and
        // covers 0.5 world units a step: 1.2 to B takes three steps, 0.7 to C two and 1.39 back to
        // A three, whatever the parent's scale.
        string visits = "";
        for (int step = 0; step < 24; step++)
        {
            Run(path, FRAME);
            visits += "-ABC"[Array.FindIndex(nodes, node => Vector3.Distance(node, mBody.Position) < 1e-4f) + 1];
        }

        Assert.Equal("--BBBB-CCCC--AAAA--BBBB-", visits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_patrol_with_too_few_nodes_stands_still(int count)
    {
        Run(Patrol([.. Enumerable.Repeat(Vector3.One, count)]), 1);

        Assert.Equal(Vector3.Zero, mBody.Position);
    }

    [Theory]
    [InlineData(PathType.Parabola, "[[4,0,2],10]")]
    [InlineData(PathType.Parabola, "[[4,2,2],-10]")]
    [InlineData(PathType.TargetParabola, "[0,0]")]
    [InlineData(PathType.PowerParabola, "[0,0,0,1]")]
    [InlineData(PathType.Linear, "[NaN,1e39,0,0,0]")]
    [InlineData(PathType.Follow, "[0,0,0]")]
    [InlineData(PathType.LootFollowPath, "[0,0,0,0,0]")]
    [InlineData(PathType.Whirlwind, "[[0,0,0],[0,0],[0,9,0],[-1]]")]
    [InlineData(PathType.Bounce, "[[0,0,1],0,0,0,0]")]
    public void Degenerate_data_never_loses_the_object(PathType type, string data)
    {
        // The body is not put back between targets, so each path starts where the last one left
        // it. The second target is straight below the origin, with no level direction, and the
        // last is not a number in any component.
        foreach (Vector3 target in new Vector3[] { default, new(0f, -1f, 0f), new(0f, -1f, 5f), new(float.NaN) })
        {
            mTarget = target;
            Run(Start(type, data), 0.5);

            Assert.True(mBody.Position.IsFinite() && mBody.Forward.IsFinite());
        }
    }

    [Fact]
    public void Bad_data_makes_no_path_and_a_destroyed_object_ends_one()
    {
        Assert.Null(PathFactory.Create(PathType.Stay));
        Assert.Throws<InvalidDataException>(() => Start(PathType.Linear, "[1,2,3,4]"));
        Assert.Throws<InvalidDataException>(() => Start(PathType.Whirlwind, "[1,2,3,4]"));

        BasePath path = Start(PathType.Follow, "[1,1,1]");
        mBody.Object.DestroyNow();
        Assert.False(path.Loop(mTarget));
    }

    [Theory]
    [InlineData(PathType.Parabola, "[[1,9,1],5]")]
    [InlineData(PathType.Bounce, BOUNCE)]
    [InlineData(PathType.LootFollowPath, "[1,0,90,0,0]")]
    [InlineData(PathType.Whirlwind, WHIRLWIND)]
    public void Stepping_allocates_nothing(PathType type, string data)
    {
        BasePath path = Start(type, data);
        path.onForward = _ => { };

        // For the bounce, 0.2 s is over before the first landing at 0.8 s, so no growth of
        // mLandings is counted.
        Assert.Equal(0, AllocatedBy(() => Run(path, 0.2)));
        Assert.NotEqual(Vector3.Zero, mBody.Position);
    }

    /// <summary>
    /// The callbacks go in before the path starts because some paths stop inside Start, and that
    /// stop would otherwise not be counted.
    /// </summary>
    private BasePath Start(PathType type, string data)
    {
        BasePath path = PathFactory.Create(type, mBody, JsonHelper.Parse(data), mTarget)!;
        path.onStop = _ => mStops++;
        path.onHitWall = args => mWalls.Add((Vector3)args[0]);
        path.onHitGround = args => mLandings.Add((Vector3)args[0]);
        path.Start();
        return path;
    }

    private BasePath Patrol(Vector3[] places)
    {
        List<PatrolPathNode> nodes =
        [
            .. places.Select(place => new PatrolPathNode { pos = MathHelper.Float3Array(place), stayTime = 0.05f }),
        ];
        BasePath path = PathFactory.Create(PathType.Patrol, mBody, null, nodes, 0.5f)!;
        path.Start();
        return path;
    }

    /// <summary>
    /// Rounds to whole frames, so 1 s is 30 steps. Loop's result is ignored and an ended path is
    /// still called, so a stop count of 1 also shows that it does not stop twice.
    /// </summary>
    private void Run(BasePath path, double seconds)
    {
        for (int left = (int)Math.Round(seconds / FRAME); left > 0; left--)
        {
            Step();
            path.Loop(mTarget);
        }
    }
}
