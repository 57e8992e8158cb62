/*
 * Checks how text becomes quads: markup, line breaking, glyph resolution and the glyph atlas. The
 * tests work on one text, 400 by 200 and aligned to the top left. Lay sets its content and returns
 * the quads of a fresh layout, while Width measures a string without wrapping under the text's
 * current settings. In a quad, vertex 1 is top right and vertex 3 bottom left.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Engine.Tests;

public sealed class TextTests : UITest
{
    private readonly Text mText;

    public TextTests()
    {
        mText = Put<Text>("text", width: 400f, height: 200f);
        (mText.FontSize, mText.Alignment) = (20f, new Vector2(0f, 1f));
    }

    /// <summary>
    /// Length counts UTF-16 units, so an emoji takes two quads, a lone surrogate one, and the
    /// characters of a tag keep theirs. The third case has five units and gives 4 * 6 = 24
    /// vertices.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a b\n\nc\n")]
    [InlineData("汉字😀\ud83d")]
    [InlineData("<color=red>a<color=#00FF00>b</color></color></color>")]
    [InlineData("<quad name=a size=900 width=2 /> <quad <color= <")]
    public void Every_character_has_a_quad_and_one_more_closes_the_text(string content) =>
        Assert.Equal(4 * (content.Length + 1), Lay(content).Count);

    [Fact]
    public void Colours_nest_and_what_is_no_tag_shows_as_it_is()
    {
        List<UIVertex> quads = Lay("<color=red>a<color=#0000FF>b</color>c</color>d<b>");
        // The characters of a recognised tag have quads shrunk to a point, so comparing opposite
        // corners keeps only what shows. The unknown tag at the end adds three white characters to
        // the white d.
        Color[] shown =
        [
            .. quads.Chunk(4).Where(quad => quad[0].Position != quad[2].Position).Select(quad => quad[0].Color),
        ];
        Assert.Equal([Color.Red, Color.Blue, Color.Red, .. Enumerable.Repeat(Color.White, 4)], shown);

        float marked = Width("<color=red>a</color>");
        Assert.Equal(Width("a"), marked);
        mText.Markup = false;
        Assert.True(Width("<color=red>a</color>") > 5f * marked);
    }

    [Fact]
    public void A_quad_tag_is_an_empty_box_on_its_first_character_whose_fourth_vertex_is_bottom_left()
    {
        const string TAG = "<quad name=coin size=24 width=1.5 />";
        List<UIVertex> quads = Lay($"a{TAG}b");
        // The tag begins at character 1, so its box starts at vertex 4. A size of 24 times a width
        // of 1.5 gives 36.
        Assert.Equal(new Vector2(36f, 24f), quads[4 + 1].Position - quads[4 + 3].Position);
        Assert.Equal(Width("ab") + 36f, Width($"a{TAG}b"), 0.01f);
        // Only a and b are drawn; the box takes up room but adds no vertices here.
        Assert.Equal(2 * 4, mText.VerticesFor(mText.Area).Length);
    }

    /// <summary>
    /// In the Chinese case four characters would fit, but the line breaks after three so that the
    /// full stop does not begin the next one.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two t", "one two |three")]
    [InlineData("one two\nthree", "one two three", "one two\n|three")]
    [InlineData("mmmmm", "mm", "mm|mm|m")]
    [InlineData("欢迎来到。再见", "欢迎来到", "欢迎来|到。再见")]
    [InlineData("ab <color=red>cdef</color>", "ab cde", "ab |<color=red>cdef</color>")]
    [InlineData("ab<quad size=20 width=1 />c", "ab.", "ab|<quad size=20 width=1 />c")]
    public void Lines_break_where_a_reader_expects(string content, string asWideAs, string expected)
    {
        mText.Get<UIRect>()!.Size = new Vector2(Width(asWideAs) + 1f, 200f);
        List<UIVertex> quads = Lay(content);

        // A line is 25 high, and every quad's foot lies within its own line.
        int Line(int index) => (int)((100f - quads[4 * index + 3].Position.Y - 1f) / 25f);
        string broken = string.Concat(
            content.Select((letter, i) => i > 0 && Line(i) > Line(i - 1) ? $"|{letter}" : $"{letter}")
        );
        Assert.Equal(expected, broken);
        Assert.Equal(25f * expected.Split('|').Length, mText.PreferredHeight);
    }

    [Fact]
    public void Glyphs_are_drawn_for_the_pixels_they_cover_at_any_screen_size()
    {
        foreach (int scale in (int[])[1, 3])
        {
            Screen.Resize(Screen.DESIGN_WIDTH * scale, Screen.DESIGN_HEIGHT * scale);
            mText.Content = "汉";
            ReadOnlySpan<UIVertex> quad = mText.VerticesFor(mText.Area);
            float texels = (quad[1].Uv.X - quad[0].Uv.X) * mText.MainTexture.Width;
            // Quad positions are in design units, so multiplying by the scale gives screen pixels:
            // one texel for each pixel.
            Assert.Equal(texels, (quad[1].Position.X - quad[0].Position.X) * scale, 0.01f);
            Assert.InRange(texels, 17 * scale, 21 * scale);
        }
    }

    [Fact]
    public void A_text_still_shows_after_others_have_filled_the_atlas()
    {
        mText.Content = "H";
        Step();
        Text filler = Put<Text>("filler");
        filler.FontSize = 250f;
        for (char letter = '一'; letter < '一' + 120; letter++)
        {
            filler.Content = letter.ToString();
            Step();
        }

        // The vertices are fetched after the filling, so that they match where the glyph lies in
        // the atlas now.
        ReadOnlySpan<UIVertex> quad = mText.VerticesFor(mText.Area);
        Vector2 corner = quad[3].Uv * mText.MainTexture.Size;
        Vector2 size = quad[1].Position - quad[3].Position;
        float Ink(float x, float y) => mText.MainTexture.GetPixel((int)(corner.X + x), (int)(corner.Y + y)).A;
        // Near its foot an H has ink in both legs and none between them, so a blank or overwritten
        // patch of atlas would fail.
        Assert.True(Ink(1f, 2f) > 0.9f && Ink(size.X - 2f, 2f) > 0.9f && Ink(size.X / 2f, 2f) == 0f);
    }

    private List<UIVertex> Lay(string content)
    {
        List<UIVertex> quads = [];
        mText.Content = content;
        mText.Layout(quads, mText.Area);
        return quads;
    }

    private float Width(string content) => mText.Measure(content, float.MaxValue).X;
}
