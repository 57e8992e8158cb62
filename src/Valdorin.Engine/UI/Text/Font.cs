/*
 * Finds a font file on the system and draws single glyphs from it as coverage bitmaps. GlyphAtlas
 * asks Has to choose between the fonts and then calls Draw, whose result it stores. Both go
 * through Info, which opens the file on first use and keeps the outcome, so a missing font costs
 * one search and one warning.
 */
using StbTrueTypeSharp;

namespace Valdorin.Engine.UI;

/// <summary>One of the system's fonts, read when it is first needed.</summary>
internal sealed unsafe class Font(string package, params string[] candidates)
{
    private const string LINUX = "/usr/share/fonts/truetype/";
    private const string WINDOWS = "C:/Windows/Fonts/";
    private const string MAC = "/System/Library/Fonts/Supplemental/";

    public static readonly Font Regular = new(
        "fonts-dejavu-core",
        LINUX + "dejavu/DejaVuSans.ttf",
        WINDOWS + "verdana.ttf",
        MAC + "Verdana.ttf"
    );

    public static readonly Font Bold = new(
        "fonts-dejavu-core",
        LINUX + "dejavu/DejaVuSans-Bold.ttf",
        WINDOWS + "verdanab.ttf",
        MAC + "Verdana Bold.ttf"
    );

    public static readonly Font Chinese = new(
        "fonts-wqy-microhei",
        LINUX + "wqy/wqy-microhei.ttc",
        WINDOWS + "msyh.ttc",
        MAC + "Arial Unicode.ttf"
    );

    private StbTrueType.stbtt_fontinfo? mInfo;
    private bool mSought;

    private StbTrueType.stbtt_fontinfo? Info => mSought ? mInfo : mInfo = Open();

    /// <summary>
    /// Index 0 is the font's sign for a missing glyph. Without a file the answer is false, which
    /// lets GlyphAtlas turn to the Chinese font.
    /// </summary>
    public bool Has(int codePoint) => Info is not null && StbTrueType.stbtt_FindGlyphIndex(Info, codePoint) != 0;

    /// <summary>A glyph's coverage with the top row first, and its box from the pen with y up, at a size in pixels.</summary>
    public (byte[] Coverage, Rect Box, float Advance) Draw(int codePoint, int size)
    {
        // Without a font a character still advances by half its size, 9 pixels at 18, so layout
        // goes on with blanks.
        if (Info is not { } info)
            return ([], default, size * 0.5f);

        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, size);
        int advance,
            bearing,
            left,
            top,
            right,
            bottom;
        StbTrueType.stbtt_GetCodepointHMetrics(info, codePoint, &advance, &bearing);
        StbTrueType.stbtt_GetCodepointBitmapBox(info, codePoint, scale, scale, &left, &top, &right, &bottom);
        (int width, int height) = (right - left, bottom - top);
        byte[] coverage = new byte[width * height];
        fixed (byte* pixels = coverage)
        {
            // Pinning an empty array gives a null pointer, as for a space, which has an advance
            // but no pixels.
            if (pixels is not null)
                StbTrueType.stbtt_MakeCodepointBitmap(info, pixels, width, height, width, scale, scale, codePoint);
        }
        // The library measures y downwards from the baseline: a bottom of 4 means 4 pixels below
        // it, hence -4 here. The advance comes in font units and needs the scale, while the box is
        // in pixels already.
        return (coverage, new Rect(left, -bottom, width, height), advance * scale);
    }

    private StbTrueType.stbtt_fontinfo? Open()
    {
        // Set before anything can fail, so a file that cannot be read is not tried again at each
        // glyph.
        mSought = true;
        if (candidates.FirstOrDefault(File.Exists) is not { } file)
        {
            EngineLog.Warning($"The font {candidates[0]} is missing: install the package {package}.");
            return null;
        }

        byte[] bytes = File.ReadAllBytes(file);
        // A ".ttc" file holds several fonts, and this takes the first.
        fixed (byte* data = bytes)
            return StbTrueType.CreateFont(bytes, StbTrueType.stbtt_GetFontOffsetForIndex(data, 0));
    }
}
