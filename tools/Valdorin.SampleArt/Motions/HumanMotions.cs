/*
 * Assembles the motion set of each humanoid and builds the standing, running, rolling, appearing,
 * jumping and riding motions. Fighter is the base that Hero, Goblin and Golem extend, while Elder
 * and Riding choose their own. Grounded poses are set down on their lowest contact, so bending the
 * knees lowers the hips by itself and Lift is only the gap above that. Each call builds new
 * motions, and Lasting or a with-expression adapts one without altering its source.
 */
using static Valdorin.SampleArt.HumanPoses;
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

/// <summary>The humanoids' motions. This file has the sets and getting about; the others fighting, being hit and leisure.</summary>
internal static partial class HumanMotions
{
    public static Motion[] Hero() =>
        [.. Fighter(), .. Combo(), Whirl(), Slam(), Cast(), Heal(), .. Jumps(), .. Pastimes(), Dance()];

    public static Motion[] Goblin() => [.. Fighter(), .. Combo()];

    /// <summary>
    /// Lasting slows the whole motion evenly: attack1 goes from 0.6 to 1.2 seconds, so its middle
    /// key moves from 0.22 to 0.44. Anything timed to these blows must be scaled alike.
    /// </summary>
    public static Motion[] Golem() =>
        [.. Fighter(stride: 1f, effort: 0.6f), Combo()[0].Lasting(1.2f), Slam().Lasting(1.8f), Cast().Lasting(1.4f)];

    /// <summary>
    /// The right arm is set after the motion's own pose, so it holds one fixed position throughout
    /// every motion here.
    /// </summary>
    public static Motion[] Elder() =>
        [
            .. new[]
            {
                Stand(),
                Run("run", 0.6f, 0.55f),
                Run("quick_run", 0.5f, 0.8f),
                Appear(),
                Greet() with
                {
                    Name = "show",
                },
            }.Select(motion =>
                motion with
                {
                    PoseAt = time => motion.PoseAt(time).RightArm(18f, 14f, 66f, yaw: 25f, twist: 14f),
                }
            ),
        ];

    /// <summary>The rider bobs just as the mount's back does.</summary>
    public static Motion[] Riding()
    {
        Pose seated = Ready.Legs(48f, 62f, 42f).Arms(28f, 14f, 48f, yaw: 8f).Shift(-0.02f);
        const float SADDLE = 0.8f;
        // Without IsGrounded = false the rider would be set down on the ground, with the saddle's
        // height counted from there. Here the lift is added to the root's resting height instead.
        return
        [
            Loop("ride_stand", 2f, p => seated.Spine(2f + 2f * Wave(p)).Head(0f, 8f * Wave(p)).Lift(SADDLE)) with
            {
                IsGrounded = false,
            },
            Loop(
                "ride_run",
                0.6f,
                p =>
                    seated
                        .Spine(16f + 7f * Wave(p + 0.1f))
                        .Head(-12f)
                        .Cape(45f + 12f * Wave(p * 2f))
                        .Lift(SADDLE + BeastMotions.Bounce(p))
            ) with
            {
                IsGrounded = false,
            },
        ];
    }

    /// <summary>
    /// The stride must be above 0.1, since "quick_run" is shorter by that much and a loop divides
    /// by its length. Golem's values give it 0.9 seconds at an effort of 0.75.
    /// </summary>
    private static Motion[] Fighter(float stride = 0.6f, float effort = 1f) =>
        [
            Stand(),
            Run("run", stride, effort),
            Run("quick_run", stride - 0.1f, effort * 1.25f),
            Roll(),
            Appear(),
            Show(),
            .. Reactions(),
        ];

    /// <summary>
    /// The growing phase lags let head, arms and cape trail the breath. They do not break the loop,
    /// because Wave repeats every whole phase.
    /// </summary>
    private static Motion Stand() =>
        Loop(
            "stand",
            2f,
            p =>
                Ready
                    .LeftLeg(14f + 3f * Wave(p), 18f + 6f * Wave(p), 6f)
                    .RightLeg(3f * Wave(p), 14f + 6f * Wave(p), 6f)
                    .Spine(3f + 2f * Wave(p))
                    .Head(-5f + 2f * Wave(p - 0.15f))
                    .Arms(8f, 16f + 2f * Wave(p - 0.1f), 50f - 4f * Wave(p - 0.2f), yaw: 14f)
                    .Cape(4f + 3f * Wave(p - 0.3f))
        );

    private static Motion Run(string name, float length, float effort) =>
        Loop(
            name,
            length,
            p =>
            {
                // One swing drives the whole body: each arm moves against the leg on its side, and
                // the knees fold half a cycle apart. The lift has two peaks per cycle, one for
                // each step, and never goes below zero.
                float swing = Wave(p + 0.1f) * effort;
                return Ready
                    .Body(11f * effort, -7f * swing)
                    .Spine(5f * effort, 16f * swing)
                    .Head(-14f * effort, -8f * swing)
                    .RightLeg(16f * effort + 46f * swing, Knee(p + 0.1f))
                    .LeftLeg(16f * effort - 46f * swing, Knee(p + 0.6f))
                    .RightArm(-8f - 38f * swing, 20f, 62f, yaw: 14f, wrist: 20f)
                    .LeftArm(-4f + 38f * swing, 20f, 62f, yaw: 14f, wrist: 20f)
                    .Cape(38f * effort + 9f * Wave(p * 2f))
                    .Lift(0.15f * effort * (0.5f + 0.5f * Wave(p * 2f + 0.1f)));

                // The knee folds while its leg swings forward.
                float Knee(float phase) => 18f + 85f * effort * MathF.Max(0f, Wave(phase + 0.33f));
            }
        );

    /// <summary>
    /// Even easing keeps the spin from pausing at each key, as Smooth would. The roll ends at 360,
    /// which looks like Ready but does not turn back.
    /// </summary>
    private static Motion Roll() =>
        Once(
            "sprint",
            Crouch.Body(20f),
            new(0.1f, Tucked.Body(90f).Lift(0.1f), Ease.Even),
            new(0.36f, Tucked.Body(325f), Ease.Even),
            new(0.42f, Crouch.Body(360f), Ease.Even),
            new(0.5f, Ready.Body(360f))
        );

    /// <summary>
    /// Size and Stretch write the same root scale. The body grows from a twentieth to a stretched
    /// leap, lands squashed, and returns to full size because Ready has no scale.
    /// </summary>
    private static Motion Appear() =>
        Once(
            "appear",
            Crouch.Size(0.05f),
            new(0.28f, Ready.Arms(10f, 100f, 20f).Legs(15f, 40f, 14f).Cape(50f).Stretch(1.12f).Lift(0.55f), Ease.Out),
            new(0.5f, Crouch.Stretch(0.9f), Ease.In),
            new(0.8f, Ready)
        );

    private static Motion[] Jumps()
    {
        // Shared so that the flip's end, the falling loop and the start of the landing nearly
        // agree. The flip ends at 360 degrees, which matches this upright pose.
        Pose falling = Ready.Arms(10f, 75f, 25f).LeftLeg(40f, 60f).RightLeg(-5f, 30f).Cape(80f).Head(10f);
        return
        [
            Clamped(
                "jump_up",
                Crouch,
                new(0.15f, Ready.Legs(-8f, 8f).Arms(130f, 35f, 15f).Head(-20f).Stretch(1.1f), Ease.Out),
                new(0.5f, Ready.LeftLeg(75f, 100f).RightLeg(-15f, 35f).Arms(40f, 60f, 30f).Cape(30f))
            ),
            Clamped(
                "jump_flip",
                Ready,
                new(0.2f, Tucked.Body(120f).Lift(0.3f), Ease.In),
                new(0.42f, Tucked.Body(310f).Lift(0.3f), Ease.Even),
                new(0.6f, falling.Body(360f), Ease.Out)
            ),
            Loop("jump_decline", 0.6f, p => falling.Arms(10f, 80f + 12f * Wave(p), 25f).Cape(85f + 12f * Wave(p * 2f))),
            Once("jump_down", falling, new(0.1f, Crouch.Stretch(0.9f), Ease.Out), new(0.4f, Ready)),
        ];
    }
}
