/*
 * Paints the game's crest and three night views of a castle among hills, working out each pixel's
 * colour from its position alone. Files pairs each path with a function that paints when called.
 * The views share one painter and differ only in their three colours; it lays sky, stars, moon,
 * ridges and lit windows over each other from back to front. Y grows downwards throughout, so a
 * smaller value is higher up.
 */
using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

/// <summary>The pictures behind the loading and login screens, and the game's crest.</summary>
internal static class TitlePictures
{
    private const int WIDTH = 1420;
    private const int HEIGHT = 800;
    private const float ASPECT = (float)WIDTH / HEIGHT;

    // The middle, half width and top of each of the castle's towers.
    private static readonly Vector3[] sTowers =
    [
        new(1.4f, 0.022f, 0.4f),
        new(1.345f, 0.014f, 0.47f),
        new(1.455f, 0.016f, 0.45f),
        new(1.3f, 0.012f, 0.53f),
        new(1.505f, 0.012f, 0.52f),
    ];

    public static IEnumerable<ArtFile> Files =>
        [
            new("Packed/logo.png", _ => Png(256, 256, Crest)),
            new("Packed/loginBg.jpg", _ => Vale(0x1B2550, 0xF0A070, 0x141A34)),
            new("Packed/loadingBg.jpg", _ => Vale(0x0B1030, 0x5A5FA0, 0x0A0E20)),
            new("Loading/loadingDefault.jpg", _ => Vale(0x101C40, 0x4F8FA8, 0x0A1224)),
        ];

    /// <summary>
    /// Scaling X by the aspect measures both axes in picture heights, so the moon stays round; X
    /// then runs from 0 to 1.775.
    /// </summary>
    private static byte[] Vale(int zenith, int horizon, int ground) =>
        Jpg(
            WIDTH,
            HEIGHT,
            uv => Vale(uv with { X = uv.X * ASPECT }, Palette.Rgb(zenith), Palette.Rgb(horizon), Palette.Rgb(ground))
        );

    private static Color Vale(Vector2 at, Color zenith, Color horizon, Color ground)
    {
        const float EDGE = 1f / HEIGHT;
        Color color = Color.Lerp(zenith, horizon, Ramp(0f, 0.75f, at.Y));
        color = Color.Lerp(
            color,
            Color.White,
            Ramp(0.93f, 0.99f, Dice.Noise(at * 260f)) * Ramp(0.45f, 0f, at.Y) * 0.7f
        );
        float moon = Vector2.Distance(at, new Vector2(0.33f, 0.24f));
        color = Color.Lerp(
            color,
            Palette.Rgb(0xFFF2D0),
            Ramp(0.06f + EDGE, 0.06f - EDGE, moon) + Ramp(0.26f, 0f, moon) * 0.16f
        );

        // Ridges from far to near, each darker than the one behind it and with mist at its foot.
        for (int ridge = 0; ridge < 4; ridge++)
        {
            // Each nearer ridge sits 0.1 lower and is flatter: its peaks rise up to 0.2, 0.165,
            // 0.13 and 0.095.
            float top = 0.6f + ridge * 0.1f - Skyline(at.X, ridge) * (0.2f - ridge * 0.035f);
            // The smaller value is the higher outline, so the castle stands out of the second
            // ridge and the nearer two are painted over its foot.
            if (ridge == 1)
                top = MathF.Min(top, CastleTop(at.X));
            // Treetops: each strip 1/45 wide takes one random height, and the last factor makes it
            // a spike, 0 at the strip's edges and 1 in its middle.
            if (ridge == 3)
                top -=
                    0.045f
                    * Dice.Noise(new Vector2(MathF.Floor(at.X * 45f) * 7f, 0f))
                    * (1f - MathF.Abs(at.X * 45f % 1f - 0.5f) * 2f);
            float depth = 0.45f + ridge * 0.19f - Ramp(0f, 0.2f, at.Y - top) * (ridge < 3 ? 0.1f : 0f);
            color = Color.Lerp(
                color,
                Color.Lerp(Color.Lerp(horizon, zenith, 0.35f), ground, depth),
                Ramp(top - EDGE, top + EDGE, at.Y)
            );
        }

        // One window for each tower, its middle 0.025 below the eaves. They are tested after the
        // ridges so that nothing tints them.
        bool lit = sTowers.Any(tower =>
            MathF.Abs(at.X - tower.X) < 0.003f && MathF.Abs(at.Y - tower.Z - 0.025f) < 0.007f
        );
        return lit ? Palette.Rgb(0xFFD27A) : color;
    }

    private static float Skyline(float x, int ridge) =>
        Dice.Noise(new Vector2(x * 3f, ridge * 9f)) * 0.75f
        + Dice.Noise(new Vector2(x * 11f, ridge * 5f)) * 0.2f
        + Dice.Noise(new Vector2(x * 37f, ridge)) * 0.05f;

    private static float CastleTop(float x)
    {
        float fromKeep = MathF.Abs(x - sTowers[0].X);
        // Within 0.11 of the keep runs a wall with battlements, 90 to a unit; beyond it the hill
        // falls away.
        float top =
            fromKeep < 0.11f ? 0.565f - (x * 90f % 1f < 0.5f ? 0.007f : 0f) : 0.59f + (fromKeep - 0.11f) * 0.55f;
        foreach (Vector3 tower in sTowers)
        {
            // The roof is a spike that starts at the tower's Z and rises three times its half
            // width: the keep's goes from 0.4 up to 0.334.
            if (tower.Y - MathF.Abs(x - tower.X) is > 0f and var inside)
                top = MathF.Min(top, tower.Z - inside * 3f);
        }
        return top;
    }

    /// <summary>A gold V on a blue shield.</summary>
    private static Color Crest(Vector2 uv)
    {
        const float EDGE = 0.005f;
        (float x, float y) = (MathF.Abs(uv.X - 0.5f), uv.Y);
        // Distance inwards from the shield's side. X is folded about the middle, so one side
        // serves for both. Below 0.4 the edge is an arc of radius 0.6 that joins the straight part
        // at 0.37 and meets its mirror image near y 0.95.
        float side = y < 0.4f ? 0.37f - x : 0.6f - Vector2.Distance(new Vector2(x, y), new Vector2(-0.23f, 0.4f));
        float inside = MathF.Min(side, y - 0.05f - x * 0.2f);
        // Positive inside the V: its arms are 0.05 to either side of a line that reaches the
        // middle at y 0.68, and are cut off level at 0.27.
        float stroke = MathF.Min(0.05f - MathF.Abs(x - (0.68f - y) * 0.42f), y - 0.27f);

        Color gold = Color.Lerp(Palette.Rgb(0xFFE9A8), Palette.Rgb(0xC08A2C), y);
        Color field = Palette.Rgb(uv.X < 0.5f ? 0x2C4A94 : 0x1E3470);
        // Gold covers both the rim, where the edge is nearer than 0.04, and the letter. The same
        // distance fades the alpha to 0 outside the shield.
        float golden = MathF.Max(Ramp(0.04f + EDGE, 0.04f - EDGE, inside), Ramp(-EDGE, EDGE, stroke));
        return Color.Lerp(field, gold, golden) with { A = Ramp(-EDGE, EDGE, inside) };
    }
}
