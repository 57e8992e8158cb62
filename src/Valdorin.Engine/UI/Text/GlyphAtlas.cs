namespace Valdorin.Engine.UI;

/// <summary>A glyph's box from the pen and its advance, in pixels, and where it is on the atlas.</summary>
internal readonly record struct Glyph(Rect Box, Rect Uv, float Advance);

/// <summary>The one texture that all text is drawn from. It fills with glyphs as they are needed, row by row.</summary>
internal static class GlyphAtlas
{
    public const int LARGEST_GLYPH = 256;

    private const int SIZE = 2048;
    private const int GAP = 1;

    private static readonly Dictionary<(int CodePoint, int Size, bool Bold), Glyph> sGlyphs = [];
    private static Texture? sTexture;
    private static (int X, int Y, int Height) sRow;

    /// <summary>Goes up when the atlas was full and began anew, which makes every laid-out text stale.</summary>
    public static int Generation { get; private set; }

    public static Texture Texture => sTexture ??= new Texture(SIZE, SIZE, TextureFormat.Alpha);

    public static Glyph Get(int codePoint, int size, bool bold)
    {
        if (sGlyphs.TryGetValue((codePoint, size, bold), out Glyph glyph))
            return glyph;

        Font font = bold ? Font.Bold : Font.Regular;
        if (!font.Has(codePoint) && Font.Chinese.Has(codePoint))
            font = Font.Chinese;
        (byte[] coverage, Rect box, float advance) = font.Draw(codePoint, size);
        glyph = new Glyph(box, Store(coverage, (int)box.Width, (int)box.Height), advance);
        return sGlyphs[(codePoint, size, bold)] = glyph;
    }

    private static Rect Store(byte[] coverage, int width, int height)
    {
        if (sRow.X + width + GAP > SIZE)
            sRow = (0, sRow.Y + sRow.Height + GAP, 0);
        if (sRow.Y + height + GAP > SIZE)
        {
            Texture.SetPixels(new byte[SIZE * SIZE]);
            sGlyphs.Clear();
            sRow = default;
            Generation++;
        }

        (int x, int y) = (sRow.X + GAP, sRow.Y + GAP);
        for (int row = 0; row < height; row++)
            Texture.SetPixels(x, y + height - 1 - row, width, 1, coverage.AsSpan(row * width, width));
        sRow = (x + width, sRow.Y, Math.Max(sRow.Height, height));
        return new Rect((float)x / SIZE, (float)y / SIZE, (float)width / SIZE, (float)height / SIZE);
    }
}
