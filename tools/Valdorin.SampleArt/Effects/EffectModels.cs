/*
 * Builds the meshes of short effects, each with a single motion called play. Shapes come from
 * Band, a textured ribbon, from Ring, or from solids repeated round the y axis. Animated then
 * binds form and motion to a skeleton with one joint, so the mesh turns and scales as a whole. The
 * target ring and the stars loop, the ice ends at full size, and the others run once and shrink
 * away.
 */
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

/// <summary>The effects' moving meshes. A clip cannot fade a mesh, so each ends by thinning to nothing.</summary>
internal static class EffectModels
{
    private const string STREAK = $"{Sprites.FOLDER}/streak.png";
    private const string FADE = $"{Sprites.FOLDER}/fade.png";

    private static Pose Rest => Pose.Rest;

    /// <summary>A crescent that sweeps from the right to the left. Templates roll it for the other blows.</summary>
    public static Model Slash() =>
        Animated(
            Band(STREAK, 130f, 0f, new(0.55f, 0f), new(1.75f, 0f)),
            Once(
                "play",
                Rest.Body(0f, 45f).Size(0.7f),
                new(0.17f, Rest.Body(0f, -85f), Ease.Out),
                new(0.24f, Rest.Body(0f, -100f).Size(1.08f), Ease.Even),
                new(0.27f, Rest.Body(0f, -105f).Size(0f), Ease.In)
            )
        );

    /// <summary>
    /// The yaw falls by about 1250 degrees a second up to both 0.12 and 0.55 seconds, so the spin
    /// stays steady until the arcs shrink.
    /// </summary>
    public static Model Whirl()
    {
        Form arcs = new Form("body", STREAK).On(Skeleton.ROOT);
        // Two arcs of 170 degrees, half a turn apart, leave gaps of 10. The inner edge is lower
        // than the outer, which makes a shallow dish.
        arcs.Around(2, _ => arcs.Add(Band(STREAK, 170f, 0f, new(0.9f, -0.15f), new(2.5f, 0.1f))));
        return Animated(
            arcs,
            Once(
                "play",
                Rest.Size(0.5f),
                new(0.12f, Rest.Body(0f, -150f), Ease.Even),
                new(0.55f, Rest.Body(0f, -690f), Ease.Even),
                new(0.65f, Rest.Body(0f, -790f).Size(0f), Ease.In)
            )
        );
    }

    /// <summary>A wall of light that spreads to a radius of 1 and sinks.</summary>
    public static Model Shockwave() =>
        Animated(
            Band(FADE, 0f, 360f, new(1f, 0.05f), new(0.72f, 0.3f)),
            Once(
                "play",
                Sized(0.1f, 1f),
                new(0.3f, Sized(0.92f, 1f), Ease.Out),
                new(0.42f, Sized(1f, 0.2f), Ease.Even),
                new(0.44f, Sized(0f, 0f), Ease.In)
            )
        );

    public static Model Column() =>
        Animated(
            Band(FADE, 0f, 360f, new(0.8f, 0.03f), new(0.85f, 2.6f)),
            Once(
                "play",
                Sized(0.3f, 0f),
                new(0.25f, Sized(1f, 1f), Ease.Out),
                new(0.6f, Sized(1f, 1.05f)),
                new(1.1f, Sized(1.25f, 0f))
            )
        );

    /// <summary>Four arrowheads that close in on the spot.</summary>
    public static Model TapMarker()
    {
        Form form = Ring(0.36f, 0.5f, 1, 360f);
        form.Around(
            4,
            _ =>
            {
                // The outline's tip is at its origin, 0.58 from the centre. The tilt lays the
                // arrowhead almost flat with its tail outward, so it points at the spot.
                using (form.At(new(0f, 0.1f, 0.58f), new(75f, 0f, 0f)))
                    form.Leaf(White, 0.04f, (0f, 0f), (0.2f, 0.32f), (0f, 0.22f), (-0.2f, 0.32f));
            }
        );
        return Animated(
            form,
            Once(
                "play",
                Rest.Body(0f, -45f).Size(1.5f),
                new(0.25f, Rest.Size(0.85f), Ease.Out),
                new(0.55f, Rest.Size(0f), Ease.In)
            )
        );
    }

    /// <summary>
    /// Four arcs of 62 degrees leave gaps of 28. One full turn and three full pulses fit the loop,
    /// so it repeats without a jump.
    /// </summary>
    public static Model TargetRing() =>
        Animated(
            Ring(0.72f, 0.86f, 4, 62f),
            Loop("play", 3f, p => Rest.Body(0f, 360f * p).Size(1f + 0.05f * Wave(p * 3f)))
        );

    /// <summary>
    /// Ten points alternate between radii of 0.22 and 0.1 to make a five-pointed star. The negative
    /// phase walks them anticlockwise from the top, the same way round as the arrowhead in
    /// TapMarker.
    /// </summary>
    public static Model Stars()
    {
        Form form = new Form("body").On(Skeleton.ROOT);
        (float, float)[] outline =
        [
            .. Enumerable.Range(0, 10).Select(i => (Wave(i / -10f) * Radius(i), Wave(i / -10f + 0.25f) * Radius(i))),
        ];
        form.Around(
            3,
            _ =>
            {
                using (form.At(new(0f, 0f, 0.52f), new(-65f, 0f, 0f)))
                    form.Leaf(Gold, 0.08f, outline);
            }
        );
        return Animated(form, Loop("play", 1.2f, p => Rest.Body(8f, 360f * p)));

        static float Radius(int point) => point % 2 == 0 ? 0.22f : 0.1f;
    }

    /// <summary>
    /// Heights cycle through 0.8, 1.15 and 1.5 by index. The cluster shoots up from no height,
    /// overshoots to 1.1 and settles at its built size.
    /// </summary>
    public static Model Ice()
    {
        Form form = new Form("body") { IsFaceted = true }.On(Skeleton.ROOT);
        form.Around(
            7,
            i =>
                Nature.Crystal(
                    form,
                    i % 2 == 0 ? Sky : White,
                    new(0f, 0f, 0.32f),
                    new(0f, 0.8f + i % 3 * 0.35f, 0.3f),
                    0.24f
                )
        );
        return Animated(form, Clamped("play", Sized(0.6f, 0f), new(0.12f, Rest.Size(1.1f), Ease.Out), new(0.2f, Rest)));
    }

    /// <summary>
    /// Width drives both x and z, so an effect stays round while its height changes on its own.
    /// </summary>
    private static Pose Sized(float width, float height) => Rest.Size(Skeleton.ROOT, new(width, height, width));

    private static Model Animated(Form form, Motion motion) =>
        new(new Skeleton("Pivot").Joint(Skeleton.ROOT, null, Vector3.Zero), [form], [motion]);

    private static Form Ring(float inner, float outer, int pieces, float degreesEach)
    {
        Form form = new Form("body").On(Skeleton.ROOT);
        // This is whole-number division, so pieces must lie between 1 and 24. One piece gets 24
        // steps and four get 6 each, which keeps the curves smooth at a like cost.
        form.Around(pieces, _ => form.Arc(White, 24 / pieces, 0f, degreesEach, (outer, 0.08f), (inner, 0.08f)));
        return form;
    }

    /// <summary>A ribbon round the upright axis. Its edges are given as a radius and a height; the picture's top is at the second.</summary>
    private static Form Band(string texture, float from, float to, Vector2 first, Vector2 second)
    {
        const int STEPS = 20;
        Form form = new Form("body", texture).On(Skeleton.ROOT);
        // Neighbouring quads compute the same corners, so the ribbon has no gaps. Angle 0 is +z:
        // for a band from 130 to 0, step 10 lies at 65 degrees, halfway across the picture. The
        // picture's right end falls at the angle given by to, which leads when the yaw decreases.
        for (int i = 0; i < STEPS; i++)
            form.Face(Corner(i, first, 1f), Corner(i + 1, first, 1f), Corner(i + 1, second, 0f), Corner(i, second, 0f));
        return form;

        (Vector3, Vector2) Corner(int step, Vector2 edge, float v) =>
            (
                Rotation.Euler(0f, from + (to - from) * step / STEPS, 0f) * new Vector3(0f, edge.Y, edge.X),
                new((float)step / STEPS, v)
            );
    }
}
