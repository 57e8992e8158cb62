/*
 * Draws frames put together from several cameras, target textures, image effects and overlay
 * items, and checks both the picture and what it costs in device objects, draw calls and allocated
 * bytes. The nested classes feed the pipeline: Panel submits overlay items, Rework is an image
 * effect that halves or inverts colours, and Broken is one that throws. Tests that count first
 * draw a frame or more, so that objects made on first use are not mistaken for growth.
 */
namespace Valdorin.Desktop.Tests;

public sealed class CompositionTests : StageTest
{
    private const int OTHER_LAYER = 7;

    private static readonly Vector3 sHighRight = new(4f, 3f, 0f);

    [Fact]
    public void Cameras_draw_by_depth_each_only_its_layers_over_what_it_did_not_clear()
    {
        Camera under = AddCamera();
        (under.Depth, under.CullingMask, under.BackgroundColor) = (-1f, 1 << OTHER_LAYER, Color.Blue);
        (Camera.Clear, Camera.CullingMask) = (CameraClear.Depth, ~under.CullingMask);
        // Red is nearer than green, yet green must win in the middle, because the main camera
        // draws later and clears the depth that red left. At half the distance red looks twice as
        // wide, reaching x = 2, so it shows beside green at 1.5.
        Put(Paint(Color.Red), new Vector3(0f, 0f, -5f)).Object.Layer = OTHER_LAYER;
        Put(Paint(Color.Green));
        Texture frame = Capture();
        AssertShown(Color.Green, frame);
        AssertShown(Color.Red, frame, new Vector3(1.5f, 0f, 0f));
        AssertShown(Color.Blue, frame, sHighRight);

        // With the depth kept, the nearer red square now hides the green one.
        Camera.Clear = CameraClear.Nothing;
        AssertShown(Color.Red, Capture());

        under.Enabled = false;
        // No camera clears colour any more, so black here means that the last frame's blue does
        // not linger on the screen.
        AssertShown(Color.Black, Capture(), sHighRight);
    }

    [Fact]
    public void A_target_texture_takes_the_picture_off_the_screen_and_keeps_it()
    {
        // A quarter of the screen's 1136 by 640, so a world point falls on the same relative place
        // in both.
        var target = new RenderTexture(284, 160);
        (Camera.TargetTexture, Camera.BackgroundColor) = (target, Color.Clear);
        Put(Paint(Color.Red), sHighRight);
        // The pixel where the red square would be on screen: 568 + 4 * 55.4 = 790 and 320 + 3 *
        // 55.4 = 486.
        AssertPixel(Color.Black, Capture(), 790, 486);
        AssertShown(Color.Red, target, sHighRight);
        AssertShown(Color.Clear, target);

        Camera.TargetTexture = null;
        // The camera now leaves out the red square itself. The cover swaps red and green, so green
        // up on the right can only be the kept texture, shown the right way up.
        Camera.CullingMask = 1 << OTHER_LAYER;
        Shader cover = Shader.Parse(
            """
            shader Test/Cover
            texture _MainTex = black
            pass
                vertex
                    fillsScreen = true;
                fragment
                    return texture(_MainTex, screenUv()).grba;
            """
        );
        Put(new Material(cover) { MainTexture = target }).Object.Layer = OTHER_LAYER;
        AssertShown(Color.Green, Capture(), sHighRight);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Image_effects_chain_in_order_and_take_in_what_earlier_cameras_drew(int samples)
    {
        Quality.AntiAliasing = samples;
        Camera.BackgroundColor = Color.Blue;
        Put(Paint(Color.Red), sHighRight);
        Camera over = AddCamera();
        (over.Depth, over.Clear, over.CullingMask) = (1f, CameraClear.Depth, 0);
        // Red becomes (0.5, 0, 0) and then (0.5, 1, 1); inverting first would give (0, 0.5, 0.5).
        // The third, disabled one would halve the result once more if it ran.
        over.Object.Add<Rework>().Pass = Rework.HALVE;
        over.Object.Add<Rework>().Pass = Rework.INVERT;
        over.Object.Add<Rework>().Enabled = false;

        Texture frame = Capture();

        AssertShown(new Color(0.5f, 1f, 1f), frame, sHighRight);
        AssertShown(new Color(1f, 1f, 0.5f), frame);
    }

    [Fact]
    public void An_image_effect_that_throws_leaves_the_picture_as_it_was()
    {
        ExpectError("no picture today");
        Put(Paint(Color.Red));
        Camera.Object.Add<Broken>();

        AssertShown(Color.Red, Capture());
    }

    [Fact]
    public void Overlay_batches_keep_their_order_and_their_clip_and_tint_glyphs()
    {
        // At distance 1 the square is about 1108 pixels wide and taller than the screen, which
        // puts blue behind the tiles.
        Put(Paint(Color.Blue), new Vector3(0f, 0f, -9f));
        var glyphs = new Texture(3, 3, TextureFormat.Alpha);
        // Alpha textures take one byte a pixel, and 128 is about half cover.
        glyphs.SetPixels([.. Enumerable.Repeat<byte>(128, 9)]);
        Graphics.Add(
            new Panel(
                Tile(Paint(Color.Green, Shader.Overlay)) with
                {
                    Order = 1,
                    Clip = new Rect(500f, 300f, 20f, 20f),
                },
                Tile(Paint(Color.White, Shader.Overlay)) with
                {
                    Clip = new Rect(0f, 0f, 600f, 640f),
                },
                Tile(Paint(Color.Red, Shader.Transparent)) with
                {
                    Texture = glyphs,
                }
            )
        );

        Texture frame = Capture();

        // Green is submitted first but has the higher order, so it lies on top. Its clip starts at
        // pixel 500, and 499 already shows half red over white. White's clip ends before 600,
        // where half red lies over blue. The tiles span 468 to 668, so 668 is outside them.
        AssertPixel(Color.Green, frame, 500, 300);
        AssertPixel(new Color(1f, 0.5f, 0.5f), frame, 499, 300);
        AssertPixel(new Color(0.5f, 0f, 0.5f), frame, 600, 300);
        AssertPixel(Color.Blue, frame, 668, 300);
    }

    [Fact]
    public void Device_objects_go_with_their_assets_whether_destroyed_swept_or_left_in_the_pool()
    {
        Put(Paint(Color.Red));
        Step();
        int atRest = Window.Device.LiveObjects;

        DrawOnceWithNewAssets(destroy: true);
        Assert.Equal(atRest, Window.Device.LiveObjects);

        DrawOnceWithNewAssets(destroy: false);
        // The three are the texture, the shader and the mesh. They outlive the prop until a sweep
        // finds them unused.
        Assert.Equal(atRest + 3, Window.Device.LiveObjects);
        Bundle.SweepUnused();
        Step();
        Assert.Equal(atRest, Window.Device.LiveObjects);

        var temporary = RenderTexture.Borrow(8, 8);
        Graphics.Blit(Texture.White, temporary, Paint(Color.Red));
        temporary.GiveBack();
        // A returned texture stays on the device for reuse, and goes only after it has lain idle
        // for a while.
        Assert.Equal(atRest + 1, Window.Device.LiveObjects);
        StepSeconds(1.5);
        Assert.Equal(atRest, Window.Device.LiveObjects);
    }

    [Fact]
    public void A_frame_with_a_rebuilt_mesh_an_effect_an_overlay_and_a_line_allocates_nothing()
    {
        for (int i = 0; i < 20; i++)
            Put(Paint(Color.Red, i % 2 == 0 ? Shader.Lit : Shader.Transparent), new Vector3(i % 5, 0f, -i % 7));
        Mesh ribbon = Put(Paint(Color.Red)).Mesh = new Mesh();
        Camera.Object.Add<Rework>();
        Graphics.Add(new Panel(Tile(Paint(Color.Green, Shader.Overlay)) with { Clip = new Rect(0f, 0f, 9f, 9f) }));
        // Buffers and lists get their size in these frames, so the measured one can reuse them.
        Step(2);

        long bytes = AllocatedBy(() =>
        {
            ribbon.Clear();
            ribbon.Positions = Shapes.Of(Shape.Cube).Positions;
            ribbon.Indices = Shapes.Of(Shape.Cube).Indices;
            DebugLines.Add(default, Vector3.One, Color.Red);
            Step();
        });

        Assert.Equal(0, bytes);
        // Twenty squares with a material each, the ribbon, the effect's blit, the tile and the
        // line make 24.
        Assert.Equal(24, Graphics.DrawCalls);
    }

    [Fact]
    public void Every_built_in_shader_compiles_for_every_kind_of_skinning()
    {
        new ShaderCollection([Shader.Lit, Shader.Unlit, Shader.Transparent, Shader.Additive, Shader.Overlay]).WarmUp();

        Assert.Empty(Logged(LogKind.Error));
        // Five shaders in four kinds each. The count is exact because no frame has been drawn yet.
        Assert.Equal(5 * 4, Window.Device.LiveObjects);
    }

    /// <summary>200 pixels square, in the middle of the screen.</summary>
    private static DrawItem Tile(Material material) =>
        new(Shapes.Of(Shape.Quad), material, Matrix4x4.CreateScale(200f) * Matrix4x4.CreateTranslation(568f, 320f, 0f));

    private void DrawOnceWithNewAssets(bool destroy)
    {
        var texture = new Texture(4, 4);
        Shader shader = Shader.Parse("shader Test\ntexture _MainTex = white\npass\nfragment\nreturn vColor;");
        MeshRenderer prop = Put(new Material(shader) { MainTexture = texture });
        prop.Mesh = new Mesh { Positions = [default, Vector3.UnitY, Vector3.UnitX], Indices = [0, 1, 2] };
        Step();
        // The prop has to go before the assets, so that nothing in the scene still uses them.
        prop.Object.DestroyNow();
        if (destroy)
            Array.ForEach<Asset>([texture, shader, prop.Mesh], asset => asset.DestroyNow());
    }

    private sealed class Panel(params DrawItem[] items) : IDrawSource
    {
        public void Submit(DrawList list)
        {
            // A list without a camera is the overlay's. Answering the cameras' lists too would
            // draw the tiles into the scene as well.
            foreach (DrawItem item in list.Camera is null ? items : [])
                list.AddInOrder(item);
        }
    }

    private sealed class Rework : Component, IImageEffect
    {
        /// <summary>
        /// The numbers are the places of the passes in the shader below, so the two must change
        /// together.
        /// </summary>
        public const int HALVE = 0;
        public const int INVERT = 1;

        private readonly Material mMaterial = new(
            Shader.Parse(
                """
                shader Test/Rework
                texture _MainTex = black
                functions
                    vec3 source() { return texture(_MainTex, vUv).rgb; }
                pass
                    fragment
                        return vec4(source() * 0.5, 1.0);
                pass
                    fragment
                        return vec4(1.0 - source(), 1.0);
                """
            )
        );

        public int Pass { get; set; }

        public void Apply(RenderTexture source, RenderTexture? destination) =>
            Graphics.Blit(source, destination, mMaterial, Pass);
    }

    private sealed class Broken : Component, IImageEffect
    {
        public void Apply(RenderTexture source, RenderTexture? destination) =>
            throw new InvalidOperationException("no picture today");
    }
}
