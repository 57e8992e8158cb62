/*
 * Defines the creatures' motions, with Fighter and Mount handing out the finished sets. Loops
 * compute a pose from a phase p, while single moves list keys, each with a time, a pose and
 * sometimes an easing. Poses are chained from Rest, and Squat, Lying, Idle, Gallop and Legs are
 * shared between motions, so changing one of them alters several. Limbs are turned by bone name,
 * which must match the skeleton's names for the turn to reach the file.
 */
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

/// <summary>Bouncy motions for the creatures. The sporeling hops on the hind legs and waves the fore ones.</summary>
internal static class BeastMotions
{
    private static Pose Rest => Pose.Rest;

    /// <summary>
    /// The crouch before a leap or at its landing. Both attacks, appear, sprint, show and climb_up
    /// pass through it.
    /// </summary>
    private static Pose Squat => Rest.Stretch(0.78f).Head(8f).Turn("Tail", -15f);

    /// <summary>
    /// The common resting place on the ground: float, fly and die end in it, and floor_down,
    /// climb_up and disappear start from it. Sharing it lets one motion follow another without a
    /// jump.
    /// </summary>
    private static Pose Lying => Rest.Body(0f, 0f, 88f).Legs(25f, -20f, 15f).Head(10f).Turn("Tail", -35f);

    /// <summary>How high a galloping mount's back is at a phase of its stride.</summary>
    public static float Bounce(float phase) => 0.04f + 0.07f * Wave(phase - 0.1f);

    public static Motion[] Fighter() =>
        [Stand("stand"), Bound("run", 0.6f), Bound("quick_run", 0.5f), .. Attacks(), .. Antics(), .. Reactions()];

    /// <summary>
    /// The running mount is lifted by Bounce, which other code can also call for the height of the
    /// back, so the motion should keep using it rather than a curve of its own.
    /// </summary>
    public static Motion[] Mount() =>
        [
            Loop("mount_stand", 2f, p => Idle(p).Size(1f)),
            Loop("mount_run", 0.6f, p => Gallop(p).Body(5f * Wave(p + 0.5f)).Lift(Bounce(p))) with
            {
                IsGrounded = false,
            },
        ];

    private static Motion Stand(string name) => Loop(name, 2f, Idle);

    /// <summary>
    /// Breath, nod and tail use p * 2 and so run twice as fast as the head's other two turns, which
    /// use p.
    /// </summary>
    private static Pose Idle(float p) =>
        Rest.Stretch(1f + 0.035f * Wave(p * 2f))
            .Head(3f * Wave(p * 2f - 0.2f), 7f * Wave(p), 4f * Wave(p))
            .Turn("Tail", 0f, 22f * Wave(p * 2f));

    /// <summary>
    /// The run and quick_run motions differ only in length. The lift is 0 while its wave is at or
    /// below -0.3, and dividing by 1.3 makes it exactly 0.3 where the wave is 1.
    /// </summary>
    private static Motion Bound(string name, float length) =>
        Loop(
            name,
            length,
            p =>
                Gallop(p)
                    .Body(4f - 11f * Wave(p + 0.1f))
                    .Stretch(1f + 0.1f * Wave(p))
                    .Lift(0.3f * MathF.Max(0f, Wave(p - 0.05f) + 0.3f) / 1.3f)
        );

    private static Pose Gallop(float p)
    {
        Pose pose = Rest.Head(6f * Wave(p - 0.15f)).Turn("Tail", -10f + 20f * Wave(p - 0.3f));
        // Each leg trails the phase by its own lag: the fore pair moves almost together and the
        // hind pair about half a stride later. The shin reads the wave a quarter ahead of its leg,
        // and the Max keeps the knee from bending backwards.
        foreach (
            (string leg, float lag) in new[] { ("R Fore", 0f), ("L Fore", 0.1f), ("R Hind", 0.48f), ("L Hind", 0.56f) }
        )
            pose = pose.Turn(leg, -8f - 42f * Wave(p - lag))
                .Turn(leg + "Shin", 70f * MathF.Max(0f, Wave(p - lag + 0.25f)));
        return pose;
    }

    private static Motion[] Attacks()
    {
        // The lunge of attack1. Its shift runs -0.18, 0.7, 0.6, 0.25 and then none at Rest, so the
        // creature draws back, strikes and ends where it began.
        Pose butting = Rest.Body(32f).Head(15f).Legs(70f, -30f, 0f).Stretch(1.1f).Shift(0.7f);
        Pose spread = Rest.Legs(60f, -40f, 0f).Stretch(0.92f);
        // In skill_whirl the turn keeps counting instead of wrapping: 40, -330, -735, -720. The
        // end is two whole turns and faces as Rest does, after overshooting by 15 degrees. A last
        // key of 0 would lie 735 degrees from the one before.
        return
        [
            Once(
                "attack1",
                Rest,
                new(0.3f, Squat.Body(-18f).Head(-12f).Shift(-0.18f)),
                new(0.45f, butting.Lift(0.22f), Ease.In),
                new(0.58f, Squat.Shift(0.6f)),
                new(0.74f, Rest.Shift(0.25f).Lift(0.15f), Ease.Out),
                new(0.9f, Rest, Ease.In)
            ),
            Once(
                "skill_whirl",
                Rest,
                new(0.15f, Squat.Body(0f, 40f)),
                new(0.45f, spread.Body(0f, -330f).Lift(0.4f), Ease.Even),
                new(0.8f, Squat.Body(0f, -735f), Ease.Out),
                new(1f, Rest.Body(0f, -720f))
            ),
        ];
    }

    /// <summary>
    /// The full circles end at 360 rather than 0, in the first Body angle for sprint and the second
    /// for show. Either way the creature finishes facing as in Rest.
    /// </summary>
    private static Motion[] Antics() =>
        [
            Once(
                "appear",
                Rest.Size(0.05f),
                new(0.3f, Rest.Stretch(1.25f).Lift(0.5f), Ease.Out),
                new(0.52f, Squat, Ease.In),
                new(0.8f, Rest)
            ),
            Once(
                "sprint",
                Squat,
                new(0.25f, Rest.Body(180f).Lift(0.3f), Ease.Even),
                new(0.5f, Rest.Body(360f), Ease.Out)
            ),
            Once(
                "show",
                Rest,
                new(0.35f, Rest.Head(-8f, 25f, -18f)),
                new(0.75f, Rest.Head(-8f, -25f, 18f)),
                new(1.05f, Squat),
                new(1.35f, Rest.Body(0f, 180f).Legs(50f, -30f, 0f).Stretch(1.15f).Lift(0.55f), Ease.Out),
                new(1.65f, Squat.Body(0f, 360f), Ease.In),
                new(2f, Rest.Body(0f, 360f))
            ),
        ];

    private static Motion[] Reactions()
    {
        // The moment of impact, shared so that hits look alike: rigidity and die reach it first,
        // float and fly start in it, and rigidity_slight blends it with Rest for a weaker blow.
        Pose struck = Rest.Body(-20f).Head(-18f).Legs(40f, 15f, 10f).Stretch(0.82f).Shift(-0.18f);
        Pose thrown = Rest.Body(-40f, 0f, 45f).Legs(55f, -40f, 10f).Stretch(1.1f);
        // Motions that finish lying down are Clamped, and those that finish in Rest are Once. A
        // new reaction should follow the same split.
        return
        [
            Once(
                "rigidity",
                Rest,
                new(0.08f, struck, Ease.Out),
                new(0.28f, Rest.Body(8f).Head(12f).Stretch(1.1f)),
                new(0.5f, Rest)
            ),
            Once("rigidity_slight", Rest, new(0.07f, Pose.Blend(Rest, struck, 0.6f), Ease.Out), new(0.3f, Rest)),
            Clamped("float", struck, new(0.45f, thrown.Lift(1.5f), Ease.Out), new(0.9f, Lying, Ease.In)),
            Clamped("fly", struck, new(0.25f, thrown.Lift(0.7f), Ease.Out), new(0.6f, Lying, Ease.In)),
            Clamped(
                "floor_down",
                Lying,
                new(0.12f, Lying.Lift(0.2f), Ease.Out),
                new(0.26f, Lying, Ease.In),
                new(0.6f, Lying.Legs(-10f, 20f, 10f))
            ),
            Once(
                "climb_up",
                Lying,
                new(0.3f, Rest.Body(0f, 0f, 20f).Lift(0.35f), Ease.Out),
                new(0.5f, Squat, Ease.In),
                new(0.7f, Rest)
            ),
            Clamped(
                "die",
                Rest,
                new(0.1f, struck, Ease.Out),
                new(0.35f, thrown.Lift(0.45f), Ease.Out),
                new(0.65f, Lying, Ease.In),
                new(0.8f, Lying.Lift(0.12f), Ease.Out),
                new(1f, Lying, Ease.In)
            ),
            Clamped("disappear", Lying, new Key(1f, Lying.Size(0.5f).Lift(-0.2f), Ease.In)),
            Loop(
                "stun",
                1.2f,
                p =>
                    Rest.Stretch(0.92f)
                        .Body(7f * Wave(p), 0f, 9f * Wave(p + 0.25f))
                        .Head(14f * Wave(p - 0.12f), 0f, 16f * Wave(p + 0.13f))
            ),
            Loop("frozen", 1f, p => struck.Shift(0f).Body(-10f, 0f, 1.5f * Wave(p * 6f))),
        ];
    }

    /// <summary>
    /// Poses the legs in pairs, with one knee angle for all four shins. The fore and hind angles
    /// are negated for Turn, but the knee is not: Legs(70, -30, 0) turns the fore legs by -70 and
    /// the hind legs by 30.
    /// </summary>
    private static Pose Legs(this Pose pose, float fore, float hind, float knee)
    {
        foreach (
            (string leg, float forward) in new[]
            {
                ("R Fore", fore),
                ("L Fore", fore),
                ("R Hind", hind),
                ("L Hind", hind),
            }
        )
            pose = pose.Turn(leg, -forward).Turn(leg + "Shin", knee);
        return pose;
    }
}
