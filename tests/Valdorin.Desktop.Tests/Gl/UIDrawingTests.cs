/*
 * Builds small trees of images and text on one canvas in a real window, then compares pixels of
 * the captured frame with the colours that draw order, masks and blending should leave. Put hangs
 * each element under its parent, and Capture runs one frame and hands back its picture. Positions
 * are given from the middle of the screen, so expected pixels are worked out from half its width
 * and height.
 */
using Valdorin.Engine.UI;
using Valdorin.UI;

namespace Valdorin.Desktop.Tests;

public sealed class UIDrawingTests : WindowTest
{
    private readonly Canvas mCanvas;

    public UIDrawingTests() => mCanvas = new SceneObject("Canvas").Add<Canvas>();

    [Fact]
    public void Every_kind_of_change_reaches_the_screen_in_the_next_frame()
    {
        // The group reaches only 25 from the centre but its images reach 100, so the pixel read 60
        // to the right lies inside the images and outside the group. That is why masking turns it
        // black.
        UIGroup group = Put<UIGroup>(mCanvas, 50f, 50f);
        Image under = Put<Image>(group, 200f, 200f);
        Image over = Put<Image>(group, 200f, 200f);
        under.Color = Color.Blue;
        (Action Change, Color Expected)[] steps =
        [
            (() => { }, Color.White),
            (() => over.Color = Color.Yellow, Color.Yellow),
            (() => over.Tint = Color.Red, Color.Red),
            (() => over.Transform.SiblingIndex = 0, Color.Blue),
            (() => under.Transform.LocalPosition = new Vector3(-100f, 0f, 0f), Color.Red),
            (() => group.Alpha = 0.5f, new Color(0.5f, 0f, 0f)),
            (() => group.Masks = true, Color.Black),
            (() => group.Enabled = false, Color.Red),
            (() => over.FillAmount = 0.5f, Color.Black),
        ];
        // Changes add up, so the order of the steps matters. Red comes from a yellow image with a
        // red tint, half alpha over black gives (0.5, 0, 0), and disabling the group lifts both
        // its alpha and its mask.
        foreach ((Action change, Color expected) in steps)
        {
            change();
            AssertPixel(expected, Capture(), Screen.Width / 2f + 60f, Screen.Height / 2f);
        }
    }

    [Fact]
    public void A_chat_line_shows_its_words_its_link_and_its_picture_in_its_first_frame()
    {
        var coin = new Texture(1, 1);
        coin.SetPixel(0, 0, Color.Yellow);
        var sheet = new SpriteAsset("") { texSource = coin };
        sheet.listSpriteInfor.Add(new SpriteInfor(0, "coin", default, new Rect(0f, 0f, 1f, 1f), new Sprite(coin)));

        Image panel = Put<Image>(mCanvas, 460f, 200f);
        (panel.Color, panel.CornerRadius) = (Color.Grey, 16f);
        // The panel stays inactive while its contents are built, so the one captured frame is also
        // the first in which they are active.
        panel.Object.SetActive(false);
        VdLinkText line = Put<VdLinkText>(panel, 420f, 160f);
        line.Get<UIRect>()!.Pin(new Vector2(0f, 1f));
        line.Transform.LocalPosition = new Vector3(20f, -20f, 0f);
        (line.FontSize, line.Alignment, line.Outline) = (24f, new Vector2(0f, 1f), Color.Black);
        line.Content =
            "<quad name=coin size=28 width=1 /> Ada found the <a color=#00ff00 data=5>Sword of the Quiet Valley</a>. 你好，欢迎来到瓦尔多林的世界，祝你好运！";
        new SceneObject("Pictures", line.Transform).Add<VdSpriteGraphic>().spriteAsset = sheet;
        panel.Object.SetActive(true);

        Texture picture = Capture();
        Rect box = line.Get<UIRect>()!.ScreenArea;
        // The picture opens the line and is 28 in size, so 14 from the left edge is its middle.
        AssertPixel(Color.Yellow, picture, box.X + 14f, box.Max.Y - 16f);
        Color[] pixels =
        [
            .. from x in Enumerable.Range((int)box.X, (int)box.Width)
            from y in Enumerable.Range((int)box.Y, (int)box.Height)
            select picture.GetPixel(x, y),
        ];
        // White is the words, green the link and black the outline. The comparison is exact, so
        // blended edge pixels do not count.
        foreach (Color ink in (Color[])[Color.White, Color.Green, Color.Black])
            Assert.True(pixels.Count(pixel => pixel == ink) > 200, $"Too little of {ink}");
    }

    [Fact]
    public void A_row_of_buttons_draws_its_backings_and_its_frames_once_each_and_still_over_and_under_their_icons()
    {
        Color[] icons = [Color.Red, Color.Green, Color.Yellow, Color.Black];
        for (int i = 0; i < icons.Length; i++)
        {
            Image backing = Put<Image>(mCanvas, 120f, 120f);
            (backing.Color, backing.Transform.LocalPosition) = (Color.Blue, new Vector3(-300f + 200f * i, 0f, 0f));
            var picture = new Texture(1, 1);
            picture.SetPixel(0, 0, icons[i]);
            Image icon = Put<Image>(backing, 100f, 100f);
            icon.Sprite = new Sprite(picture);
            Put<Image>(icon, 60f, 60f).Color = Color.White with { A = 0.5f };
        }

        Texture shown = Capture();
        // Blue backings share one call, each of the four icons has its own texture and needs one,
        // and the frames share the last: 1 + 4 + 1 = 6.
        Assert.Equal(1 + icons.Length + 1, Graphics.DrawCalls);
        for (int i = 0; i < icons.Length; i++)
        {
            // From the centre the frame reaches 30, the icon 50 and the backing 60. Offsets 0, 40
            // and 55 therefore each hit a different top layer, which shows that batching kept the
            // order.
            float x = Screen.Width / 2f - 300f + 200f * i;
            AssertPixel(Color.Lerp(icons[i], Color.White, 0.5f), shown, x, Screen.Height / 2f);
            AssertPixel(icons[i], shown, x + 40f, Screen.Height / 2f);
            AssertPixel(Color.Blue, shown, x + 55f, Screen.Height / 2f);
        }
    }

    private static T Put<T>(Component parent, float width, float height)
        where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name, parent.Transform);
        holder.Add<UIRect>().Size = new Vector2(width, height);
        return holder.Add<T>();
    }
}
