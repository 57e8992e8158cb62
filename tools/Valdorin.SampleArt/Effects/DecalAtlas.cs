/*
 * Paints one picture of two square tiles, cracks on the left and a scorch on the right. Paint
 * picks the tile from the horizontal position, rescales it to -1 to 1 and takes only the alpha
 * from Crack or Scorch, as each tile has a flat colour. Both marks fade out by a radius of 0.95,
 * inside their tile.
 */
using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

/// <summary>The marks that fights leave on the ground, side by side as decals.sprites names them.</summary>
internal static class DecalAtlas
{
    private const int SIZE = 256;
    private const int CRACKS = 9;
    private const int BENDS = 9;

    public static ArtFile File => new("Texture/SpecialEffect/decal_atlas.png", _ => Png(2 * SIZE, SIZE, Paint));

    private static Color Paint(Vector2 uv)
    {
        var at = new Vector2(uv.X % 0.5f * 4f - 1f, uv.Y * 2f - 1f);
        return uv.X < 0.5f ? new Color(0.16f, 0.12f, 0.1f, Crack(at)) : new Color(0.05f, 0.04f, 0.04f, Scorch(at));
    }

    /// <summary>A dent, and jagged lines that thin out from it.</summary>
    private static float Crack(Vector2 at)
    {
        float radius = at.Length();
        float alpha = 0.4f * Ramp(0.5f, 0.05f, radius + 0.12f * Dice.Noise(at * 6f + new Vector2(9f)));
        for (int i = 0; i < CRACKS; i++)
        {
            float length = 0.6f + 0.35f * Dice.Hash(i, 1);
            int bend = (int)(radius * BENDS);
            // Blends the random offsets of two neighbouring bends, so the line kinks but does not
            // break: at radius 0.5 it is halfway between bends 4 and 5.
            float wander = 0.3f * Scalar.Lerp(Dice.Hash(bend, i), Dice.Hash(bend + 1, i), radius * BENDS - bend);
            float angle = (i + 0.5f * Dice.Hash(i, 2)) * MathF.Tau / CRACKS + wander;
            float away = Vector2.Distance(at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            float width = 0.028f * (1f - radius / length);
            if (width > 0f)
                alpha = MathF.Max(alpha, 0.72f * Ramp(width + 0.008f, width * 0.5f, away));
        }
        return alpha;
    }

    /// <summary>
    /// The noise depends on direction alone, so the edge is drawn in along whole rays and looks
    /// streaked.
    /// </summary>
    private static float Scorch(Vector2 at) =>
        0.8f * Ramp(0.95f, 0.25f, at.Length() + 0.3f * MathF.Abs(Dice.Noise(at.Normalized() * 5f + new Vector2(9f))));
}
