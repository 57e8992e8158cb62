/*
 * Draws the icons from distance functions instead of stored art. Files pairs names with shapes,
 * and Icon wraps each pair in a painter that maps a pixel to the square, asks for the distance and
 * turns it into alpha. Most shapes are built from Disc and Stroke: the minimum of two distances
 * joins them, the maximum keeps their overlap, and a negated distance cuts a shape away. Turned
 * and Mirrored act on the sample point, so they come before the distance is taken.
 */
namespace Valdorin.SampleArt;

/// <summary>
/// White glyphs for the heads-up display; a skill's is named after its motion. Each is given as the distance from its
/// edge, negative inside, on a square from -1 to 1 with y up.
/// </summary>
internal static class Icons
{
    private const int SIZE = 96;

    /// <summary>
    /// Moving a glyph takes the opposite shift of the point: adding 0.35 to x in the roll icon puts
    /// that chevron on the left.
    /// </summary>
    public static IEnumerable<ArtFile> Files =>
        [
            Icon("attack1", at => Sword(Turned(at, 45f))),
            Icon("skill_whirl", at => Enumerable.Range(0, 3).Min(i => Crescent(Turned(at, 120f * i)))),
            Icon("skill_slam", at => MathF.Min(Arrow(new(at.X, 0.35f - at.Y)), Cracks(Mirrored(at)))),
            Icon("skill_cast", at => Comet(Turned(at, 45f))),
            Icon(
                "skill_heal",
                at =>
                    MathF.Min(
                        Stroke(at, new(-0.6f, 0f), new(0.6f, 0f), 0.24f),
                        Stroke(at, new(0f, -0.6f), new(0f, 0.6f), 0.24f)
                    )
            ),
            Icon("roll", at => MathF.Min(Chevron(at + new Vector2(0.35f, 0f)), Chevron(at - new Vector2(0.35f, 0f)))),
            Icon("ride", at => Antlers(Mirrored(at))),
            Icon(
                "interact",
                at =>
                    MathF.Min(Stroke(at, new(0f, 0.7f), new(0f, -0.1f), 0.24f, 0.14f), Disc(at, new(0f, -0.68f), 0.21f))
            ),
            Icon(
                "settings",
                at =>
                    MathF.Max(at.Length() - 0.76f - Scalar.Clamp(Lobes(at, 8) * 0.3f, -0.1f, 0.14f), 0.3f - at.Length())
            ),
            Icon("coins", at => MathF.Max(at.Length() - 0.9f, 0.07f - MathF.Abs(at.Length() - 0.58f))),
            Icon("moonblooms", at => MathF.Max(at.Length() - 0.7f - Lobes(at, 6) * 0.24f, 0.2f - at.Length())),
        ];

    /// <summary>
    /// The edge is softened over a distance of 0.04, about two pixels, as one pixel is 2/96 wide.
    /// </summary>
    private static ArtFile Icon(string name, Func<Vector2, float> distanceAt) =>
        new(
            $"Texture/UI/Icon/{name}.png",
            _ =>
                Picture.Png(
                    SIZE,
                    SIZE,
                    uv =>
                        Color.White with
                        {
                            A = Picture.Ramp(0.02f, -0.02f, distanceAt(new(uv.X * 2f - 1f, 1f - uv.Y * 2f))),
                        }
                )
        );

    /// <summary>
    /// Turning the point one way turns the glyph the other: at 45 degrees the point (0.7, 0.7)
    /// lands near (0, 1), so an upright sword leans to the upper right.
    /// </summary>
    private static Vector2 Turned(Vector2 at, float degrees) =>
        Vector2.Transform(at, Matrix3x2.CreateRotation(degrees * Scalar.DEG_TO_RAD));

    private static Vector2 Mirrored(Vector2 at) => at with { X = MathF.Abs(at.X) };

    /// <summary>
    /// The angle is measured from straight up, so a lobe sits at the top. The settings icon clamps
    /// the lobes into flat teeth between radii 0.66 and 0.9; the flower leaves them round.
    /// </summary>
    private static float Lobes(Vector2 at, int count) => MathF.Cos(MathF.Atan2(at.X, at.Y) * count);

    private static float Disc(Vector2 at, Vector2 centre, float radius) => Vector2.Distance(at, centre) - radius;

    /// <summary>
    /// Finds the nearest point on the segment, held between its ends so that they come out round,
    /// and blends the radius by the same fraction: halfway from 0.24 to 0.14 it is 0.19. The ends
    /// must differ, or the division is by zero.
    /// </summary>
    private static float Stroke(Vector2 at, Vector2 from, Vector2 to, float radius, float? endRadius = null)
    {
        float along = Scalar.Clamp01(Vector2.Dot(at - from, to - from) / Vector2.DistanceSquared(from, to));
        return Disc(at, Vector2.Lerp(from, to, along), Scalar.Lerp(radius, endRadius ?? radius, along));
    }

    private static float Any(params ReadOnlySpan<float> distances) => distances.ToArray().Min();

    /// <summary>
    /// Reaches from about -1.18 to 1.21, beyond the square. It fits because the caller turns it
    /// onto the diagonal, which is 1.41 from centre to corner.
    /// </summary>
    private static float Sword(Vector2 at) =>
        Any(
            Stroke(at, new(0f, -0.35f), new(0f, 0.8f), 0.19f),
            Stroke(at, new(0f, 0.8f), new(0f, 1.2f), 0.19f, 0.01f),
            Stroke(at, new(-0.42f, -0.5f), new(0.42f, -0.5f), 0.1f),
            Stroke(at, new(0f, -0.5f), new(0f, -1.05f), 0.1f, 0.13f)
        );

    /// <summary>
    /// Cuts away a second disc set to the right, which leaves a sickle thickest on its left.
    /// </summary>
    private static float Crescent(Vector2 at) =>
        MathF.Max(Disc(at, new(0f, 0.42f), 0.54f), -Disc(at, new(0.24f, 0.38f), 0.48f));

    private static float Chevron(Vector2 at) =>
        Stroke(at with { Y = MathF.Abs(at.Y) }, new(0.3f, 0f), new(-0.25f, 0.62f), 0.15f);

    private static float Arrow(Vector2 at) =>
        Any(
            Stroke(at, new(0f, -0.45f), new(0f, 0.55f), 0.14f),
            Stroke(Mirrored(at), new(0f, 0.6f), new(0.42f, 0.15f), 0.14f)
        );

    /// <summary>
    /// Drawn for the right half; the caller folds the point with Mirrored to get the left. Antlers
    /// relies on the same fold.
    /// </summary>
    private static float Cracks(Vector2 at) =>
        Any(
            Stroke(at, new(0f, -0.78f), new(0.8f, -0.78f), 0.11f),
            Stroke(at, new(0.55f, -0.45f), new(0.88f, -0.15f), 0.09f, 0.04f)
        );

    private static float Comet(Vector2 at) =>
        Any(
            Stroke(at, new(0f, 0.5f), new(0f, -1.15f), 0.44f, 0.02f),
            Stroke(Mirrored(at), new(0.56f, 0.05f), new(0.45f, -0.65f), 0.08f, 0.02f)
        );

    private static float Antlers(Vector2 at) =>
        Any(
            Stroke(at, new(0f, -0.2f), new(0f, -0.75f), 0.33f, 0.17f),
            Stroke(at, new(0.3f, -0.12f), new(0.68f, -0.02f), 0.13f, 0.04f),
            Stroke(at, new(0.14f, 0.1f), new(0.5f, 0.48f), 0.08f),
            Stroke(at, new(0.5f, 0.48f), new(0.88f, 0.62f), 0.08f, 0.04f),
            Stroke(at, new(0.45f, 0.45f), new(0.42f, 0.9f), 0.08f, 0.04f)
        );
}
