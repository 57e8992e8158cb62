namespace Valdorin.SampleArt;

/// <summary>
/// The one texture of every model: a strip of swatches, each shaded from a warm top to a cool foot. Colour lives in a
/// texture, not in the vertices, because the flash and fade shaders keep only a material's main texture.
/// </summary>
internal static class Palette
{
    public const string PATH = "Texture/Art/palette.png";

    // Wide and low, so that neighbours do not bleed into each other on a distant model.
    private const int SWATCH_WIDTH = 8;
    private const int WIDTH = 512;
    private const int HEIGHT = 4;

    private static readonly Swatch[] sOrder = Enum.GetValues<Swatch>();
    private static readonly Color sShade = new(0.8f, 0.76f, 0.85f);

    public static Color ToColor(this Swatch swatch) => Rgb((int)swatch);

    public static Color Rgb(int rgb) => Color.FromBytes(rgb >> 16, rgb >> 8 & 0xFF, rgb & 0xFF);

    /// <param name="height">0 at a form's foot, 1 at its top.</param>
    public static Vector2 Uv(Swatch swatch, float height) =>
        new(
            (Array.IndexOf(sOrder, swatch) + 0.5f) * SWATCH_WIDTH / WIDTH,
            Scalar.Lerp(HEIGHT - 0.5f, 0.5f, height) / HEIGHT
        );

    public static byte[] Paint() =>
        Picture.Png(
            WIDTH,
            HEIGHT,
            at =>
            {
                Color color = sOrder[Math.Min((int)(at.X * WIDTH / SWATCH_WIDTH), sOrder.Length - 1)].ToColor();
                return Color.Lerp(color, color * sShade, (at.Y * HEIGHT - 0.5f) / (HEIGHT - 1));
            }
        );
}
