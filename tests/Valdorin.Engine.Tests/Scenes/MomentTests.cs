/*
 * Checks when behaviours get their moments, from creation through frames and pauses to
 * destruction, and how repetitions and delays follow the clock. Probes write their moments into
 * the list mMoments, Step and StepSeconds drive the frames by hand, and Taken turns the list into
 * one line and empties it. A test that calls Taken midway therefore sees just what came after.
 */
namespace Valdorin.Engine.Tests;

public sealed class MomentTests : EngineTest
{
    private readonly List<string> mMoments = [];

    [Fact]
    public void Moments_run_in_order_and_behaviours_in_the_order_of_their_creation()
    {
        Assert.Equal(["x.create", "x.enable"], new SceneObject("x").Add<Probe>().Moments);
        Probe a = Probe.On("a", mMoments);
        Probe.On("b", mMoments);

        // This step of 0.025 s is long enough for a fixed step and the two of 0.001 s are not, so
        // fixed shows up once for each probe. Enabled again, a gets no second first and runs ahead
        // of b as before.
        Step(secondsEach: 0.025);
        a.Enabled = false;
        Step(secondsEach: 0.001);
        a.Enabled = true;
        Step(secondsEach: 0.001);

        Assert.Equal(
            "a.create a.enable b.create b.enable a.first b.first a.fixed b.fixed a.frame b.frame a.late b.late "
                + "a.disable b.frame b.late a.enable a.frame b.frame a.late b.late",
            Taken()
        );
    }

    [Fact]
    public void An_exception_in_a_moment_is_logged_and_the_frame_goes_on()
    {
        Probe.On("a", []).React = moment => _ = moment == "frame" ? throw new InvalidOperationException("boom") : 0;
        Probe.On("b", mMoments);
        ExpectError("boom");

        Step();

        Assert.Contains("b.frame", mMoments);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_reaches_children_once()
    {
        Probe parent = Probe.On("parent", mMoments);
        Probe child = Probe.On("child", mMoments, parent.Transform);
        Step();
        parent.Object.Destroy();
        // The child is now due twice, by its parent and by itself, yet its disable and destroy
        // must be noted once.
        child.Object.Destroy();
        Assert.False(child.IsMissing());

        Step();

        Assert.EndsWith("child.late parent.disable child.disable parent.destroy child.destroy", Taken());
        Assert.True(child.IsMissing() && child.Object.IsMissing() && child.Transform.IsMissing());
        Assert.Empty(Scenes.Roots);
    }

    [Fact]
    public void A_component_that_belongs_to_no_object_is_destroyed_with_the_others_at_the_frames_end()
    {
        var bare = new Probe { Moments = mMoments };
        Probe kept = Probe.On("kept", mMoments);
        bare.Destroy();
        kept.Object.Destroy();

        Step();

        Assert.True(bare.IsMissing() && kept.IsMissing());
        Assert.Contains("kept.destroy", mMoments);
    }

    [Fact]
    public void A_teardown_may_destroy_its_own_object_and_its_parent()
    {
        Probe parent = Probe.On("parent", mMoments);
        Probe child = Probe.On("child", mMoments, parent.Transform);
        // Set after creation, this runs at the child's disable and destroy moments, so the object
        // and its parent are destroyed from inside a teardown that is still going on.
        child.React = moment =>
        {
            child.Object.DestroyNow();
            parent.Object.DestroyNow();
        };

        child.DestroyNow();

        Assert.Equal(["child.destroy", "parent.destroy"], mMoments.Where(moment => moment.Contains("destroy")).Order());
        Assert.Empty(Scenes.Roots);
    }

    [Fact]
    public void A_delayed_destruction_follows_game_time()
    {
        var spark = new SceneObject();
        spark.Destroy(afterSeconds: 1f);
        // At half speed one game second takes two real ones: 1.9 s give 0.95, and 0.2 s more give
        // 1.05.
        Clock.TimeScale = 0.5f;

        StepSeconds(1.9);
        Assert.False(spark.IsMissing());
        StepSeconds(0.2);
        Assert.True(spark.IsMissing());
    }

    [Fact]
    public void Pause_and_resume_come_in_pairs_with_no_frame_between()
    {
        Probe.On("a", mMoments);
        Step();
        Taken();

        foreach (bool paused in new[] { false, true, true })
            App.SetPaused(paused);
        Step(3);
        App.SetPaused(false);
        App.SetPaused(false);

        Assert.Equal("a.pause a.resume", Taken());
    }

    [Fact]
    public void Repetitions_use_unscaled_time_and_die_with_their_behaviour()
    {
        int slow = 0;
        int fast = 0;
        Idle owner = new SceneObject().Add<Idle>();
        // Due at 1, 1.5 and 2 s, this runs three times. The next one has a period shorter than a
        // frame and must still run just once in each of the 60 frames.
        owner.Repeat(() => slow++, firstDelay: 1f, period: 0.5f);
        owner.Repeat(() => fast++, firstDelay: 0f, period: 0.005f);
        Clock.TimeScale = 0f;

        StepSeconds(2);
        owner.DestroyNow();
        StepSeconds(2);

        Assert.Equal((3, 60), (slow, fast));
    }

    [Fact]
    public void The_loop_holds_the_target_rate()
    {
        App.TargetFrameRate = 25;
        new SceneObject().Add<Idle>().Repeat(() => App.Quit(3), firstDelay: 2f, period: 0f);

        FrameLoop.Run();

        // Two seconds at 25 frames a second are 50 intervals, which take 51 frames to span.
        Assert.Equal((51, 3), (Clock.Frame, App.ExitCode));
    }

    [Fact]
    public void A_frame_of_a_thousand_idle_behaviours_allocates_nothing()
    {
        for (int i = 0; i < 1000; i++)
            new SceneObject().Add<Idle>();

        Assert.Equal(0, AllocatedBy(() => Step(10)));
    }

    private string Taken()
    {
        string taken = string.Join(' ', mMoments);
        // Cleared in place, since the probes hold this same list; a new one would no longer get
        // their moments.
        mMoments.Clear();
        return taken;
    }
}
