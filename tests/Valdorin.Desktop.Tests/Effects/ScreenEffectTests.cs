/*
 * Switches effects on through ScreenEffect, or as components on the camera, and reads pixels back
 * to see what they do to the picture. The constructor gives each test the same scene, in which
 * pixel 200 shows plain background and the pixels around 900 tell how far an edge has moved or
 * softened. Effects that run over time get steps before the capture. Tests about the UI call
 * PutGreenBadge first, which adds a second camera and then calls Init.
 */
using Valdorin.Effect;
using Valdorin.Engine.UI;

namespace Valdorin.Desktop.Tests;

/// <summary>The picture is clay red, with a white square whose left edge stands upright at x = 900.</summary>
public sealed class ScreenEffectTests : EffectStageTest
{
    private const int EDGE = 900;
    private const int ROW = 320;

    private static readonly Color sClay = new(0.6f, 0.2f, 0.1f);

    private readonly ScreenEffect mEffect = new();
    private readonly MeshRenderer mSquare;

    public ScreenEffectTests()
    {
        Camera.BackgroundColor = sClay;
        // The centre lies one unit right of the point seen at pixel 900, and the square reaches
        // one unit to each side, so its left edge falls on that pixel.
        mSquare = Put(Paint(Color.White), Camera.ScreenToWorldPoint(new Vector3(EDGE, ROW, 10f)) + Vector3.UnitX);
    }

    [Fact]
    public void Each_colour_effect_regrades_the_picture_and_switching_it_off_restores_it()
    {
        Texture plain = Capture();
        (Action Enable, Color Expected)[] effects =
        [
            (() => mEffect.EnableDummyImageEffect(), sClay),
            (() => mEffect.EnableGrayScale(1f, false), Grey(0.31f)),
            (() => mEffect.EnableBCS(1.5f, 1f, 1f, false), new Color(0.9f, 0.3f, 0.15f)),
            (() => mEffect.EnableBCS(1f, 0.5f, 0f, false), Grey(0.4f)),
            (() => mEffect.EnableHDR(4f, 4f, false), new Color(0.81f, 0.47f, 0.29f)),
            (() => mEffect.EnableBrightRadialBlur(1f, 2f, 2f, 0f, false), Grey(0.62f)),
            (() => mEffect.EnableBloom(0.5f, false), new Color(0.72f, 0.28f, 0.15f)),
            (() => mEffect.EnableBloom(1f, false), new Color(0.84f, 0.36f, 0.19f)),
            (() => mEffect.EnableGrayScale(0.5f, false), new Color(0.45f, 0.25f, 0.2f)),
        ];
        // Expected colours are graded from plain clay, so an effect must replace the one before
        // it, not stack on it. Clay's grey is 0.299 * 0.6 + 0.587 * 0.2 + 0.114 * 0.1 = 0.31. Half
        // the contrast pulls that towards 0.5, to 0.4. Bloom of strength k gives 1 - (1 - c)(1 -
        // kc): red at 0.5 is 1 - 0.4 * 0.7 = 0.72.
        foreach ((Action enable, Color expected) in effects)
        {
            enable();
            Step();
            AssertPixel(expected, Capture(), 200, ROW);
        }

        mEffect.DisableImageEffect();
        Assert.True(plain.Pixels.SequenceEqual(Capture().Pixels));
        Assert.Null(Camera.TargetTexture);
    }

    [Fact]
    public void The_radial_blur_fades_in_and_smears_an_edge_outwards()
    {
        mEffect.EnableRadialBlur(1f, 4f, false);
        mEffect.RunFadeTween(0.5f, isFadeIn: true);
        Assert.InRange(Whiteness(Capture(), EDGE + 10), 0.9f, 1f);

        StepSeconds(0.6);
        Texture frame = Capture();
        // Samples are taken towards the middle of the screen. A pixel right of the edge therefore
        // mixes in clay, while one left of it finds only more clay and keeps its colour.
        Assert.InRange(Whiteness(frame, EDGE + 30), 0.2f, 0.8f);
        AssertPixel(sClay, frame, EDGE - 3, ROW);
    }

    [Fact]
    public void Bloom_spills_light_beyond_an_edge_and_the_wave_bends_it_as_it_passes()
    {
        mEffect.EnableBloom(0.5f, false);
        Texture frame = Capture();
        // Bloom brightens the clay too, so the comparison is with clay far from the edge in the
        // same frame.
        Assert.True(Whiteness(frame, EDGE - 10) > Whiteness(frame, 200) + 0.05f);

        mEffect.EnableWaterWave(false);
        Assert.Equal(EDGE, EdgeIn(Capture()), 1f);
        StepSeconds(0.6);
        // The swing can cross zero in a single frame, so one shifted edge among four captures is
        // enough.
        Assert.Contains(Enumerable.Range(0, 4).Select(_ => EdgeIn(Capture())), edge => Math.Abs(edge - EDGE) >= 4);
        Step(4, 0.3);
        Assert.Equal(EDGE, EdgeIn(Capture()), 1f);
    }

    /// <summary>
    /// Cells are a tenth of the screen wide. The edge at 900 / 1136 = 0.792 moves to the cell
    /// border at 0.8 * 1136 = 909. A rectangle that starts at 0.9, pixel 1022, leaves the edge
    /// outside and unmoved.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 909)]
    [InlineData(0.9f, EDGE)]
    public void Pixelating_moves_an_edge_onto_the_grid_inside_its_rectangle_only(float left, int edge)
    {
        mEffect.EnablePixelate(0.1f, new Vector4(left, 0f, 0.5f, 1f), false);

        Assert.Equal(edge, EdgeIn(Capture()), 1f);
    }

    [Fact]
    public void An_effect_greys_the_ui_only_when_asked_to()
    {
        PutGreenBadge();

        // Going from true to false and back covers both taking the UI out of the effect and
        // putting it under again.
        foreach (bool affectUI in new[] { true, false, true })
        {
            mEffect.EnableGrayScale(1f, affectUI);
            Texture frame = Capture();
            AssertPixel(affectUI ? Grey(0.59f) : Color.Green, frame, 568, ROW);
            AssertPixel(Grey(0.31f), frame, 200, ROW);
        }
        mEffect.DisableImageEffect();
        AssertPixel(Color.Green, Capture(), 568, ROW);
    }

    [Fact]
    public void A_frozen_scene_stays_as_it_was_until_it_is_let_go_even_under_an_effect()
    {
        mEffect.SetCustomEnable(true, true);
        Step();
        // With the square off, an edge still found at 900 can only come from the held picture.
        mSquare.Enabled = false;
        mEffect.EnableGrayScale(1f, false);
        mEffect.DisableImageEffect();
        Assert.Equal((EDGE, 0), (EdgeIn(Capture()), Camera.CullingMask));

        mEffect.EnableGrayScale(1f, false);
        mEffect.SetCustomEnable(false, false);
        // The scene is live again, so grey clay shows where the square was.
        AssertPixel(Grey(0.31f), Capture(), EDGE + 10, ROW);

        mEffect.SetCustomEnable(true, true);
        mEffect.Clear();
        Step();
        Assert.Equal((Layers.ALL, null), (Camera.CullingMask, Camera.TargetTexture));
    }

    [Fact]
    public void The_ui_leaves_no_mark_on_a_frozen_scene_and_comes_under_the_effect_again_after_it()
    {
        SceneObject badge = PutGreenBadge();
        mEffect.EnableGrayScale(1f, affectUI: true);
        mEffect.SetCustomEnable(true, true);
        Step(2);

        badge.SetActive(false);
        // Had the badge been held with the scene, its grey of 0.59 would remain here after it was
        // hidden.
        AssertPixel(Grey(0.31f), Capture(), 568, ROW);

        badge.SetActive(true);
        mEffect.SetCustomEnable(false, false);
        AssertPixel(Grey(0.59f), Capture(), 568, ROW);
    }

    [Fact]
    public void An_effect_fits_a_window_that_was_resized_before_it()
    {
        Screen.SetResolution(400, 400);

        mEffect.EnableGrayScale(1f, false);

        Assert.Equal(new Vector2(400f), Camera.PixelSize);
    }

    /// <summary>
    /// Each pixel lies on the side where its effect shows: left of the edge for blurs that bring in
    /// white, right of it for radial ones that bring in clay. The bounds shut out untouched clay,
    /// 0.1, and untouched white, 1.
    /// </summary>
    [Theory]
    [InlineData(typeof(RapidBlurEffect), EDGE - 8)]
    [InlineData(typeof(RadialBlurEffect), EDGE + 15)]
    [InlineData(typeof(BloomEffect), EDGE - 8)]
    [InlineData(typeof(PostEffect), EDGE + 15)]
    public void A_cameras_effect_softens_an_edge_with_textures_from_the_pool_and_no_garbage(Type type, int x)
    {
        Texture plain = Capture();
        Component effect = Camera.Object.Add(type);
        if (effect is PostEffect both)
            (both.enableBCS, both.enableRadialBlur, both.saturation, both.sampleStrength) = (true, true, 0f, 4f);

        Texture frame = Capture();
        // Counted after a first frame has made its textures, so a higher count later means one was
        // created instead of reused.
        int onTheCard = Window.Device.LiveObjects;
        Assert.InRange(Whiteness(frame, x), 0.2f, 0.9f);
        Assert.Equal(0, AllocatedBy(() => Step()));
        Assert.Equal(onTheCard, Window.Device.LiveObjects);
        if (effect is PostEffect)
            AssertPixel(Grey(0.31f), frame, 200, ROW);

        effect.Enabled = false;
        Assert.True(plain.Pixels.SequenceEqual(Capture().Pixels));
    }

    [Fact]
    public void A_camera_can_do_without_the_fog()
    {
        (Lighting.Fog, Lighting.FogColor, Lighting.FogStart, Lighting.FogEnd) = (true, Color.Blue, 0f, 1f);
        // Fog is complete at distance 1 and the square is ten away, so only fog colour is left.
        AssertPixel(Color.Blue, Capture(), EDGE + 10, ROW);

        Camera.Object.Add<CameraFogSetting>().enbleFog = false;

        AssertPixel(Color.White, Capture(), EDGE + 10, ROW);
        Assert.True(Lighting.Fog);
    }

    private static Color Grey(float value) => new(value, value, value);

    /// <summary>Clay has next to no blue, and white is all blue.</summary>
    private static float Whiteness(Texture frame, int x) => frame.GetPixel(x, ROW).B;

    /// <summary>
    /// The limit is halfway between clay's 0.1 and white's 1, which finds a softened edge near its
    /// middle. First throws if the row has no such pixel, and the test fails.
    /// </summary>
    private static int EdgeIn(Texture frame) =>
        Enumerable.Range(0, frame.Width).First(x => Whiteness(frame, x) > 0.55f);

    private SceneObject PutGreenBadge()
    {
        var ui = new SceneObject("UICamera");
        Camera uiCamera = ui.Add<Canvas>().Camera = ui.Add<Camera>();
        (uiCamera.Depth, uiCamera.Clear, uiCamera.CullingMask) = (5f, CameraClear.Nothing, 0);
        var badge = new SceneObject("Badge", ui.Transform);
        badge.Add<UIRect>().Size = new Vector2(100f);
        badge.Add<Image>().Color = Color.Green;
        mEffect.Init();
        return badge;
    }
}
