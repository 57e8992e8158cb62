/*
 * Checks the easing curves and the life of tweens, alone, in containers and in the pool. Run
 * creates a point tween through the shared TweenManager, hooks its callbacks to mPoints and
 * mFinishes and executes it; Step then moves it on. Executing normally reports the starting point
 * at once, so a test that counts later points clears the list first. A tween reaches its end in
 * one frame and reports its finish in a later one.
 */
namespace Valdorin.Client.Tests;

public sealed class TweenTests : FoundationTest
{
    private static readonly Vector3 sTarget = new(8f, -5f, 4f);

    private readonly List<Vector3> mPoints = [];
    private int mFinishes;

    private static TweenManager Tweens => GlobalContext.tweenManager;

    /// <summary>
    /// The shares are taken at 0, 1/4, 3/4 and the whole of the time. The exponential curves do not
    /// quite touch their ends: InExpo starts at 2^-10 = 1/1024 and OutExpo stops the same amount
    /// short. A value that names no curve stays at the start.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0f, 0.25f, 0.75f, 1f)]
    [InlineData(EaseType.InQuad, 0f, 0.0625f, 0.5625f, 1f)]
    [InlineData(EaseType.OutQuad, 0f, 0.4375f, 0.9375f, 1f)]
    [InlineData(EaseType.InOutCubic, 0f, 0.0625f, 0.9375f, 1f)]
    [InlineData(EaseType.OutQuart, 0f, 0.683594f, 0.996094f, 1f)]
    [InlineData(EaseType.InQuint, 0f, 0.000977f, 0.237305f, 1f)]
    [InlineData(EaseType.OutSine, 0f, 0.382683f, 0.92388f, 1f)]
    [InlineData(EaseType.InOutSine, 0f, 0.146447f, 0.853553f, 1f)]
    [InlineData(EaseType.InExpo, 1f / 1024, 0.005524f, 0.176777f, 1f)]
    [InlineData(EaseType.OutExpo, 0f, 0.823223f, 0.994476f, 1023f / 1024)]
    [InlineData(EaseType.InOutExpo, 1f / 2048, 0.015625f, 0.984375f, 2047f / 2048)]
    [InlineData(EaseType.OutCirc, 0f, 0.661438f, 0.968246f, 1f)]
    [InlineData(EaseType.InOutCirc, 0f, 0.066987f, 0.933013f, 1f)]
    [InlineData((EaseType)22, 0f, 0f, 0f, 0f)]
    public void A_curve_passes_through_its_known_values(EaseType curve, float start, float early, float late, float end)
    {
        foreach ((float time, float share) in new[] { (0f, start), (1f, early), (3f, late), (4f, end) })
            Assert.Equal(10f + 2f * share, TweenUtil.EaseValue(curve, 10f, 12f, time, 4f), 1e-5f);
    }

    [Fact]
    public void A_move_runs_in_real_time_ends_on_its_target_and_finishes_a_frame_later()
    {
        Clock.TimeScale = 0.1f;
        PointTween tween = Run(TweenType.Position, Vector3.Zero, sTarget, 0.5f, EaseType.Linear);

        // Steps of 0.2 s in a tween of 0.5 s give the shares 0, 0.4, 0.8 and 1, unaffected by the
        // time scale of 0.1. The last point is exactly the target, but the finish has not been
        // reported yet.
        Step(3, 0.2);
        Assert.Equal(4, mPoints.Count);
        AssertNear(sTarget * 0.4f, mPoints[1]);
        Assert.Equal((sTarget, 0), (mPoints[^1], mFinishes));

        Step(2);
        Assert.Equal((1, false, true), (mFinishes, tween.started, tween.finished));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_executed_again_is_still_stepped_once_a_frame(bool stopFirst)
    {
        PointTween tween = Run(TweenType.Position, Vector3.Zero, sTarget, 0.1f, EaseType.Linear);
        if (stopFirst)
            tween.Stop();
        // Executing a tween that is still listed must not list it twice, which would show as two
        // points in one step or a second finish.
        Tweens.ExecuteTween(tween);
        mPoints.Clear();

        Step();
        Assert.Single(mPoints);
        Step(10);
        Assert.Equal(1, mFinishes);
    }

    [Theory]
    [InlineData(JumpTweenType.Up, 4f, -0.05f)]
    [InlineData(JumpTweenType.Down, 6f, -1.25f)]
    public void A_jump_arcs_to_its_target(JumpTweenType type, float midX, float midY)
    {
        Run(TweenType.Jump, Vector3.Zero, sTarget, 1f, type, -10f);

        Step(1, 0.5);
        // Stops just short of the full second. The steps beyond it report no further point, so the
        // last one is only close to the target. Halfway down, the fall from rest is 10 / 2 * 0.25
        // = 1.25.
        Step(1, 0.4999);
        Step(2);

        Assert.Equal((3, 1), (mPoints.Count, mFinishes));
        AssertNear(new Vector3(midX, midY, 2f), mPoints[1]);
        AssertNear(sTarget, mPoints[2], within: 0.01f);
    }

    /// <summary>
    /// The rows are no time at all, a pull upwards for a target that lies below, and no pull. Each
    /// reports the target alone, without a starting point.
    /// </summary>
    [Theory]
    [InlineData(JumpTweenType.Up, 0f, -10f)]
    [InlineData(JumpTweenType.Down, 1f, 10f)]
    [InlineData(JumpTweenType.Down, 1f, -0f)]
    public void A_jump_without_a_sound_time_ends_at_its_target(JumpTweenType type, float time, float gravity)
    {
        Run(TweenType.Jump, Vector3.Zero, sTarget, time, type, gravity);
        Step();

        Assert.Equal([sTarget], mPoints);
        Assert.Equal(1, mFinishes);
    }

    [Fact]
    public void A_material_is_faded_for_as_long_as_it_exists()
    {
        var material = new Material(Shader.Unlit);
        BaseTween fade = new MaterialTween(material, Material.MAIN_COLOR, 1f, 0f, 1f, EaseType.Linear);
        BaseTween unknown = new MaterialTween(material, "_Nothing", 1f, 0f, 1f, EaseType.Linear);
        Tweens.ExecuteTween(fade);
        Tweens.ExecuteTween(unknown);
        // A property the shader does not have finishes the tween as it is executed, without a
        // step.
        Assert.True(unknown.finished);

        Step(1, 0.25);
        Assert.Equal(0.75f, material.GetFloat(Material.MAIN_COLOR), 1e-4f);

        material.DestroyNow();
        Step();
        Assert.True(fade.finished);
    }

    [Fact]
    public void Containers_take_a_step_between_their_children_and_can_be_run_again()
    {
        List<int> frames = [];
        var together = new ParallelTween();
        together.AppendInterval(0.15f);
        together.AppendCallback(() => frames.Add(Clock.Frame));
        var sequence = new SequenceTween();
        sequence.Append(together);
        sequence.AppendCallback(() => frames.Add(Clock.Frame));

        for (int run = 0; run < 2; run++)
        {
            Tweens.ExecuteTween(sequence);
            // The callback inside the parallel runs at once, in frame 0. The interval of 0.15 s
            // has passed by frame 2, and handing on from child to container brings the last
            // callback to frame 4. The second run starts in frame 10 and repeats the pattern.
            Step(10, 0.1);
        }

        Assert.Equal([0, 4, 10, 14], frames);
    }

    [Fact]
    public void A_scene_change_drops_every_tween_unfinished_even_from_inside_one()
    {
        Run(TweenType.Position, Vector3.Zero, sTarget, 0.1f, EaseType.Linear);
        // The callback is replaced after execution, so it first fires in a step. No point may come
        // from the other tween either, although it was added earlier.
        Run(TweenType.Position, Vector3.Zero, sTarget, 0.1f, EaseType.Linear).onChange = _ => Tweens.DoChangeBefore();
        mPoints.Clear();

        Step(10);

        Assert.Equal((0, 0), (mPoints.Count, mFinishes));
    }

    [Fact]
    public void A_callback_that_throws_holds_up_no_other_tween()
    {
        ExpectError("boom");
        Run(TweenType.Position, Vector3.Zero, sTarget, 0.1f, EaseType.Linear);
        Run(TweenType.Position, Vector3.Zero, sTarget, 0.1f, EaseType.Linear).onChange = _ =>
            throw new InvalidOperationException("boom");

        Step(10);

        Assert.Equal(sTarget, mPoints[^1]);
        // The tween had several steps to go, so a single entry shows that it is not called again
        // after throwing.
        Assert.Single(Logged(LogKind.Exception));
    }

    [Fact]
    public void With_the_pool_on_a_finished_tween_serves_again_without_its_callbacks()
    {
        Tweens.mUsePool = true;
        PointTween first = Run(TweenType.Position, Vector3.Zero, sTarget, 0f, EaseType.Linear);
        Step(2);

        Assert.Equal(1, mFinishes);
        // The same object comes back for the next tween of its kind, with state and callbacks
        // cleared, so a reference kept after the finish may come to mean another tween.
        Assert.Same(first, Tweens.CreateTween(TweenType.Position, sTarget, sTarget, 1f, EaseType.Linear));
        Assert.True(first is { finished: false, onChange: null, onFinish: null });
    }

    [Fact]
    public void Wrong_kinds_and_arguments_make_no_tween()
    {
        Assert.Null(Tweens.CreateTween((TweenType)7));
        Assert.Throws<InvalidCastException>(() => Tweens.CreateTween(TweenType.Interval, "soon"));
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        Vector3 last = default;
        var together = new ParallelTween();
        together.Append(
            new PositionTween(default, sTarget, 9f, EaseType.InOutSine) { onChange = point => last = point }
        );
        together.Append(new JumpTween(default, sTarget, 9f, JumpTweenType.Up, 0f) { onChange = point => last = point });
        together.Append(
            new MaterialTween(new Material(Shader.Unlit), Material.MAIN_COLOR, 0f, 1f, 9f, EaseType.Linear)
        );
        // With 9 s to run, none of the children ends while the allocations are measured.
        Tweens.ExecuteTween(together);

        Assert.Equal(0, AllocatedBy(() => Step(10)));
        Assert.NotEqual(default, last);
    }

    /// <summary>
    /// For kinds that move a point; the cast fails for others. The arguments must have the exact
    /// types the tween expects, such as 0.5f and not 0.5. The callbacks are set before execution
    /// because that already reports a point.
    /// </summary>
    private PointTween Run(TweenType type, params object[] args)
    {
        var tween = (PointTween)Tweens.CreateTween(type, args)!;
        tween.onChange = mPoints.Add;
        tween.onFinish = () => mFinishes++;
        Tweens.ExecuteTween(tween);
        return tween;
    }
}
