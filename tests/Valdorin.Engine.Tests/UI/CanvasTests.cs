/*
 * Checks the layout, vertices, batching and allocations of the UI. The inherited Put makes an
 * element, after which the tests resize the screen, step frames or ask an image for its vertices,
 * and compare areas, draw calls or allocated bytes with numbers that can be worked out by hand.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Engine.Tests;

public sealed class CanvasTests : UITest
{
    /// <summary>
    /// The scale is the smaller of width / 1136 and height / 640. For 568 x 1000 that is 0.5, so
    /// the 100 x 50 badge with its offset of 10 lies at 568 - 5 - 50 = 513 and 1000 - 5 - 25 = 970.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, 1026, 580, 100)]
    [InlineData(2272, 1280, 2052, 1160, 200)]
    [InlineData(2000, 640, 1890, 580, 100)]
    [InlineData(568, 1000, 513, 970, 50)]
    public void A_rectangle_pinned_to_a_corner_stays_there_and_scales_with_the_screen(
        int width,
        int height,
        float x,
        float y,
        float size
    )
    {
        UIRect rect = Put<UIRect>("badge", -10f, -10f, 100f, 50f);
        rect.Pin(Vector2.One);
        Screen.Resize(width, height);
        Assert.Equal(new Rect(x, y, size, size / 2f), rect.ScreenArea);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_a_filled_one_is_cut_with_its_picture()
    {
        Image image = Put<Image>("bar", width: 200f, height: 40f);
        image.Sprite = new Sprite(new Texture(32, 32)) { Border = 8f };
        ReadOnlySpan<UIVertex> sliced = image.VerticesFor(image.Area);
        Assert.Equal(9 * 4, sliced.Length);
        // The area starts at (-100, -20), so 8 units in from that corner is (-92, -12), and 8 of
        // 32 texels is 0.25.
        Assert.Equal((new Vector2(-92f, -12f), new Vector2(0.25f)), (sliced[1].Position, sliced[1].Uv));

        image.FillAmount = 0.5f;
        UIVertex[] filled = image.VerticesFor(image.Area).ToArray();
        // Half of the 200 units ends at x = 0, and the picture is cut at 0.5 as well instead of
        // being squeezed into the half.
        Assert.Equal((0f, 0.5f), (filled.Max(corner => corner.Position.X), filled.Max(corner => corner.Uv.X)));
    }

    [Fact]
    public void A_sheet_gives_its_sprites_by_name_and_refuses_one_that_is_off_its_picture()
    {
        Bundle sheets = Bundle.Open(
            "sheets",
            new BundleWriter()
                .Add("icons.png", new Texture(64, 32).ToPng())
                .Add("good.sprites", Sheet("[32, 0, 32, 16]"))
                .Add("bad.sprites", Sheet("[40, 0, 32, 16]"))
                .ToBytes()
        );
        // In a 64 x 32 picture, x 32, width 32 and height 16 each come to 0.5; the bad sheet's 40
        // + 32 = 72 goes past 64.
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), sheets.Load<Sprite>("good.sprites#coin")?.Uv);

        ExpectError("bad.sprites: the sprite 'coin' does not lie on the texture");
        Assert.Null(sheets.Load<Sprite>("bad.sprites#coin"));

        static string Sheet(string rect) =>
            $$"""{ "texture": "icons.png", "sprites": [{ "name": "coin", "rect": {{rect}} }] }""";
    }

    [Fact]
    public void Graphics_that_share_a_texture_and_the_text_among_them_are_one_draw()
    {
        for (int i = 0; i < 50; i++)
        {
            Put<Image>("bar", i);
            Put<Text>("plate", i).Content = $"Goblin {i}";
        }
        Step();
        Assert.Equal(1, Graphics.DrawCalls);

        // The rounded image cannot join the others, so the three draws are what comes before it,
        // itself, and the text and bar after it together.
        Put<Image>("rounded", 50).CornerRadius = 4f;
        Put<Text>("plate", 51).Content = "Orc";
        Put<Image>("bar", 52);
        Step();
        Assert.Equal(3, Graphics.DrawCalls);
    }

    [Fact]
    public void An_unchanged_ui_builds_nothing_and_neither_it_nor_moving_plates_allocate()
    {
        Counted[] plates = [.. Enumerable.Range(0, 100).Select(i => Put<Counted>("plate", i))];
        Array.ForEach(plates, plate => (plate.Content, plate.Outline) = ("Goblin 哥布林", Color.Black));
        Put<Image>("button").Object.Add<Button>();
        UIGroup group = Root.Object.Add<UIGroup>();
        Press();
        Assert.Equal(0, AllocatedBy(() => Step(10)));

        Assert.Equal(0, AllocatedBy(Drift));
        // Moving and fading must not lay the text out again, so the count stays at the one layout
        // made at the start.
        Assert.All(plates, plate => Assert.Equal(1, plate.Layouts));

        void Drift()
        {
            foreach (Counted plate in plates)
                plate.Transform.LocalPosition += Vector3.Up;
            group.Alpha *= 0.9f;
            MoveTo(group.Alpha, 0f);
        }
    }

    public sealed class Counted : Text
    {
        public int Layouts { get; private set; }

        protected override void OnLaidOut(List<UIVertex> vertices) => Layouts++;
    }
}
