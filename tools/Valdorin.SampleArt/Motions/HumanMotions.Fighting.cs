/*
 * Builds the humanoids' blows and skills as keyed motions that start in Ready and come back to it.
 * Poses are derived from one another, and a later call for the same joint replaces its angles
 * instead of adding to them. A value that a key's pose lacks blends to zero, so lift and squash
 * wear off without a key of their own. Key times must ascend, and the last one is the motion's
 * length.
 */
using static Valdorin.SampleArt.HumanPoses;
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

// The key frames of the action tables are timed to these motions: move a blow here, and move it there too.
internal static partial class HumanMotions
{
    private static Pose Lunge => Ready.LeftLeg(48f, 52f, 8f).RightLeg(-28f, 14f, 8f).Cape(30f).Shift(0.15f);

    private static Pose Overhead =>
        Ready
            .Spine(-18f)
            .Head(5f)
            .RightArm(160f, 38f, 25f, wrist: 15f, twist: 0f)
            .LeftArm(50f, 50f, 40f)
            .LeftLeg(55f, 85f)
            .RightLeg(-10f, 55f);

    /// <summary>
    /// Keeps the Cape and Shift of Lunge, so the body stays 0.15 forward, but replaces both of its
    /// legs.
    /// </summary>
    private static Pose Chopped =>
        Lunge
            .LeftLeg(70f, 80f, 8f)
            .RightLeg(-20f, 55f, 8f)
            .Spine(32f, -12f)
            .Head(-28f)
            .RightArm(82f, 0f, 8f, wrist: 62f, twist: 0f)
            .LeftArm(-25f, 40f, 40f);

    /// <summary>
    /// The order matters: Golem takes the first entry by index as its only plain blow.
    /// </summary>
    private static Motion[] Combo() =>
        [
            Slash("attack1", from: 1f),
            Slash("attack2", from: -1f),
            Once(
                "attack3",
                Ready,
                new(0.1f, Crouch),
                new(0.31f, Overhead.Lift(0.45f), Ease.Out),
                new(0.42f, Chopped.Stretch(0.94f), Ease.In),
                new(0.6f, Chopped.Cape(10f)),
                new(0.9f, Ready)
            ),
        ];

    /// <param name="from">1 to start on the right, -1 on the left.</param>
    private static Motion Slash(string name, float from)
    {
        // Ease.In before 0.22 and Ease.Out after it make the arm fastest as it crosses the middle.
        return Once(
            name,
            Ready,
            new(0.13f, Swung(Ready.Legs(22f, 40f, 10f), from), Ease.Out),
            new(0.22f, Swung(Lunge, 0f), Ease.In),
            new(0.32f, Swung(Lunge, -from), Ease.Out),
            new(0.38f, Swung(Lunge, -from).Cape(15f)),
            new(0.6f, Ready)
        );

        // With side at 1 the arm's yaw is 64, at 0 it is 12 and at -1 it is -40. The head's 38
        // opposes the 18 + 32 of body and spine, so the face stays nearly forward.
        static Pose Swung(Pose legs, float side) =>
            legs.Body(0f, 18f * side)
                .Spine(10f, 32f * side)
                .Head(-8f, -38f * side)
                .RightArm(88f, 0f, 12f, yaw: 12f + 52f * side, wrist: 68f, twist: -90f)
                .LeftArm(5f + 25f * side, 40f, 60f);
    }

    private static Motion Whirl()
    {
        // Yaw is blended as a plain number, so 55 to -330 is a real turn of 385 degrees. The end
        // at -720 looks like Ready; a key at 0 would unwind both turns.
        Pose spread = Ready.Arms(85f, 0f, 5f, yaw: 85f, wrist: 75f, twist: -90f).Legs(10f, 30f, 12f).Cape(70f);
        return Once(
            "skill_whirl",
            Ready,
            new(0.15f, spread.Legs(35f, 65f, 14f).Cape(10f).Body(0f, 55f), Ease.Out),
            new(0.45f, spread.Body(0f, -330f).Lift(0.22f), Ease.Even),
            new(0.8f, spread.Legs(30f, 55f, 14f).Body(0f, -745f), Ease.Out),
            new(1f, Ready.Body(0f, -720f))
        );
    }

    private static Motion Slam()
    {
        // Arms gives the left arm the angles Overhead has only on the right, so both hands go up
        // together.
        Pose raised = Overhead.Arms(160f, 38f, 25f, wrist: 15f, twist: 0f).Cape(20f);
        Pose landed = Chopped.Arms(78f, 4f, 8f, wrist: 62f, twist: 0f).Spine(42f).Head(-35f);
        return Once(
            "skill_slam",
            Ready,
            new(0.2f, Crouch.Stretch(0.9f)),
            new(0.5f, raised.Lift(1f), Ease.Out),
            new(0.65f, landed.Cape(80f).Stretch(0.88f), Ease.In),
            new(0.9f, landed.Cape(0f), Ease.Out),
            new(1.2f, Ready)
        );
    }

    private static Motion Cast()
    {
        Pose thrust = Lunge
            .Spine(12f, -30f)
            .Head(-10f, 26f)
            .RightArm(95f, 0f, 5f, yaw: 28f, wrist: 65f)
            .LeftArm(-30f, 35f, 50f);
        return Once(
            "skill_cast",
            Ready,
            new(
                0.24f,
                Ready
                    .Legs(18f, 35f, 10f)
                    .Spine(-10f, 40f)
                    .Head(5f, -35f)
                    .RightArm(110f, 45f, 70f, yaw: 45f)
                    .LeftArm(80f, 5f, 20f, yaw: -20f)
            ),
            new(0.35f, thrust, Ease.In),
            new(0.52f, thrust.Cape(10f)),
            new(0.8f, Ready)
        );
    }

    private static Motion Heal()
    {
        Pose raised = Ready
            .Legs(-4f, 6f)
            .Spine(-10f)
            .Head(-22f)
            .RightArm(150f, 42f, 10f, wrist: 70f, twist: 0f)
            .LeftArm(10f, 70f, 15f)
            .Cape(35f);
        // Both raised keys carry a lift, so the body hovers from 0.5 to 0.72, rising from 0.18 to
        // 0.22.
        return Once(
            "skill_heal",
            Ready,
            new(0.25f, Ready.Legs(30f, 55f).Spine(15f).Head(18f).Arms(35f, 0f, 60f, yaw: -25f)),
            new(0.5f, raised.Lift(0.18f), Ease.Out),
            new(0.72f, raised.Lift(0.22f)),
            new(1f, Ready)
        );
    }
}
