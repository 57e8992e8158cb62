/*
 * Drives the move and track components of one goblin on level ground and checks where it ends up
 * and which endings are reported. Walks and pushes report through events that the Owner records,
 * while paths given as text call back to CountEnd, which raises mEnds. The constructor lays the
 * ground before the owner is spawned.
 */
using Valdorin.Com;

namespace Valdorin.Client.Tests;

public sealed class MovementTests : ComponentTest
{
    private const string STRAIGHT = "[[1,true],[0,4,0,0,0]]";

    private readonly VdMove mMove = new();
    private readonly VdTrack mTrack = new();
    private readonly Owner mOwner;
    private int mEnds;

    public MovementTests()
    {
        LayGround();
        mOwner = Spawn(GOBLIN, mMove, mTrack);
    }

    [Fact]
    public void A_walk_goes_round_an_obstacle_survives_a_new_model_and_reports_its_arrival()
    {
        var barrier = new VdMove();
        Spawn(GOBLIN, barrier).Model.SetPosition(new Vector3(0f, 0f, 5f));
        barrier.UpdateToObstruct(Vector3.Up, new Vector3(6f, 2f, 1f));
        Step();
        var target = new Vector3(0f, 0f, 10f);
        // The barrier spans x from -3 to 3 across the straight way, so the path needs more than
        // its two end points.
        Assert.True(mMove.CalculatePath(target)!.Length > 2);
        Assert.Equal((true, false), (mMove.CanReach(target with { Y = 1f }), mMove.CanReach(new Vector3(0f, 0f, 5f))));

        mMove.MoveToPoint(target, 5f);
        StepSeconds(1);
        // Changed in mid-walk: the walk has to carry on with the golem and still arrive.
        mOwner.Model.ChangeModelByPath(GOLEM, 1f);
        StepUntil(() => mOwner.Count(ComEvent.MOVE_POINT_END_EVENT) > 0, seconds: 2);
        AssertNear(target, mOwner.Model.position);
        Assert.True(mMove.IsMove());
    }

    [Fact]
    public void A_push_ends_by_time_or_never_and_stops_at_the_edge_of_the_ground()
    {
        // The direction need not have a length of 1, and the end point's height of 7 is ignored.
        mMove.MoveToDir(new Vector3(3f, 0f, 0f), 5f, new Vector3(10f, 7f, 0f));
        StepUntil(() => mOwner.Count(ComEvent.MOVE_DIR_END_EVENT) > 0);
        AssertNear(new Vector3(10f, 0f, 0f), mOwner.Model.position, within: 0.2f);

        // A zero end point sets no end, so the push lasts until the ground's edge at 20 holds it,
        // and no second end event is posted.
        mMove.MoveToDir(Vector3.Right, 5f, Vector3.Zero);
        StepSeconds(4);
        Assert.InRange(mOwner.Model.position.X, 19f, 20f);
        Assert.Equal(1, mOwner.Count(ComEvent.MOVE_DIR_END_EVENT));
    }

    [Fact]
    public void With_its_agent_off_a_walk_is_a_jump()
    {
        mMove.SetEnable(false);
        // The point lies beyond the ground's 20, where no walk could lead, yet one step reaches it
        // and reports the arrival.
        mMove.MoveToPoint(new Vector3(50f, 0f, 0f), 1f);
        Step();
        Assert.Equal(
            (new Vector3(50f, 0f, 0f), 1),
            (mOwner.Model.position, mOwner.Count(ComEvent.MOVE_POINT_END_EVENT))
        );
    }

    [Fact]
    public void A_list_of_paths_runs_each_once_and_then_calls_back_once()
    {
        const string HOP = "[[4,true],[[2,5,0],10]]";
        mTrack.GoPath([HOP, HOP, STRAIGHT], CountEnd);
        StepSeconds(5);
        // Each HOP moves 2 along x, so 4 shows that both ran once; z above 1 shows STRAIGHT under
        // way, with the callback still due.
        Assert.InRange(mOwner.Model.position.X, 4f, 4.6f);
        Assert.True(mOwner.Model.position.Z > 1f && mEnds == 0);

        mTrack.Stop();
        // The first Stop calls back; the second, and the new path after it, find nothing left to
        // end.
        mTrack.Stop();
        mTrack.GoPath(STRAIGHT, null);
        Assert.Equal(1, mEnds);
    }

    [Fact]
    public void A_new_path_ends_the_whole_list_before_it_and_the_owners_end_calls_nobody()
    {
        mTrack.GoPath([STRAIGHT, STRAIGHT], CountEnd);
        mTrack.GoPath(STRAIGHT, CountEnd);
        Assert.Equal(1, mEnds);
        mOwner.End();
        Assert.Equal(1, mEnds);
    }

    [Fact]
    public void No_path_is_over_at_once_and_a_malformed_one_is_an_error()
    {
        mTrack.GoPath("", CountEnd);
        mTrack.GoPath("5", CountEnd);
        Assert.Equal(2, mEnds);
        // The first text breaks off, and the second is valid JSON whose items are not lists; both
        // throw and neither calls back.
        Assert.All(["[[1,", "[1,2]"], text => Assert.Throws<InvalidDataException>(() => mTrack.GoPath(text, CountEnd)));
    }

    [Fact]
    public void Tracks_given_the_same_text_fly_alike_and_a_malformed_text_fails_at_every_use()
    {
        var other = new VdTrack();
        Owner second = Spawn(GOBLIN, new VdMove(), other);
        mTrack.GoPath(STRAIGHT, CountEnd);
        other.GoPath([STRAIGHT], CountEnd);
        StepSeconds(1);

        // Rules out that the two agree only because neither moved.
        Assert.True(mOwner.Model.position.Length() > 1f);
        AssertNear(mOwner.Model.position, second.Model.position);
        // The second try shows that a failed text is not remembered as a readable one.
        for (int use = 0; use < 2; use++)
            Assert.Throws<InvalidDataException>(() => other.GoPath(["[[1,"], CountEnd));
        Assert.Equal(0, mEnds);
    }

    private void CountEnd(params object[] args) => mEnds++;
}
