/*
 * Clicks on a VdLinkText and checks which links answer, how wide the text measures and which
 * pictures its quad tags draw. The constructor lays out one text and gathers the data of clicked
 * links in mClicked. Tests find click positions by measuring the words before them with Width, and
 * AddPictures gives the text a graphic and sheet for its pictures.
 */
using Valdorin.Engine.UI;
using Valdorin.UI;

namespace Valdorin.Client.Tests;

/// <summary>A text of 400 by 200 whose top left corner is its pivot, and is in the middle of the screen.</summary>
public sealed class VdLinkTextTests : UITest
{
    private readonly VdLinkText mText;
    private readonly List<string> mClicked = [];

    public VdLinkTextTests()
    {
        mText = Put<VdLinkText>("chat", width: 400f, height: 200f);
        // With the top left as pivot and alignment, a click's x is the distance along the row and
        // its y is negative going down: -14 hits the first row, -39 the second.
        mText.Get<UIRect>()!.Pivot = mText.Alignment = new Vector2(0f, 1f);
        mText.FontSize = 20f;
        mText.onlinkClick.AddListener(mClicked.Add);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_click_on_a_links_words_reports_its_data_at_any_screen_size(int scale)
    {
        Screen.Resize(Screen.DESIGN_WIDTH * scale, Screen.DESIGN_HEIGHT * scale);
        mText.Content =
            "Got <a color=#ff0000 data=item:5>Sword</a><a color=red data=none></a> and <a color=red data=2>Axe</a>";
        // Tags take no room, and the empty link adds none, so only the visible words count.
        Assert.Equal(Width("Got Sword and Axe"), mText.preferredWidth);

        // Each position is the end of a measured beginning: "G" and "Got Sword a" end in plain
        // words, the other two inside Sword and Axe. Hence two reports from four clicks.
        foreach (string before in (string[])["G", "Got Sw", "Got Sword a", "Got Sword and A"])
            Click(Width(before), -14f);
        // Below the only row, though level with Sword.
        Click(Width("Got Sw"), -40f);
        Assert.Equal(["item:5", "2"], mClicked);
    }

    [Fact]
    public void A_link_that_wraps_can_be_clicked_on_both_lines_and_not_beside_them()
    {
        // The link begins after ten letters on the first row and ends early on the second, so each
        // row has link and plain text side by side.
        mText.Content = "mmmmmmmmmm <a color=red data=quest>mmmmmmmm mmmm</a> mmmm";
        Click(250f, -14f);
        Click(20f, -39f);
        Assert.Equal(2, mClicked.Count);

        // On the first row before the link starts, and on the second after it has ended.
        Click(20f, -14f);
        Click(130f, -39f);
        Assert.Equal(2, mClicked.Count);
    }

    [Fact]
    public void A_text_with_markup_off_has_no_links()
    {
        (mText.Content, mText.Markup) = ("<a color=red data=1>mmmmmmmmmmmm</a>", false);
        // The same click would hit the link if markup were on; here the tag itself is shown as
        // text, and counts towards the width.
        Click(20f, -14f);
        Assert.Empty(mClicked);
        Assert.Equal(Width(mText.Content), mText.preferredWidth);
    }

    /// <summary>
    /// Width is a multiple of the height: 24 times 1.5 gives 36. "#3" picks by id and "gem" by
    /// name, both the second sprite, whose left edge is at 32 / 64 = 0.5. An unknown name or a
    /// number too large for an int falls back to the first sprite, and size=50% comes out at 20,
    /// the same as the font size. Unquoted data runs up to the "/&gt;", so the space stays in "gem
    /// ".
    /// </summary>
    [Theory]
    [InlineData("<quadA name=#3 size=24 width=1.5 data=gem />", 36f, 24f, 0.5f, "gem ")]
    [InlineData("<quad name=gem size=20 width=1 />", 20f, 20f, 0.5f, null)]
    [InlineData("<quad name=nothing size=20 width=1 />", 20f, 20f, 0f, null)]
    [InlineData("<quad name=#99999999999 size=50% width=2 />", 40f, 20f, 0f, null)]
    public void A_picture_fills_its_box_with_the_named_sprite_or_the_first(
        string content,
        float width,
        float height,
        float u,
        string? data
    )
    {
        VdSpriteGraphic pictures = AddPictures(("coin", 0), ("gem", 3));
        mText.Content = content;
        Click(5f, -14f);

        // The graphic covers the text about its own middle.
        UIVertex[] drawn = pictures.VerticesFor(pictures.Area).ToArray();
        Vector2 min = drawn.Select(corner => corner.Position).Aggregate(Vector2.Min);
        Vector2 max = drawn.Select(corner => corner.Position).Aggregate(Vector2.Max);
        // The area is 400 by 200 about its middle, so its left edge is -200 and its top 100. Both
        // picture heights have their bottom at 75, 25 below the top.
        Assert.Equal((new Vector2(-200f, 75f), new Vector2(width, height)), (min, max - min));
        Assert.Equal(new Vector2(u, 0f), drawn.First(corner => corner.Position == min).Uv);
        Assert.Equal(data, mClicked.SingleOrDefault());

        // A text without pictures must also clear the ones drawn before, once a frame has passed.
        mText.Content = "plain";
        Step();
        Assert.Equal(0, pictures.VerticesFor(pictures.Area).Length);
    }

    [Fact]
    public void An_empty_sheet_shows_nothing_and_the_link_still_works()
    {
        VdSpriteGraphic pictures = AddPictures();
        mText.Content = "<quadA name=gem size=24 width=1 data=gem/>";
        Click(5f, -14f);
        Assert.Equal(["gem"], mClicked);
        // The quad still takes up room and answers the click, but with no sprite to fall back on
        // it draws no vertices.
        Assert.Equal(0, pictures.VerticesFor(pictures.Area).Length);
    }

    /// <summary>
    /// Measured without a width limit, so the words never wrap.
    /// </summary>
    private float Width(string plain) => mText.Measure(plain, float.MaxValue).X;

    private VdSpriteGraphic AddPictures(params (string Name, int Id)[] sprites)
    {
        var sheet = new SpriteAsset("") { texSource = new Texture(64, 32) };
        foreach ((string name, int id) in sprites)
        {
            // Sprites lie side by side, 32 wide, so the 64 wide texture holds two.
            var sprite = new Sprite(sheet.texSource, new Rect(32f * sheet.listSpriteInfor.Count, 0f, 32f, 32f));
            sheet.listSpriteInfor.Add(new SpriteInfor(id, name, sprite.Pivot, sprite.Rect, sprite));
        }

        VdSpriteGraphic pictures = new SceneObject("pictures", mText.Transform).Add<VdSpriteGraphic>();
        pictures.spriteAsset = sheet;
        // The graphic joins a text that is already enabled, so the text is switched off and on
        // once the sheet is set.
        mText.Enabled = false;
        mText.Enabled = true;
        return pictures;
    }
}
