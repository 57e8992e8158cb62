/*
 * Drives NavAgent over ground built by Landscape and checks where the agent, and the object it
 * moves, end up. A test lays out ground, calls Bake, puts a Walker on it and steps the frames; one
 * test bakes only after the agent exists. Expected places follow from two numbers: walkers cover 5
 * metres a second, and the mesh ends 0.4 metres short of edges and walls.
 */
using static Valdorin.Engine.Tests.Landscape;

namespace Valdorin.Engine.Tests;

public sealed class NavAgentTests : EngineTest
{
    [Fact]
    public void An_agent_walks_at_its_speed_faces_its_way_and_lands_on_the_reachable_point()
    {
        Terrain(20, (x, _) => x * 0.25f);
        Block(new Vector3(5f, 0f, 0f), new Vector3(2f, 9f, 2f));
        Bake();
        NavAgent agent = Walker(new Vector3(-6.4f, 0f, 0f));

        Assert.True(agent.SetDestination(new Vector3(4.5f, 0f, 0f)));
        Vector3 destination = agent.Destination;
        // The box's side is at x = 4 and the mesh stops 0.4 before it; the slope gives a height of
        // 3.6 * 0.25 = 0.9.
        AssertNear(new Vector3(3.6f, 0.9f, 0f), destination);

        StepSeconds(1);
        AssertNear(new Vector3(-1.4f, -0.35f, 0f), agent.Transform.Position);
        AssertNear(Vector3.Right, agent.Transform.Forward);

        // The 10 metres to x = 3.6 take 2 seconds, so 2.1 in all leave a little to spare.
        StepSeconds(1.1);
        Assert.False(agent.HasPath);
        Assert.Equal(destination, agent.Transform.Position);
        Assert.Equal(destination, agent.Destination);
    }

    [Fact]
    public void The_next_position_slides_along_walls_and_never_passes_through_one()
    {
        Floor(Vector3.Zero, 20f, 20f);
        Block(new Vector3(0f, 1f, 2f), new Vector3(16f, 2f, 0.2f));
        Bake();
        NavAgent agent = Walker(Vector3.Zero);
        agent.UpdatePosition = false;

        agent.NextPosition = new Vector3(0.3f, 7f, 1f);
        Assert.Equal(new Vector3(0.3f, 0f, 1f), agent.NextPosition);
        // The wall's near face is at z = 1.9, so z stops at 1.5 while x still goes all the way to
        // 2.
        agent.NextPosition = new Vector3(2f, 0f, 4f);
        AssertNear(new Vector3(2f, 0f, 1.5f), agent.NextPosition);
        agent.NextPosition = new Vector3(float.NaN);
        AssertNear(new Vector3(2f, 0f, 1.5f), agent.NextPosition);
        Step();
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void Moving_the_object_drags_the_agent_unless_it_is_switched_off_for_the_jump()
    {
        Floor(Vector3.Zero, 10f, 10f);
        Floor(new Vector3(12f, 0f, 0f), 10f, 10f);
        Bake();
        NavAgent agent = Walker(Vector3.Zero);
        var across = new Vector3(12f, 0f, 0f);

        agent.Transform.Position = across;
        // The gap from x = 5 to 7 cannot be crossed, so the object is held at the near edge.
        Step();
        AssertNear(new Vector3(4.6f, 0f, 0f), agent.Transform.Position);

        agent.SetDestination(Vector3.Zero);
        agent.Enabled = false;
        Assert.False(agent.IsOnMesh || agent.SetDestination(Vector3.Zero) || agent.FindPath(across, new NavPath()));
        agent.Transform.Position = across;
        agent.Enabled = true;
        // The destination set before the switch-off must not draw the agent back.
        Step(5);
        Assert.Equal(across, agent.Transform.Position);

        agent.UpdatePosition = false;
        agent.Transform.Position = Vector3.Zero;
        agent.UpdatePosition = true;
        // Switching UpdatePosition back on accepts the object's place, across the gap or not,
        // instead of pulling it back to where the agent was.
        Step();
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_finds_a_mesh_that_comes_later_and_stops_at_a_barrier_until_it_goes()
    {
        NavAgent agent = Walker(new Vector3(0f, 0f, -8f));
        Assert.False(agent.IsOnMesh);
        Floor(Vector3.Zero, 5f, 20f);
        Bake();
        var target = new Vector3(0f, 0f, 8f);
        agent.Destination = target;
        Step(3);

        NavObstacle barrier = Put<NavObstacle>(Vector3.Zero);
        // As wide as the floor, so there is no way round; its near side at z = -0.5 less the
        // margin gives -0.9.
        barrier.Size = new Vector3(5f, 3f, 1f);
        StepSeconds(4);
        AssertNear(new Vector3(0f, 0f, -0.9f), agent.Transform.Position);

        barrier.Destroy();
        Step();
        agent.Destination = target;
        StepSeconds(2);
        Assert.Equal(target, agent.Transform.Position);
    }

    [Fact]
    public void Agents_that_are_sent_and_shoved_about_never_leave_the_mesh_and_always_arrive()
    {
        var random = new Random(4);
        Woods(random);
        NavAgent[] agents = [.. Enumerable.Range(0, 20).Select(_ => Walker(Anywhere(random)))];

        for (int frame = 0; frame < 600; frame++)
        {
            random.GetItems(agents, 1)[0].SetDestination(Anywhere(random) * 1.5f);
            NavAgent shoved = random.GetItems(agents, 1)[0];
            Vector3 before = shoved.NextPosition;
            shoved.NextPosition += Anywhere(random) * 0.1f;
            // A complete path from the old place to the new shows that the shove did not push the
            // agent through a wall into a closed pocket.
            Assert.Equal(NavPathStatus.Complete, PathBetween(before, shoved.NextPosition).Status);
            Step();
            Assert.All(agents, agent => Assert.True(IsWalkable(agent.Transform.Position)));
        }

        // Destination holds the reachable point, not the one asked for, so arrival can be checked
        // for exact equality.
        Vector3[] destinations = [.. agents.Select(agent => agent.Destination)];
        Assert.Equal(0, AllocatedBy(() => NavAgent.MoveAll()));
        StepSeconds(30);
        Assert.Equal(destinations, agents.Select(agent => agent.Transform.Position));
    }

    private static NavAgent Walker(Vector3 position)
    {
        // Full speed is reached in 5 / 500 = 0.01 seconds, so the tests can reckon distance as
        // speed times time.
        NavAgent agent = Put<NavAgent>(position);
        (agent.Speed, agent.Acceleration, agent.AngularSpeed) = (5f, 500f, 1000f);
        return agent;
    }
}
