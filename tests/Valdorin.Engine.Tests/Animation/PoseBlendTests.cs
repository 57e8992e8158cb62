/*
 * Compares the poses a ClipPlayer writes with a plain, slow version of the blend rule, and checks
 * when a bone must be written and when left alone. The constructor builds a model with four bones,
 * which tests pick from mBones by index. In the main test the nested Reference starts each fade on
 * the player and records it for itself; after each step it works out the poses from the states'
 * weights and times. The other tests pit a clip against something else that writes the same bone.
 * Comparisons are mostly exact, down to the sign of a zero.
 */
using Place = (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, System.Numerics.Vector3 Scale);

namespace Valdorin.Engine.Tests.Animation;

public sealed class PoseBlendTests : EngineTest
{
    private readonly SceneObject mModel = new("Model");
    private readonly ClipPlayer mPlayer;
    private readonly Transform[] mBones;

    public PoseBlendTests()
    {
        Transform hip = Bone("Hip", mModel.Transform);
        // The order is fixed: Hip, Arm, Leg, Head. Tests use the indexes, and Reference returns
        // its places in the same order.
        mBones = [hip, Bone("Arm", hip), Bone("Leg", hip), Bone("Head", mModel.Transform)];
        mPlayer = mModel.Add<ClipPlayer>();
    }

    [Fact]
    public void Layers_fades_and_held_poses_come_out_exactly_as_a_plain_blend_of_the_curves()
    {
        Vector4 neck = new(0.3f, 1.7f, -0.2f, 0f);
        KeyCurve still = new([0f, 0.5f, 1f], [neck, neck, neck]);
        KeyCurve low = new([0f, 1f], [new(0.1f, -0.4f, 0.2f, 0f), new(0.1f, -0.4f, 0.2f, 0f)]);
        KeyCurve wave = new([0f, 0.4f, 1f], [new(1f, 2f, 3f, 0f), new(-4f, 0.5f, 8f, 0f), new(2f, -1f, 0f, 0f)]);
        KeyCurve wide = Turns(KeyInterpolation.Linear, Rotation.Euler(0f, 0f, 0f), Rotation.Euler(10f, 160f, 0f));
        // Negated quaternions stand for the same turns but lie on the other side, which forces the
        // sign flip when they are blended with the others.
        KeyCurve back = Turns(KeyInterpolation.Linear, -Rotation.Euler(0f, 60f, 5f), -Rotation.Euler(0f, 70f, 0f));
        KeyCurve steps = Turns(KeyInterpolation.Step, Rotation.Euler(30f, 0f, 0f), Rotation.Euler(0f, 0f, 45f));
        // Two cubic keys of three values each: slope in, value, slope out.
        KeyCurve swell = new(
            [0f, 1f],
            [Vector4.Zero, Vector4.One, new(0.5f, 0f, 1f, 0f), new(0f, 1f, 0f, 0f), new(2f, 2f, 1f, 0f), Vector4.Zero],
            KeyInterpolation.Cubic
        );
        AnimationClip[] clips =
        [
            new(
                "walk",
                ClipWrap.Loop,
                [new("Hip", wave), new("Hip/Arm", Rotation: wide), new("Hip/Leg", still), new("Head", still, wide)]
            ),
            new("run", ClipWrap.Loop, [new("Hip", still), new("Hip/Arm", Rotation: back), new("Head", Scale: swell)]),
            new("wave", ClipWrap.ClampForever, [new("Hip/Arm", Rotation: steps), new("Hip/Leg", wave, Scale: swell)]),
            new("duck", ClipWrap.Once, [new("Hip/Leg", Rotation: back), new("Head", still, Scale: wave)]),
            new("lean", ClipWrap.Loop, [new("Hip/Leg", low)]),
            new("bow", ClipWrap.Loop, [new("Hip", wave, Scale: swell), new("Hip/Arm", still, steps)]),
        ];
        // Speed 0 leaves the times to the loop below. Its remainder keeps them under 0.9, short of
        // the one-second end, so even duck, which plays once, is not ended by its own time.
        foreach (AnimationClip clip in clips)
            mPlayer.AddClip(clip).Speed = 0f;
        // With wave on a higher layer, its arm and leg tracks take their weight first although it
        // starts after walk and run.
        mPlayer["wave"]!.Layer = 1;
        var reference = new Reference(mModel.Transform);

        // The frame at which each fade begins; at frames 24 and 52 the fade starts from a held pose. From frame 55 on
        // the fade is so slow that its weights stand still, and at frame 61 it starts again from what is shown then.
        // "walk", bound first, and "bow" list their bones in the order of the model's slots; the others do not.
        Dictionary<int, (string Clip, float Fade)> fades = new()
        {
            [0] = ("walk", 0f),
            [6] = ("run", 0.3f),
            [10] = ("wave", 0.2f),
            [24] = ("duck", 0.25f),
            [40] = ("walk", 0.4f),
            [46] = ("bow", 0.2f),
            [52] = ("lean", 0.3f),
            [55] = ("lean", 1e9f),
            [61] = ("lean", 1e9f),
        };
        for (int frame = 0; frame < 64; frame++)
        {
            // Stops the player without telling the reference, which finds out from IsPlaying when
            // it next drops finished states.
            if (frame is 24 or 52)
                mPlayer.Stop();
            if (fades.TryGetValue(frame, out var fade))
                reference.CrossFade(mPlayer, fade.Clip, fade.Fade);

            // Something else moves a bone that the clip holds still: the next frame puts it back.
            if (frame == 58)
                mBones[2].SetLocal(Vector3.One, Rotation.Euler(0f, 20f, 0f), Vector3.Zero);

            // Times are set from outside so that every frame poses a different moment of each clip.
            for (int i = 0; i < mPlayer.States.Count; i++)
                mPlayer.States[i].Time = (0.37f + frame * 0.071f * (i + 1)) % 0.9f;
            // Taken after the outside write and before the step, because parts that no clip gives
            // must come out as they were at this moment.
            Place[] before = [.. mBones.Select(PlaceOf)];
            Step();

            // Next runs after the step so that it reads the weights the player has just used. The
            // match is exact, so the order of the sums in Reference matters as much as the rule
            // itself.
            Assert.Equal(reference.Next(mPlayer, mBones, before), mBones.Select(PlaceOf));
        }
    }

    [Fact]
    public void A_bone_that_two_players_hold_still_shows_the_first_again_once_the_second_stops()
    {
        SceneObject mount = new("Mount", mModel.Transform);
        Transform saddle = Bone("Saddle", mount.Transform);
        ClipPlayer rider = mount.Add<ClipPlayer>();
        mPlayer.AddClip(Still("sit", 1f, "Mount/Saddle"));
        rider.AddClip(Still("buck", 2f, "Saddle"));
        mPlayer.Play("sit");
        rider.Play("buck");
        // Both players pose the saddle in every frame, and the rider's 2 is the one that remains.
        Step(3);
        Assert.Equal(2f, saddle.LocalPosition.X);

        // The first player's own pose has not changed since its last frame, so it may not skip the
        // bone on that ground; it has to see that the bone itself differs.
        rider.Stop();
        Step();

        Assert.Equal(1f, saddle.LocalPosition.X);
    }

    [Fact]
    public void A_turn_moves_a_bone_whose_place_is_not_a_number_as_a_whole_write_does()
    {
        Transform arm = mBones[1];
        // NaN is not equal to itself, so a place that contains it never compares as unchanged,
        // even when the same numbers are written again.
        var nowhere = new Vector3(float.NaN, 0f, 0f);
        mPlayer.AddClip(new("hold", ClipWrap.Loop, [new BoneTrack("Hip/Arm", Rotation: Turns(0f, 40f))]));
        mPlayer.Play("hold");
        arm.SetLocal(nowhere, Quaternion.Identity, Vector3.One);
        Step();

        // Put back by something else, the bone gets the same turn again from the pose.
        arm.SetLocal(nowhere, arm.LocalRotation, Vector3.One);
        // Read after the outside write, so only a write made by the player's step can change it.
        uint seen = arm.Version;
        Step();

        Assert.NotEqual(seen, arm.Version);
    }

    [Fact]
    public void A_bone_that_is_read_between_turns_is_out_of_date_again_after_each()
    {
        (Transform hip, Transform arm) = (mBones[0], mBones[1]);
        // One unit from the hip, the arm's world position follows every turn. The hip and the
        // model stay at the origin, so turning the unit vector by the hip's rotation gives the
        // expected place.
        arm.LocalPosition = Vector3.UnitX;
        KeyCurve spin = Turns(KeyInterpolation.Linear, Quaternion.Identity, Rotation.Euler(0f, 170f, 0f));
        mPlayer.AddClip(new("spin", ClipWrap.Loop, [new BoneTrack("Hip", Rotation: spin)]));
        mPlayer.Play("spin");

        // Left unread, the bone stays out of date from one turn to the next; read, it must be marked again.
        for (int frame = 0; frame < 9; frame++)
        {
            Step();
            if (frame % 3 == 0)
                continue;
            Assert.Equal(hip.LocalRotation, hip.Rotation);
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, hip.LocalRotation), arm.Position) < 1e-5f);
        }
    }

    [Fact]
    public void A_bone_put_back_at_its_pose_by_something_else_keeps_the_numbers_it_was_given()
    {
        Transform hip = mBones[0];
        // A unit quaternion, since 0.36 + 0.64 = 1.
        Vector4 stand = new(0f, 0.6f, 0f, 0.8f);
        mPlayer.AddClip(new("stand", ClipWrap.Loop, [new BoneTrack("Hip", Rotation: new([0f, 1f], [stand, stand]))]));
        mPlayer.Play("stand");
        Step();
        Quaternion posed = hip.LocalRotation;

        // Moved away and back to the same turn, written with the other zero, which the pose's turn equals.
        hip.LocalRotation = Quaternion.Identity;
        hip.LocalRotation = posed with { X = -0f };
        Step();

        // Compares bits, because -0 and 0 are equal as floats. The sign survives only if the
        // player sees that the bone already equals its pose and does not write.
        Assert.Equal(unchecked((int)0x80000000), BitConverter.SingleToInt32Bits(hip.LocalRotation.X));
    }

    [Fact]
    public void A_bone_turned_by_something_else_and_then_given_only_a_place_keeps_that_turn_s_numbers()
    {
        Transform hip = mBones[0];
        Vector4 lean = new(0f, 0.6f, 0f, 0.8f);
        mPlayer.AddClip(new("lean", ClipWrap.Loop, [new BoneTrack("Hip", Rotation: new([0f, 1f], [lean, lean]))]));
        mPlayer.AddClip(Still("slide", 1f, "Hip"));
        mPlayer.AddClip(new("rest", ClipWrap.Loop, [new BoneTrack("Hip", Rotation: Turns(0f, 0f))]));
        // This makes lean the last turn the player wrote. The later check must go by the turn the
        // bone has now, not by that one.
        mPlayer.Play("lean");
        Step();

        // The rest the last clip gives, written with the other zero.
        hip.LocalRotation = new Quaternion(-0f, 0f, 0f, 1f);
        // Slide has no rotation track, so the turn set from outside has to pass through this frame
        // untouched.
        mPlayer.Play("slide");
        Step();
        mPlayer.Play("rest");
        Step();

        // The rest pose equals the bone's turn, so it must not be written over it; a write would
        // replace the -0 with 0.
        Assert.Equal(unchecked((int)0x80000000), BitConverter.SingleToInt32Bits(hip.LocalRotation.X));
    }

    /// <summary>
    /// Step holds the first angle until the key at 1 s, so a looping clip shows only that one.
    /// </summary>
    private static KeyCurve Turns(float from, float to) =>
        Turns(KeyInterpolation.Step, Rotation.Euler(0f, from, 0f), Rotation.Euler(0f, to, 0f));

    private static Transform Bone(string name, Transform parent) => new SceneObject(name, parent).Transform;

    private static Place PlaceOf(Transform bone) => (bone.LocalPosition, bone.LocalRotation, bone.LocalScale);

    /// <summary>
    /// The quaternions go in as given, without normalizing or changing sign, so negated ones stay
    /// negated.
    /// </summary>
    private static KeyCurve Turns(KeyInterpolation interpolation, Quaternion from, Quaternion to) =>
        new([0f, 1f], [from.AsVector4(), to.AsVector4()], interpolation);

    private static AnimationClip Still(string name, float x, string path) =>
        new(name, ClipWrap.Loop, [new BoneTrack(path, new KeyCurve([0f, 1f], [Vector4.UnitX * x, Vector4.UnitX * x]))]);

    /// <summary>
    /// The blend rule written out plainly: by layer, highest first, and in the order played within one; whoever comes
    /// first takes its weight and later ones what is left; a fade fills the rest from the pose held when it began.
    /// </summary>
    private sealed class Reference(Transform root)
    {
        /// <summary>
        /// States in the order in which they began to play, which decides who takes weight first
        /// within a layer.
        /// </summary>
        private readonly List<ClipState> mOrder = [];
        /// <summary>
        /// The last blended value per bone and part, where part 0 is position, 1 rotation and 2
        /// scale. Entries stay when the clips stop, so a fade after Stop can still begin from the
        /// pose last shown.
        /// </summary>
        private Dictionary<(Transform, int), Vector4> mLast = [];
        private Dictionary<(Transform, int), Vector4> mHeld = [];

        public void CrossFade(ClipPlayer player, string name, float seconds)
        {
            ClipState state = player[name]!;
            // This has to come before the player's own CrossFade, which makes the state play. A
            // state that is still playing keeps its place in the order; one that had stopped goes
            // to the end.
            mOrder.RemoveAll(other => !other.IsPlaying);
            if (!state.IsPlaying)
                mOrder.Add(state);
            player.CrossFade(name, seconds);
            // Copied, because mLast goes on changing during the fade while the pose it started
            // from must not.
            mHeld = new(mLast);
        }

        public Place[] Next(ClipPlayer player, Transform[] bones, Place[] before)
        {
            mOrder.RemoveAll(state => !state.IsPlaying);
            var sums = new Dictionary<(Transform, int), (Vector4 Value, float Weight)>();
            // The sort is stable, so states of one layer stay in the order they were played.
            foreach (ClipState state in mOrder.OrderByDescending(state => state.Layer))
            {
                float time = state.Clip.WrapTime(state.Time, state.Wrap);
                foreach (BoneTrack track in state.Clip.Tracks)
                {
                    if (state.Weight <= 0f || root.Find(track.Path) is not { } bone)
                        continue;
                    // The index is the part number used in the keys, so 1 means rotation here and
                    // in Add.
                    KeyCurve?[] curves = [track.Position, track.Rotation, track.Scale];
                    for (int part = 0; part < 3; part++)
                    {
                        (Vector4 value, float weight) = sums.GetValueOrDefault((bone, part));
                        // Once the weight has reached 1, later states add nothing to this part.
                        if (curves[part] is { } curve && weight < 1f)
                            sums[(bone, part)] = Add(
                                value,
                                weight,
                                curve.Evaluate(time, part == 1),
                                state.Weight,
                                part
                            );
                    }
                }
            }

            Place[] after = [.. before];
            for (int i = 0; i < bones.Length; i++)
            {
                Vector4?[] given = new Vector4?[3];
                for (int part = 0; part < 3; part++)
                {
                    var key = (bones[i], part);
                    // A part that no clip gives stays null and falls back to what the bone had
                    // before.
                    if (!sums.TryGetValue(key, out var sum) || sum.Weight <= 0f)
                        continue;
                    // At weight 0.25 the held pose takes the other 0.75. Without a held value the
                    // division below scales the clips up to full weight, so 0.25 * v / 0.25 gives
                    // v at once.
                    if (sum.Weight < 1f && mHeld.TryGetValue(key, out Vector4 held))
                        sum = Add(sum.Value, sum.Weight, held, 1f - sum.Weight, part);
                    // Rotations are stored before they are normalized, so a later fade starts from
                    // the raw blend.
                    given[part] = mLast[key] = sum.Value / sum.Weight;
                }
                if (given is [null, null, null])
                    continue;

                Place was = before[i];
                Place now = (
                    given[0]?.AsVector3() ?? was.Position,
                    given[1] is { } turn ? Unit(turn) : was.Rotation,
                    given[2]?.AsVector3() ?? was.Scale
                );
                // The == here treats -0 and 0 as equal, so an equal pose keeps the numbers the
                // bone had. NaN never counts as the same.
                bool isSame = now.Position == was.Position && now.Rotation == was.Rotation && now.Scale == was.Scale;
                after[i] = isSame ? was : now;
            }
            return after;
        }

        private static (Vector4, float) Add(Vector4 sum, float weight, Vector4 value, float offered, int part)
        {
            // Takes no more than is left: offered 0.5 when 0.7 is used up, it takes 0.3.
            float taken = MathF.Min(offered, 1f - weight);
            // A rotation on the far side of the sum is subtracted, which blends the short way
            // round. The first value meets a zero sum, where the dot product is 0, and keeps its
            // sign.
            return (sum + value * (part == 1 && Vector4.Dot(sum, value) < 0f ? -taken : taken), weight + taken);
        }

        /// <summary>
        /// Turns that cancel out leave almost no length to normalize; below about 1e-6 the result
        /// is no turn at all.
        /// </summary>
        private static Quaternion Unit(Vector4 sum) =>
            sum.LengthSquared() > 1e-12f ? Vector4.Normalize(sum).AsQuaternion() : Quaternion.Identity;
    }
}
