/*
 * Checks how a ClipPlayer, and in one test an Animator, turns keyed clips into bone poses as
 * frames pass. xUnit runs the constructor anew for each test case, so each starts with a fresh
 * model, one Hip bone and an empty player. A typical test registers clips built by Slide, Still or
 * Turn, starts them, steps frames and reads the bones back. Those clips last one second. The
 * expected numbers imply steps of 1/30 s: three steps are 0.1 s, a third of a 0.3 s fade.
 * PlaysAsSampled instead compares the player with AnimationClip.Sample on the same tree.
 */
namespace Valdorin.Engine.Tests.Animation;

public sealed class ClipPlayerTests : EngineTest
{
    private const float TOLERANCE = 1e-3f;

    private readonly SceneObject mModel = new("Model");
    private readonly Transform mHip;
    private readonly ClipPlayer mPlayer;

    public ClipPlayerTests()
    {
        mHip = new SceneObject("Hip", mModel.Transform).Transform;
        mPlayer = mModel.Add<ClipPlayer>();
    }

    /// <summary>
    /// A slide from 0 to 10 runs for 1.5 s. Once stops, rewinds its time to 0 and leaves the bone
    /// at 10. Loop wraps to 0.5 s, hence 5, and ClampForever stays on its last key. Those two go on
    /// playing and count time past the end, so normalized time reads 1.5, not 0.5.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, false, 0f, 10f)]
    [InlineData(ClipWrap.Loop, true, 1.5f, 5f)]
    [InlineData(ClipWrap.ClampForever, true, 1.5f, 10f)]
    public void Past_its_end_a_clip_follows_its_wrap_mode(ClipWrap wrap, bool playing, float normalizedTime, float x)
    {
        ClipState state = mPlayer.AddClip(Slide("walk", wrap, 0f, 10f, "Hip"));
        mPlayer.Play("walk");

        StepSeconds(1.5);

        Assert.Equal(playing, state.IsPlaying);
        Assert.Equal(normalizedTime, state.NormalizedTime, TOLERANCE);
        Assert.Equal(x, mHip.LocalPosition.X, TOLERANCE);
    }

    [Fact]
    public void An_undrawn_model_keeps_time_and_takes_only_the_last_pose()
    {
        ClipState state = mPlayer.AddClip(Slide("fall", ClipWrap.Once, 1f, 10f, "Hip"));
        mPlayer.PoseOnlyWhenDrawn = true;
        mPlayer.Play("fall");

        // The slide starts at 1, so a hip still at 0 shows that not even the first pose was
        // written while the clip's time ran on.
        StepSeconds(0.5);
        Assert.Equal(0.5f, state.Time, TOLERANCE);
        Assert.Equal(0f, mHip.LocalPosition.X);

        // The clip ends halfway through this stretch. Its last pose has to be written although
        // nothing is drawn, or the finished clip would leave the bone at 0.
        StepSeconds(1);
        Assert.Equal(10f, mHip.LocalPosition.X);
    }

    [Fact]
    public void A_cross_fade_blends_evenly_and_then_stops_the_old_clip()
    {
        ClipState old = mPlayer.AddClip(Still("old", 0f, "Hip"));
        mPlayer.AddClip(Still("new", 9f, "Hip"));
        mPlayer.Play("old");

        mPlayer.CrossFade("new", 0.3f);
        // A third of the fade has passed, so the new clip weighs one third: 0 * 2/3 + 9 * 1/3 = 3.
        Step(3);
        Assert.Equal(3f, mHip.LocalPosition.X, TOLERANCE);

        // Ten steps in all go past the 0.3 s. The old clip loops, so only the end of the fade can
        // have stopped it.
        Step(7);
        Assert.Equal(9f, mHip.LocalPosition.X, TOLERANCE);
        Assert.False(old.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_after_a_finished_clip_starts_from_its_last_pose()
    {
        mPlayer.AddClip(Slide("blow", ClipWrap.Once, 0f, 9f, "Hip"));
        mPlayer.AddClip(Still("stand", 0f, "Hip"));
        mPlayer.Play("blow");
        // Waiting until nothing plays matters: a fade begun earlier would blend two running clips
        // instead of starting from a pose left behind.
        StepUntil(() => !mPlayer.IsPlaying);

        mPlayer.CrossFade("stand", 0.3f);
        Step(3);

        // One third of the way from 9 to 0 is 6. If the finished clip's pose were forgotten, the
        // new clip would have nothing to blend with and the bone would jump to 0.
        Assert.Equal(6f, mHip.LocalPosition.X, TOLERANCE);
    }

    [Fact]
    public void The_higher_layer_wins_only_the_bones_it_moves_and_a_limit_keeps_a_clip_to_its_subtree()
    {
        Transform mount = new SceneObject("Mount", mModel.Transform).Transform;
        Transform leg = new SceneObject("Leg", mount).Transform;
        Transform cape = new SceneObject("Cape", mModel.Transform).Transform;
        mPlayer.AddClip(Still("ride", 2f, "Hip", "Mount/Leg")).Layer = 2;
        // Both clips have a track for Mount/Leg, which makes the leg the one bone where the layers
        // compete.
        ClipState gallop = mPlayer.AddClip(Still("gallop", 1f, "Cape", "Mount", "Mount/Leg"));
        gallop.Layer = 1;
        gallop.Limit = mount;

        mPlayer.Play("gallop");
        mPlayer.Play("ride");
        Step();
        // Hip gets 2 from ride. Mount gets 1, as ride has no track for it. Leg gets 2, because
        // layer 2 takes the whole weight before layer 1 is asked. Cape stays at 0, outside
        // gallop's limit. Gallop is still running, so playing ride on another layer did not stop
        // it.
        Assert.Equal([2f, 1f, 2f, 0f], new[] { mHip, mount, leg, cape }.Select(bone => bone.LocalPosition.X));

        // Lifting the limit on a running clip has to take effect on the next frame, without
        // another Play.
        gallop.Limit = null;
        Step();
        Assert.Equal(1f, cape.LocalPosition.X);
    }

    [Fact]
    public void A_skeleton_that_joins_later_is_put_in_place_at_once_each_time()
    {
        // The clip is registered before its bone exists, so its path must be looked up again once
        // the tree has changed.
        mPlayer.AddClip(Still("gallop", 1f, "Mount"));
        for (int ride = 0; ride < 2; ride++)
        {
            var mount = new SceneObject("Mount", mModel.Transform);
            // A start this far off exposes any blend with the bone's own place: one step into the
            // fade, at weight 1/9, such a mix would give about -888 instead of 1.
            mount.Transform.LocalPosition = new Vector3(-999f);

            mPlayer.CrossFade("gallop", 0.3f);
            Step();
            Assert.Equal(1f, mount.Transform.LocalPosition.X, TOLERANCE);

            // The step after the removal makes the player meet the missing bone while the clip
            // still plays. The second ride then brings a new object of the same name, which must
            // not be taken for the old one or blended from its pose.
            mount.DestroyNow();
            Step();
            mPlayer.Stop("gallop");
        }
    }

    [Fact]
    public void A_bone_that_goes_while_its_clip_moves_it_is_left_where_it_was()
    {
        mPlayer.AddClip(Slide("walk", ClipWrap.Loop, 0f, 10f, "Hip"));
        mPlayer.Play("walk");
        Step(3);
        Vector3 left = mHip.LocalPosition;

        // The transform can still be read after its object is destroyed, so a late write by the
        // player would show up below.
        mHip.Object.DestroyNow();
        Step(3);

        // Without this check the test would also pass if the clip had never moved the hip.
        Assert.NotEqual(0f, left.X);
        Assert.Equal(left, mHip.LocalPosition);
    }

    [Fact]
    public void A_clone_has_the_clips_and_plays_its_default_on_its_own_bones()
    {
        mPlayer.AddClip(Still("other", 1f, "Hip"));
        // This model has no Armature level, yet the clip is expected to move the Hip directly
        // below the root.
        mPlayer.DefaultClip = mPlayer.AddClip(Still("idle", 4f, "Armature/Hip")).Clip;

        SceneObject copy = mModel.Clone();
        // Nobody calls Play on the copy; its default clip has to start by itself.
        Step();

        Assert.Equal(["other", "idle"], copy.Get<ClipPlayer>()!.States.Select(state => state.Name));
        Assert.Equal(4f, copy.Transform.Find("Hip")!.LocalPosition.X);
        // The original hip still at 0 shows that the copy's player did not write to the bones of
        // the model it was cloned from.
        Assert.Equal(0f, mHip.LocalPosition.X);
    }

    [Fact]
    public void Clips_played_again_on_one_model_and_on_another_pose_it_as_sampled_afresh_while_its_bones_change()
    {
        // The same curve serves as position and as scale, so a mix-up between the parts of a bone
        // shows only in which part changes.
        var wave = new KeyCurve([0f, 1f], [new Vector4(1f, 2f, 3f, 0f), new Vector4(-4f, 0f, 8f, 0f)]);
        var twist = new KeyCurve([0f, 1f], [Quaternion.Identity.AsVector4(), Rotation.Euler(30f, 90f, 0f).AsVector4()]);
        var swing = new AnimationClip(
            "swing",
            ClipWrap.Loop,
            [new("Hip", wave), new("Hip/Arm/Hand", wave, twist), new("Tail", wave), new("Hip/Leg", Rotation: twist)]
        );
        var hop = new AnimationClip("hop", ClipWrap.Loop, [new("Hip", Scale: wave), new("Hip/Arm", wave, twist)]);
        Transform arm = new SceneObject("Arm", mHip).Transform;
        Transform leg = new SceneObject("Leg", mHip).Transform;
        // This tree has an extra Armature level above Hip, so bones found for one model cannot be
        // reused for the other.
        var beast = new SceneObject("Beast");
        Transform beastArm = new SceneObject(
            "Arm",
            new SceneObject("Hip", new SceneObject("Armature", beast.Transform).Transform).Transform
        ).Transform;
        new SceneObject("Hand", beastArm);

        foreach (SceneObject model in (SceneObject[])[mModel, beast])
        {
            ClipPlayer player = model.Get<ClipPlayer>() ?? model.Add<ClipPlayer>();
            player.AddClip(swing);
            player.AddClip(hop);
            // The second round replays clips that have already run on this model, when results
            // kept from the first could be stale.
            for (int round = 0; round < 2; round++)
            {
                PlaysAsSampled(model, swing, 0.25f);
                PlaysAsSampled(model, hop, 0.5f);
            }
        }

        // A hand that joins deep below, a tail at the top, a hand that goes and comes back under another limb.
        SceneObject hand = new("Hand", arm);
        PlaysAsSampled(mModel, swing, 0.75f);
        new SceneObject("Tail", mModel.Transform);
        // Hop has no track for the new tail, so it plays first and swing has to notice the change
        // one play later. The same order is used after the hand returns under the leg.
        PlaysAsSampled(mModel, hop, 0.1f);
        PlaysAsSampled(mModel, swing, 0.4f);
        hand.DestroyNow();
        PlaysAsSampled(mModel, swing, 0.6f);
        new SceneObject("Hand", leg);
        PlaysAsSampled(mModel, hop, 0.3f);
        PlaysAsSampled(mModel, swing, 0.9f);
        // The beast's tree did not change, so the changes to the other model must leave its poses
        // as they were.
        PlaysAsSampled(beast, swing, 0.9f);
    }

    [Theory]
    [InlineData(KeyInterpolation.Step, 0f)]
    [InlineData(KeyInterpolation.Linear, 2f)]
    [InlineData(KeyInterpolation.Cubic, 2.375f)]
    public void Keys_are_joined_as_the_curve_says(KeyInterpolation interpolation, float x)
    {
        // A cubic key takes three values: slope in, value, slope out. Time 1.5 lies a quarter of
        // the way from key 1 to key 3, so Step gives 0 and Linear 2. Cubic adds 8 * 0.15625 = 1.25
        // to the slope's share, 4 * 2 * 0.140625 = 1.125, where 2 is the span in seconds, and gets
        // 2.375.
        float[] values = interpolation == KeyInterpolation.Cubic ? [0f, 0f, 4f, 0f, 8f, 0f] : [0f, 8f];
        var curve = new KeyCurve([1f, 3f], Array.ConvertAll(values, value => Vector4.UnitX * value), interpolation);

        new AnimationClip("clip", ClipWrap.Once, [new BoneTrack("Hip", curve)]).Sample(mModel, 1.5f);

        Assert.Equal(x, mHip.LocalPosition.X, TOLERANCE);
    }

    [Theory]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f })]
    [InlineData(new[] { 0.5f, 1f / 3f + 0.5f, 2f / 3f + 0.5f, 1.5f })]
    [InlineData(new[] { 0f, 0.01f, 0.02f, 0.9f, 1f })]
    [InlineData(new[] { 0f, 0.5f, 0.5f, 0.5f, 1f })]
    [InlineData(new[] { 0.25f })]
    public void A_time_takes_the_last_key_at_or_before_it_however_the_keys_are_spaced(float[] times)
    {
        // Each key's value is its own index and Step does not blend, so the X that comes back
        // names the key chosen.
        var curve = new KeyCurve(times, [.. times.Select((_, key) => Vector4.UnitX * key)], KeyInterpolation.Step);
        // The nearest floats on either side of each key catch a search that is off by one through
        // rounding.
        float[] probes =
        [
            float.NegativeInfinity,
            -1f,
            float.NaN,
            float.PositiveInfinity,
            .. times.SelectMany(time =>
                new[] { time, MathF.BitDecrement(time), MathF.BitIncrement(time), time + 0.05f }
            ),
        ];

        foreach (float time in probes)
        {
            // Of several keys at one time the last wins: 0.5 in the fourth set gives index 3.
            // Times before the first key give -1, as does NaN, which compares false with every
            // key, and both are raised to 0.
            int expected = Math.Max(Array.FindLastIndex(times, key => key <= time), 0);
            Assert.Equal(expected, curve.Evaluate(time, isRotation: false).X);
        }
    }

    [Fact]
    public void Rotations_turn_evenly_and_blend_the_short_way_round()
    {
        mPlayer.AddClip(Turn("turn", Rotation.Euler(0f, 0f, 0f), Rotation.Euler(0f, 160f, 0f)));
        // A negated quaternion is the same turn. Added as it stands to the 40 degree turn it would
        // nearly cancel it, so the blend has to flip its sign first.
        mPlayer.AddClip(Turn("negated", -Rotation.Euler(0f, 60f, 0f), -Rotation.Euler(0f, 60f, 0f)));
        // Time is set before Play, so the check for 40 degrees also relies on Play keeping it;
        // speed 0 holds it there during the fade.
        ClipState turn = mPlayer["turn"]!;
        (turn.Time, turn.Speed) = (0.25f, 0f);

        mPlayer.Play("turn");
        mPlayer.Sample();
        // A quarter of 160 degrees. A straight blend of the two quaternions, normalized, would
        // give about 34.5 instead.
        Assert.Equal(40f, mHip.LocalEulerAngles.Y, 0.01f);

        mPlayer.CrossFade("negated", 0.2f);
        Step(3);
        // Three steps are half of the 0.2 s fade, and halfway between 40 and 60 is 50.
        Assert.Equal(50f, mHip.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void An_animator_holds_still_at_speed_zero_and_restarts_at_once()
    {
        Animator animator = mModel.Add<Animator>();
        animator.Clip = Slide("grow", ClipWrap.Once, 0f, 10f, "Hip");
        StepSeconds(0.5);
        animator.Speed = 0f;
        StepSeconds(1);
        Assert.Equal(5f, mHip.LocalPosition.X, TOLERANCE);

        // Speed is still 0 and no frame follows, so Play itself has to rewind the clip and write
        // its first pose.
        animator.Play();
        Assert.Equal(0f, mHip.LocalPosition.X);
    }

    [Fact]
    public void A_bone_that_a_motion_holds_still_is_left_alone_and_comes_back_to_its_keys()
    {
        Transform head = new SceneObject("Head", mModel.Transform).Transform;
        var neck = new Vector4(1.9022357f, -0.37088692f, 7.0788226f, 0f);
        // Thirds and uneven numbers are chosen because blending a value with itself can be off by
        // a last bit, and such a bit would count as a move.
        var still = new KeyCurve([0f, 1f / 3f, 2f / 3f, 1f], [neck, neck, neck, neck]);
        var stride = new KeyCurve([0f, 1f], [Vector4.Zero, Vector4.UnitX]);
        mPlayer.AddClip(new("walk", ClipWrap.Loop, [new BoneTrack("Head", still), new BoneTrack("Hip", stride)]));
        mPlayer.AddClip(Still("duck", 0f, "Head"));
        mPlayer.Play("walk");
        // The first step puts the head in place before the handler is attached, so that this one
        // rightful move is not counted.
        Step();
        int moves = 0;
        head.Moved += () => moves++;

        for (int frame = 0; frame < 45; frame++)
        {
            // Reading the position brings it up to date, so that a needless write would have to
            // mark the bone as moved again.
            _ = head.Position;
            Step();
        }
        Assert.Equal((0, neck.AsVector3()), (moves, head.LocalPosition));
        // The hip shows that the clip really ran while the head stayed still.
        Assert.NotEqual(0f, mHip.LocalPosition.X);

        mPlayer.CrossFade("duck", 0.2f);
        Step(10);
        Assert.Equal(Vector3.Zero, head.LocalPosition);
        // The head was left alone as long as it matched its keys. Now that another clip has moved
        // it, it must be written again and end on exactly the same numbers.
        mPlayer.CrossFade("walk", 0.2f);
        Step(10);
        Assert.Equal(neck.AsVector3(), head.LocalPosition);
    }

    [Fact]
    public void Playing_and_fading_allocate_nothing()
    {
        mPlayer.AddClip(Slide("a", ClipWrap.Loop, 0f, 1f, "Hip"));
        mPlayer.AddClip(Slide("b", ClipWrap.Once, 1f, 0f, "Hip"));
        // A frame before the measurement lets work done only once happen outside it.
        Step();

        long bytes = AllocatedBy(() =>
        {
            for (int frame = 0; frame < 80; frame++)
            {
                // Frame 0 starts the looping clip and frame 40 fades to the other, so starting,
                // blending and plain playing are all measured.
                if (frame % 40 == 0)
                    mPlayer.CrossFade(frame == 0 ? "a" : "b", 0.3f);
                AnimationDriver.AdvanceAll();
            }
        });

        Assert.Equal(0, bytes);
    }

    /// <summary>Plays a clip held at one time and checks each bone against the clip sampled on the same tree.</summary>
    private static void PlaysAsSampled(SceneObject model, AnimationClip clip, float time)
    {
        Transform[] bones = [.. Tree(model.Transform)];
        // Tracks may set only some parts of a bone. Both runs must therefore start from the same
        // pose, or the untouched parts would differ for reasons unrelated to the clip.
        var before = bones.Select(bone => (bone.LocalPosition, bone.LocalRotation, bone.LocalScale)).ToArray();
        ClipPlayer player = model.Get<ClipPlayer>()!;
        player.Play(clip.Name);
        (player[clip.Name]!.Time, player[clip.Name]!.Speed) = (time, 0f);
        player.Sample();
        var played = bones.Select(bone => (bone.LocalPosition, bone.LocalRotation, bone.LocalScale)).ToArray();

        for (int i = 0; i < bones.Length; i++)
            bones[i].SetLocal(before[i].LocalPosition, before[i].LocalRotation, before[i].LocalScale);
        clip.Sample(model, time);

        for (int i = 0; i < bones.Length; i++)
        {
            Assert.Equal(0f, Vector3.Distance(bones[i].LocalPosition, played[i].LocalPosition), TOLERANCE);
            // The four numbers are compared, not the turns they stand for, so a quaternion with
            // all its signs reversed fails here.
            Assert.Equal(
                0f,
                Vector4.Distance(bones[i].LocalRotation.AsVector4(), played[i].LocalRotation.AsVector4()),
                TOLERANCE
            );
            Assert.Equal(0f, Vector3.Distance(bones[i].LocalScale, played[i].LocalScale), TOLERANCE);
        }

        // Lists the root first and then each subtree in child order; the array made from it fixes
        // the index shared by both snapshots.
        static IEnumerable<Transform> Tree(Transform root) =>
            Enumerable.Range(0, root.ChildCount).SelectMany(i => Tree(root.GetChild(i))).Prepend(root);
    }

    /// <summary>
    /// Equal ends give the same pose at any time, and looping keeps the clip from ending, so only
    /// weights can change the result.
    /// </summary>
    private static AnimationClip Still(string name, float x, params string[] paths) =>
        Slide(name, ClipWrap.Loop, x, x, paths);

    /// <summary>
    /// Puts one curve, keyed at 0 and 1 s, on every path; a bone's X then tells the time or weight
    /// that posed it.
    /// </summary>
    private static AnimationClip Slide(string name, ClipWrap wrap, float fromX, float toX, params string[] paths)
    {
        var curve = new KeyCurve([0f, 1f], [Vector4.UnitX * fromX, Vector4.UnitX * toX]);
        return new AnimationClip(name, wrap, paths.Select(path => new BoneTrack(path, curve)));
    }

    private static AnimationClip Turn(string name, Quaternion from, Quaternion to) =>
        new(name, ClipWrap.Loop, [new BoneTrack("Hip", Rotation: new([0f, 1f], [from.AsVector4(), to.AsVector4()]))]);
}
