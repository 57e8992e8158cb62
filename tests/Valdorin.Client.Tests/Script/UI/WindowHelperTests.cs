/*
 * Checks WindowHelper's sums for screen, design size and camera, on an engine set up as Android.
 * Screen.Resize sets the size first, then InitSceen or InitResolution works from it, and the
 * results are read from WindowHelper or Screen. The last test needs no screen and follows hints
 * and error codes through the global event dispatcher.
 */
namespace Valdorin.Client.Tests;

public sealed class WindowHelperTests() : EngineTest(settings => settings with { Platform = Platform.Android })
{
    // The design is 1136 by 640. At 1920 by 1080 the height stays and the width becomes 640 * 1920
    // / 1080 = 1137.8, cut to 1137. At 1024 by 768 the width stays and the height becomes 1136 *
    // 768 / 1024 = 852.
    [Theory]
    [InlineData(1920, 1080, 1137, 640)]
    [InlineData(1136, 640, 1136, 640)]
    [InlineData(1024, 768, 1136, 852)]
    public void The_design_size_grows_along_one_side_to_fill_the_screen(int width, int height, int wide, int high)
    {
        Screen.Resize(width, height);
        WindowHelper.InitSceen();

        Assert.Equal((wide, high), (WindowHelper.ViewportWidth, WindowHelper.ViewportHeight));
    }

    // 2400 by 1080 is brought down to 1920 wide, and the height follows: 1080 * 1920 / 2400 = 864.
    // The narrower screen keeps its size.
    [Theory]
    [InlineData(2400, 1920, 864)]
    [InlineData(1363, 1363, 1080)]
    public void Only_a_wide_phone_draws_fewer_pixels(int width, int drawnWidth, int drawnHeight)
    {
        Screen.Resize(width, 1080);
        WindowHelper.InitResolution();

        Assert.Equal((drawnWidth, drawnHeight), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void World_points_map_to_design_units_and_count_as_on_screen_within_a_margin()
    {
        // There is no main camera yet: no point counts as on screen, and every point maps to zero.
        Assert.False(WindowHelper.IsInScreen(Vector3.Zero));
        WindowHelper.InitSceen();
        Assert.Equal(Vector2.Zero, WindowHelper.WorldToUIPos(Vector3.One));

        Camera camera = new SceneObject { Tag = Camera.MAIN_TAG }.Add<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 320f);

        Assert.True(MathHelper.Vector2Equal(new(100f, -50f), WindowHelper.WorldToUIPos(new(100f, -50f, 9f)), 0.01f));
        // The margin is 200 on each side: 568 + 200 = 768 across and 320 + 200 = 520 up, and the
        // points lie one unit to either side of those limits.
        Assert.True(WindowHelper.IsInScreen(new Vector3(-767f, 519f, 9f)));
        Assert.False(WindowHelper.IsInScreen(new Vector3(-769f, 0f, 9f)));
        Assert.False(WindowHelper.IsInScreen(new Vector3(0f, 521f, 9f)));
    }

    // The picture is enlarged until neither side falls short of 1136 by 640. Aspect 2 takes the
    // full height and is 1280 wide; aspect 1 takes the full width and is 1136 high.
    [Theory]
    [InlineData(2f, 1280f, 640f)]
    [InlineData(1f, 1136f, 1136f)]
    public void A_picture_covers_the_screen_in_its_own_proportions(float aspect, float wide, float high)
    {
        WindowHelper.InitSceen();
        WindowHelper.GetAspectFullScreenSize(aspect, 1f, out float width, out float height);

        Assert.True(MathHelper.Vector2Equal(new(wide, high), new(width, height), 0.01f));
    }

    [Fact]
    public void Hints_and_error_codes_are_raised_as_global_events()
    {
        List<object> heard = [];
        // Must come before Register, which needs the event dispatcher.
        GlobalContext.InitFoundation();
        GlobalContext.eventDispatcher.Register(VdEventType.OnShowMsg, (object[] args) => heard.AddRange(args));
        GlobalContext.eventDispatcher.Register(VdEventType.OnErrorCode, (long code) => heard.Add(code));

        WindowHelper.ShowHint("Too far");
        WindowHelper.ShowError(-7);

        // The hint arrives inside an argument array, the code as a long, so -7 is compared as -7L.
        Assert.Equal(["Too far", -7L], heard);
    }
}
