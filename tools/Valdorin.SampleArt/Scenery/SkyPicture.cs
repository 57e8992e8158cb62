using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

/// <summary>The picture that the sky shader wraps round the view: compass across, from the zenith down to the horizon.</summary>
internal static class SkyPicture
{
    public static byte[] Paint() => Png(512, 128, ColorAt);

    private static Color ColorAt(Vector2 uv)
    {
        float height = 1f - uv.Y;
        Color haze = Palette.Rgb(0xCDE8F2);
        Color color = Color.Lerp(haze, Palette.Rgb(0x58A6EE), Ramp(0f, 0.6f, height));

        // Noise is read along a circle, so that the picture's two ends meet.
        Vector2 compass = new(MathF.Sin(uv.X * MathF.Tau), MathF.Cos(uv.X * MathF.Tau));
        float billows =
            Dice.Noise(compass * 3f + new Vector2(height * 14f)) * 0.7f
            + Dice.Noise(compass * 9f + new Vector2(height * 30f)) * 0.3f;
        color = Color.Lerp(color, Color.White, Ramp(0.58f, 0.68f, billows) * Ramp(0.8f, 0.5f, height) * 0.85f);

        float ridge = 0.08f + 0.14f * Dice.Noise(compass * 4f) + 0.04f * Dice.Noise(compass * 13f);
        return Color.Lerp(
            color,
            Color.Lerp(haze, Palette.Rgb(0x8FB8DC), height * 5f),
            Ramp(ridge + 0.01f, ridge, height)
        );
    }
}
