using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

/// <summary>White pictures whose shape is all in their alpha. Materials and particles colour them.</summary>
internal static class Sprites
{
    public const string FOLDER = "Texture/Effect";

    public static IEnumerable<ArtFile> Files =>
        [
            Round("glow", at => MathF.Pow(Ramp(1f, 0f, at.Length()), 1.3f)),
            Round("disc", at => Ramp(1f, 0.55f, at.Length())),
            Round("star", at => Ramp(1f, 0.85f, MathF.Sqrt(MathF.Abs(at.X)) + MathF.Sqrt(MathF.Abs(at.Y)))),
            Round("puff", at => Ramp(0.95f, 0.7f, at.Length() + 0.25f * Dice.Noise(at * 2.2f + new Vector2(7f)))),
            // These two lie on bands: across runs along the band, and the top is its outer or upper edge.
            Mask(
                "streak",
                uv => Ramp(0f, 0.5f, uv.X) * Ramp(0f, 0.06f, uv.Y) * Ramp(1f, 0.35f, uv.Y / CrescentWidth(uv.X))
            ),
            Mask("fade", uv => uv.Y * uv.Y * Ramp(1f, 0.9f, uv.Y)),
        ];

    /// <summary>Pointed at both ends, and widest just behind its head.</summary>
    private static float CrescentWidth(float along) => MathF.Sin(MathF.PI * along * along * MathF.Sqrt(along));

    private static ArtFile Round(string name, Func<Vector2, float> alphaAt) =>
        Mask(name, uv => alphaAt(uv * 2f - Vector2.One));

    private static ArtFile Mask(string name, Func<Vector2, float> alphaAt) =>
        new($"{FOLDER}/{name}.png", _ => Png(64, 64, uv => Color.White with { A = alphaAt(uv) }));
}
