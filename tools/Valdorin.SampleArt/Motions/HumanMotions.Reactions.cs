/*
 * Builds what a humanoid does when hit, thrown, downed, killed or held. Nearly everything derives
 * from a few local poses, so a change to struck also alters thrown and the motions using either.
 * Motions that end on the ground are Clamped and hold Lying, the pose from which "floor_down",
 * "climb_up" and "disappear" start; keep those ends matched or the body will jump.
 */
using static Valdorin.SampleArt.HumanPoses;
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

internal static partial class HumanMotions
{
    private static Motion[] Reactions()
    {
        Pose struck = Ready
            .Spine(-20f, 10f)
            .Head(-20f)
            .Arms(35f, 45f, 35f)
            .LeftLeg(28f, 20f)
            .RightLeg(-5f, 35f)
            .Shift(-0.14f);
        // Shift(0f) cancels the step back inherited from struck; the head's tilt is kept.
        Pose thrown = struck.Body(-60f).Spine(15f).Arms(70f, 40f, 20f).LeftLeg(50f, 30f).RightLeg(25f, 50f).Shift(0f);
        Pose sitting = Ready.Body(-25f).Spine(40f).Legs(85f, 80f, 14f).Arms(-35f, 25f, 10f);
        // The slight flinch is 55% of the way from Ready to struck: its spine pitch is 3 × 0.45 -
        // 20 × 0.55, about -9.7. In "stun" pitch and roll run a quarter period apart, which makes
        // the torso and head circle instead of rocking along one line.
        return
        [
            Once(
                "rigidity",
                Ready,
                new(0.08f, struck, Ease.Out),
                new(0.25f, struck.Spine(18f).Head(14f)),
                new(0.5f, Ready)
            ),
            Once("rigidity_slight", Ready, new(0.07f, Pose.Blend(Ready, struck, 0.55f), Ease.Out), new(0.3f, Ready)),
            Clamped(
                "float",
                struck,
                new(0.4f, thrown.Lift(1.4f), Ease.Out),
                new(0.55f, thrown.Body(-85f).Lift(1.45f)),
                new(0.9f, Lying, Ease.In)
            ),
            Clamped("fly", struck, new(0.25f, thrown.Lift(0.7f), Ease.Out), new(0.6f, Lying, Ease.In)),
            Clamped(
                "floor_down",
                Lying,
                new(0.12f, Lying.Legs(35f, 30f, 14f).Lift(0.16f), Ease.Out),
                new(0.26f, Lying, Ease.In),
                new(0.6f, Lying.Head(14f, -15f))
            ),
            Once("climb_up", Lying, new(0.25f, sitting), new(0.45f, Crouch), new(0.7f, Ready)),
            Clamped(
                "die",
                Ready,
                new(0.12f, struck, Ease.Out),
                new(0.4f, Ready.Body(-8f, 25f).Legs(30f, 65f, 10f).Spine(12f).Head(25f, 0f, 15f).Arms(0f, 15f, 10f)),
                new(0.72f, Lying, Ease.In),
                new(0.84f, Lying.Legs(25f, 25f, 14f).Lift(0.08f), Ease.Out),
                new(1f, Lying, Ease.In)
            ),
            Clamped("disappear", Lying, new Key(1f, Lying.Lift(-0.4f), Ease.In)),
            Loop(
                "stun",
                1.2f,
                p =>
                    Ready
                        .Legs(16f, 32f, 9f)
                        .Spine(12f + 8f * Wave(p), 0f, 11f * Wave(p + 0.25f))
                        .Head(10f + 12f * Wave(p - 0.12f), 0f, 16f * Wave(p + 0.13f))
                        .Arms(10f, 14f, 12f, wrist: 20f)
            ),
            Loop("frozen", 1f, p => struck.Shift(0f).Body(0f, 0f, 1.2f * Wave(p * 6f))),
        ];
    }
}
