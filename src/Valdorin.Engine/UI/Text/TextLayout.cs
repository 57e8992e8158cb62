/*
 * Sets a string into lines of glyphs and gives their size or their quads. Set runs ReadCells,
 * which makes the cells and handles markup, and then BreakLines, which groups them into lines
 * through AddLine; Place then turns these into vertices. Cells match the string's characters index
 * for index, and the line breaking relies on that. The result lives in the shared instance until
 * the next Set, so Size and Place must be used before it.
 */
using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Valdorin.Engine.UI;

/// <summary>Sets a string in lines, in whole pixels. One instance serves all texts, since they are set one at a time.</summary>
internal sealed class TextLayout
{
    private const float LINE_HEIGHT = 1.25f;
    private const float DESCENT = 0.28f;
    /// <summary>
    /// Surrogates lie above this too, so a line may also break before a character made of a pair.
    /// </summary>
    private const char FIRST_IDEOGRAPH = '\u2E80';

    private static readonly (string Name, Color Color)[] sNamedColors =
    [
        ("white", Color.White),
        ("black", Color.Black),
        ("grey", Color.Grey),
        ("red", Color.Red),
        ("green", Color.Green),
        ("blue", Color.Blue),
        ("yellow", Color.Yellow),
        ("cyan", Color.Cyan),
        ("magenta", Color.Magenta),
        ("orange", Color.FromBytes(255, 165, 0)),
        ("purple", Color.FromBytes(160, 32, 240)),
    ];

    // One cell for each character of the string, and one that closes it.
    private readonly List<Cell> mCells = [];
    private readonly List<Line> mLines = [];
    /// <summary>
    /// The style's own colour stays at the bottom, and open colour tags lie above it.
    /// </summary>
    private readonly Stack<Color> mColors = new();
    private float mScale;
    private int mSize;

    public static TextLayout Shared { get; } = new();

    /// <summary>Of the lines last set, in canvas units.</summary>
    public Vector2 Size { get; private set; }

    public TextLayout Set(string content, Text style, float width)
    {
        mScale = Canvas.Scale;
        // Glyphs are drawn at their size on screen: 18 units at a scale of 1.5 are 27 pixels.
        mSize = Math.Clamp((int)MathF.Round(style.FontSize * mScale), 1, GlyphAtlas.LARGEST_GLYPH);
        ReadCells(content, style);
        // The small addition absorbs rounding, so a rectangle exactly as wide as the measured text
        // does not wrap its last word.
        BreakLines(content, style.Wraps ? width * mScale + 0.01f : float.MaxValue);
        return this;
    }

    /// <summary>Appends a quad for every character, markup included, and the closing one.</summary>
    public void Place(List<UIVertex> vertices, Rect area, Vector2 alignment)
    {
        // For an area at 0 that is 100 high and lines that take 40, an alignment of 0.5 gives 70,
        // so they fill 30 to 70.
        float top = (area.Y + Size.Y + (area.Height - Size.Y) * alignment.Y) * mScale;
        foreach (Line line in mLines)
        {
            top -= line.Height;
            float x = area.X * mScale + (area.Width * mScale - line.Width) * alignment.X;
            // By now top is the foot of this line, and the baseline lies a descent above it.
            float baseline = MathF.Round(top + mSize * DESCENT);
            foreach ((Glyph glyph, Color color) in CollectionsMarshal.AsSpan(mCells)[line.Start..line.End])
            {
                // Only the drawn position is rounded, while x keeps its fraction, so errors do not
                // add up: advances of 7.4 from 0 land on 0, 7, 15 and 22.
                Vector2 corner = new Vector2(MathF.Round(x), baseline) + glyph.Box.Min;
                Graphic.AddQuad(
                    vertices,
                    Rect.FromMinMax(corner / mScale, (corner + glyph.Box.Size) / mScale),
                    glyph.Uv,
                    color
                );
                x += glyph.Advance;
            }
        }
    }

    private static bool TryReadColor(ReadOnlySpan<char> text, out Color color)
    {
        foreach ((string name, Color named) in sNamedColors)
        {
            color = named;
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return Color.TryParse(text, out color);
    }

    private static float Attribute(ReadOnlySpan<char> tag, string name, float fallback)
    {
        // The name brings its leading space and equals sign, and the value ends at a space, a
        // slash or the closing bracket. A missing attribute leaves an empty value, which does not
        // parse and gives the fallback.
        int start = tag.IndexOf(name, StringComparison.Ordinal);
        ReadOnlySpan<char> value = start < 0 ? [] : tag[(start + name.Length)..];
        value = value[..Math.Max(value.IndexOfAny(" />"), 0)];
        // Signs and exponents are refused, so no negative size gets through, and a number too long
        // for a float is caught as not finite.
        return
            float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number)
            && float.IsFinite(number)
            ? number
            : fallback;
    }

    private void ReadCells(string content, Text style)
    {
        mCells.Clear();
        mColors.Clear();
        mColors.Push(style.Color);
        while (mCells.Count < content.Length)
        {
            ReadOnlySpan<char> rest = content.AsSpan(mCells.Count);
            Glyph glyph = default;
            int length = style.Markup && rest[0] == '<' ? ReadTag(rest, style, ref glyph) : 0;
            Color color = length > 0 ? Color.Clear : mColors.Peek();
            // Decoding sets the length to the characters used, even for half a pair, so the loop
            // moves on. Half pairs and control characters get a cell without a glyph or width.
            if (
                length == 0
                && Rune.DecodeFromUtf16(rest, out Rune rune, out length) == OperationStatus.Done
                && !Rune.IsControl(rune)
            )
                glyph = GlyphAtlas.Get(rune.Value, mSize, style.Bold);

            mCells.Add(new Cell(glyph, color));
            // Empty cells keep the indices in step: "<color=red>" takes one cell and ten empty
            // ones.
            while (--length > 0)
                mCells.Add(default);
        }
        mCells.Add(default);
    }

    /// <summary>The length of the tag that a text starts with; 0 when it is no tag, and so shows as it is.</summary>
    private int ReadTag(ReadOnlySpan<char> text, Text style, ref Glyph box)
    {
        // Without a closing bracket the index is -1 and the tag is empty, so it matches nothing
        // below and the character shows as text.
        ReadOnlySpan<char> tag = text[..(text.IndexOf('>') + 1)];
        if (tag.StartsWith("<color=") && TryReadColor(tag["<color=".Length..^1], out Color color))
        {
            // The style's alpha is multiplied in, so coloured words fade along with the rest.
            mColors.Push(color with { A = color.A * style.Color.A });
        }
        else if (tag is "</color>" && mColors.Count > 1)
        {
            // Reached only above the style's own colour, so Peek finds one at all times; a surplus
            // closing tag shows as text.
            mColors.Pop();
        }
        else if (tag.StartsWith("<quad "))
        {
            float height = Attribute(tag, " size=", style.FontSize) * mScale;
            float width = height * Attribute(tag, " width=", 1f);
            // Its foot lies a descent below the baseline, level with the line's. The empty Uv is
            // what IsPicture knows it by.
            box = new Glyph(new Rect(0f, -MathF.Round(mSize * DESCENT), width, height), default, width);
        }
        else
        {
            return 0;
        }
        return tag.Length;
    }

    private void BreakLines(string content, float widest)
    {
        mLines.Clear();
        Size = Vector2.Zero;
        int start = 0;
        int lastBreak = 0;
        float x = 0f;
        for (int i = 0; i < content.Length; i++)
        {
            // What takes no room, such as the inside of a tag, is no place to break.
            float advance = mCells[i].Glyph.Advance;
            if (advance <= 0f && content[i] != '\n')
                continue;

            // Chinese has no spaces and may break before any character; so may a picture.
            if (mCells[i].IsPicture || (content[i] >= FIRST_IDEOGRAPH && !char.IsPunctuation(content[i])))
                lastBreak = i;

            // Asking for x above 0 gives each line at least one character that takes room. Without
            // it, one wider than the rectangle would be broken before itself again and again. A
            // space may hang over the edge.
            bool overflows = x > 0f && x + advance > widest && content[i] is not (' ' or '\n');
            if (overflows || content[i] == '\n')
            {
                // A newline stays in the line it ends. Otherwise the break goes to the last
                // allowed place, or right before this character when a single word fills the line.
                int end =
                    !overflows ? i + 1
                    : lastBreak > start ? lastBreak
                    : i;
                // With advances of 10 and room for 45, "ab cd" overflows at d: the line ends at 3,
                // after the space, and the loop goes back to measure c again.
                AddLine(content, start, end);
                (start, i, x) = (end, end - 1, 0f);
                continue;
            }

            x += advance;
            if (content[i] == ' ')
                lastBreak = i + 1;
        }
        // Takes in the closing cell, so even an empty string has one line and its height.
        AddLine(content, start, mCells.Count);
    }

    /// <summary>
    /// A picture taller than the text makes its whole line higher.
    /// </summary>
    private void AddLine(string content, int start, int end)
    {
        (float width, float height) = (0f, mSize * LINE_HEIGHT);
        foreach (Cell cell in CollectionsMarshal.AsSpan(mCells)[start..end])
            (width, height) = (width + cell.Glyph.Advance, MathF.Max(height, cell.Glyph.Box.Height));

        // The space that a line was broken at would push centred text aside.
        if (end <= content.Length && content[end - 1] == ' ')
            width -= mCells[end - 1].Glyph.Advance;
        mLines.Add(new Line(start, end, width, height));
        Size = new Vector2(MathF.Max(Size.X, width / mScale), Size.Y + height / mScale);
    }

    private readonly record struct Cell(Glyph Glyph, Color Color)
    {
        /// <summary>
        /// A glyph from the atlas that has width on screen has width there too, so only a quad tag
        /// fits this.
        /// </summary>
        public bool IsPicture => Glyph is { Box.Width: > 0f, Uv.Width: 0f };
    }

    /// <summary>
    /// In pixels, with End exclusive; each line starts where the one before it ended, so Place
    /// reaches every cell.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Height);
}
