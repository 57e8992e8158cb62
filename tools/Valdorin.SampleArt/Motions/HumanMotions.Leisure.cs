/*
 * Builds the motions for showing off, gathering, meditating and the emotes. Set pieces are keyed
 * with Once, while the rest compute a pose from a phase that runs from 0 to 1. In a Loop the waves
 * must complete whole cycles over that phase, or the pose jumps at the seam. Gesture needs no such
 * match, since it blends its movement with Ready near both ends.
 */
using static Valdorin.SampleArt.HumanPoses;
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

internal static partial class HumanMotions
{
    public static Motion[] Emojis() => [Greet(), Cheer(), Bow(), Dance()];

    private static Motion Show()
    {
        Pose admiring = Ready.RightArm(55f, 10f, 45f, yaw: 15f).Head(-12f, 18f, -8f).Spine(-3f, -10f);
        // Between 0.95 and 1.35 the hand's twist goes from GRIP to GRIP + 360, one full spin. Each
        // later key keeps the extra 360, as dropping it would spin the hand back. The last key
        // otherwise repeats the arm angles of Ready.
        return Once(
            "show",
            Ready,
            new(0.35f, Ready.Head(-5f, -42f).Spine(2f, -14f)),
            new(0.6f, Ready.Head(-8f, -46f, 6f).Spine(2f, -16f)),
            new(0.95f, admiring),
            new(1.35f, admiring.RightArm(55f, 10f, 45f, yaw: 15f, twist: GRIP + 360f)),
            new(1.6f, admiring.RightArm(70f, 15f, 35f, yaw: 20f, twist: GRIP + 360f).Head(8f, 10f)),
            new(2f, Ready.RightArm(8f, 16f, 50f, yaw: 12f, twist: GRIP + 360f))
        );
    }

    private static Motion[] Pastimes()
    {
        Pose kneeling = Ready
            .LeftLeg(80f, 85f, 8f)
            .RightLeg(0f, 100f)
            .Spine(30f)
            .Head(5f)
            .RightArm(0f, 30f, 50f, yaw: 30f);
        Pose seated = Ready.Legs(92f, 22f, 20f).Cape(28f);
        // In "collect" the arm straightens as it reaches: forward 71 with the elbow at 8, then
        // back to 39 and 52. The lift in "meditation" stays between 0.04 and 0.16, so the sitter
        // floats throughout.
        return
        [
            Loop(
                "collect",
                1f,
                p =>
                    kneeling.Spine(30f + 6f * Wave(p)).LeftArm(55f + 16f * Wave(p), 5f, 30f - 22f * Wave(p), wrist: 30f)
            ),
            Loop(
                "meditation",
                3f,
                p => seated.Arms(20f, 25f, 45f, yaw: 30f).Head(10f + 3f * Wave(p)).Lift(0.1f + 0.06f * Wave(p))
            ),
            Loop(
                "meditation_give",
                3f,
                p => seated.Arms(78f + 6f * Wave(p * 2f), 8f, 14f, twist: 70f).Spine(8f + 3f * Wave(p * 2f))
            ),
        ];
    }

    /// <summary>
    /// Four waves in two seconds, made with the left arm because Elder reuses this motion and
    /// overrides the right one.
    /// </summary>
    private static Motion Greet() =>
        Gesture(
            "emoji_wave",
            p => Ready.Spine(0f, 0f, -8f).Head(-8f, 0f, -9f).LeftArm(15f, 122f + 20f * Wave(p * 4f), 15f)
        );

    private static Motion Cheer() =>
        Gesture(
            "emoji_cheer",
            p =>
            {
                // The absolute value turns one and a half sine periods into three hops, with hop
                // at 0 on the ground and 1 at the top. Squaring it for the lift softens each
                // landing, which would otherwise be a sharp corner.
                float hop = MathF.Abs(Wave(p * 1.5f));
                return Ready
                    .Legs(35f - 30f * hop, 65f - 45f * hop, 9f)
                    .Arms(25f, 85f + 45f * hop, 20f, wrist: 45f)
                    .Head(-18f * hop)
                    .Cape(30f * hop)
                    .Lift(0.32f * hop * hop);
            }
        );

    private static Motion Bow()
    {
        // The legs' 14 forward cancels the body's tip of 14, which keeps the thighs upright.
        Pose bowed = Ready
            .Legs(14f, 6f)
            .Body(14f)
            .Spine(36f)
            .Head(14f)
            .LeftArm(40f, 0f, 75f, yaw: -55f)
            .RightArm(-20f, 50f, 10f, wrist: 30f);
        return Once(
            "emoji_bow",
            Ready,
            new(0.3f, Ready.Spine(-6f).Arms(10f, 45f, 30f)),
            new(0.8f, bowed),
            new(1.4f, bowed.Head(20f)),
            new(2f, Ready)
        );
    }

    private static Motion Dance() =>
        Loop(
            "dance",
            2f,
            p =>
            {
                // Only the positive or the negative half of the sway reaches a leg, so one knee
                // rises at a time. At a sway of 1 the right thigh is at 65 while the left stays at
                // 10, and the body shifts 0.12 left over the standing leg.
                float sway = Wave(p * 2f);
                (float right, float left) = (MathF.Max(0f, sway), MathF.Max(0f, -sway));
                return Ready
                    .Body(0f, 35f * Wave(p), 7f * sway)
                    .Spine(0f, 0f, 8f * sway)
                    .Head(-6f, 0f, -16f * sway)
                    .RightLeg(10f + 55f * right, 20f + 65f * right, 10f)
                    .LeftLeg(10f + 55f * left, 20f + 65f * left, 10f)
                    .RightArm(20f, 78f + 45f * sway, 40f)
                    .LeftArm(20f, 78f - 45f * sway, 40f)
                    .Cape(20f)
                    .Shift(0f, -0.12f * sway)
                    .Lift(0.12f * sway * sway);
            }
        );

    /// <summary>A repeating movement that grows out of the stance and sinks back into it.</summary>
    private static Motion Gesture(string name, Func<float, Pose> poseAt) =>
        new(
            name,
            2f,
            ClipWrap.Once,
            time => Pose.Blend(Ready, poseAt(time / 2f), Picture.Ramp(1f, 0.7f, MathF.Abs(time - 1f)))
        );
}
