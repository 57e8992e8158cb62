/*
 * Checks the sword trail's ribbon, the body's afterimages and several small effect components by
 * stepping the engine and reading the meshes and objects they leave. The constructor sets up the
 * main camera and a blade with its base at the sword and its tip one unit above. MoveTo changes
 * the place and runs one frame, so the trail sees one new position per call. Ribbon looks the
 * trail object up anew, which lets tests follow it through destruction and replacement.
 */
using Valdorin.Effect;

namespace Valdorin.Client.Tests;

/// <summary>The blade stands upright, one unit long, on the moving object.</summary>
public sealed class TrailTests : EngineTest
{
    private readonly SfxTrail mTrail;

    public TrailTests()
    {
        new SceneObject("Camera") { Tag = Camera.MAIN_TAG }
            .Add<Camera>()
            .Transform.Position = new Vector3(3f, 4f, -5f);
        mTrail = new SceneObject("Sword").Add<SfxTrail>();
        mTrail.baseGO = mTrail.Transform;
        mTrail.tipGO = new SceneObject("Tip", mTrail.Transform).Transform;
        mTrail.tipGO.LocalPosition = Vector3.UnitY;
        Step();
    }

    /// <summary>
    /// Vertices come in pairs, the base at the even index and the tip after it, so half the vertex
    /// count is the number of points along the path.
    /// </summary>
    private static Mesh Ribbon => SceneObject.Find("Trail")!.Get<MeshRenderer>()!.Mesh!;

    [Fact]
    public void A_straight_path_drags_its_last_sample_and_a_bend_is_smoothed_through_the_samples()
    {
        List<int> points = [];
        foreach (
            Vector3 place in new Vector3[] { new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 1) }
        )
        {
            MoveTo(place);
            points.Add(Ribbon.VertexCount / 2);
        }
        // One stretch between samples is split in five: two samples give 6 points and three give
        // 11. The fourth place lies straight ahead, so it drags the last sample along and adds
        // nothing.
        Assert.Equal([0, 6, 11, 11, 11], points);
        Assert.Equal(new Vector3(5f, 0f, 1f), Ribbon.Positions[12]);

        MoveTo(new Vector3(5f, 0f, 3f));
        // Three stretches make 16 points, so 32 vertices, and the 15 quads between them take 6
        // indices each, 90 in all.
        Assert.Equal((32, 90), (Ribbon.VertexCount, Ribbon.Indices.Length));
        // The curve passes through the samples themselves: vertex 20 is the base at the corner,
        // vertex 31 the tip at the newest place.
        Assert.True(
            Ribbon.Positions[20].IsNear(new Vector3(5f, 0f, 1f)) && Ribbon.Positions[31].IsNear(new Vector3(5f, 1f, 3f))
        );
        // Both ends of the last stretch have x = 5, so a straight line would stay there and only a
        // curve goes beyond.
        Assert.True(Ribbon.Positions[24].X > 5.1f, "the curve swings wide of the corner");
    }

    [Fact]
    public void Colour_and_width_follow_a_samples_age()
    {
        (mTrail.subdivisions, mTrail.colors, mTrail.sizes) = (0, [Color.Red, Color.Blue], [0.5f]);
        MoveTo(Vector3.UnitX);
        // Together with the moves around it this makes the first sample half a second old, halfway
        // through its life, so red and blue are mixed evenly.
        Step(14);

        MoveTo(Vector3.UnitZ);

        Assert.Equal((0.5f, 0.5f), (MathF.Round(Ribbon.Colors[0].R, 2), MathF.Round(Ribbon.Colors[0].B, 2)));
        // The newest sample still has the first colour. The size of 0.5 lengthens the blade by a
        // quarter unit at both ends, from 0 to 1 into -0.25 to 1.25.
        Assert.Equal((Color.Red, -0.25f, 1.25f), (Ribbon.Colors[2], Ribbon.Positions[2].Y, Ribbon.Positions[3].Y));
    }

    [Fact]
    public void A_swinging_trail_makes_no_garbage_and_destroys_its_effect_once_it_has_run_out()
    {
        (mTrail.emitTime, mTrail.autoDestruct) = (5f, true);
        // The first swing lets the buffers grow to their full size; only the second is measured
        // and must allocate nothing.
        Swing();
        Assert.Equal(0, AllocatedBy(Swing));
        Assert.False(mTrail.IsMissing());

        // Two swings of 1.5 seconds and these two seconds use up the five seconds of emission, and
        // the ribbon of the resting blade has aged out by then.
        StepSeconds(2);

        Assert.True(mTrail.IsMissing() && SceneObject.Find("Trail") is null);
    }

    [Fact]
    public void A_pooled_effect_frees_its_ribbon_and_comes_back_with_a_new_one_and_its_time_to_emit()
    {
        mTrail.emitTime = 0.2f;
        // The copy is taken before any frame has used up emission time, and the source is
        // destroyed at once so that only one trail is left to find.
        SceneObject pooled = mTrail.Object.Clone();
        mTrail.Object.DestroyNow();
        // Half a second is more than the 0.2 seconds of emission, so the ribbon after reactivation
        // proves that the time starts over.
        StepSeconds(0.5);
        Mesh first = Ribbon;

        pooled.SetActive(false);
        Step();
        Assert.True(first.IsMissing());

        pooled.SetActive(true);
        foreach (int x in new[] { 50, 51, 52 })
        {
            pooled.Transform.Position = new Vector3(x, 0f, 0f);
            Step();
        }
        // The first place only sets the starting point, so the ribbon spans 51 to 52, and no
        // stretch leads back to where the effect was before pooling.
        Assert.Equal((51f, 52f), (Ribbon.Bounds.Min.X, Ribbon.Bounds.Max.X));
    }

    [Fact]
    public void Afterimages_come_at_intervals_and_the_trail_plays_until_the_last_has_aged_out()
    {
        var trail = new TrailEffect(
            0.09f,
            0.29f,
            new EntityMaterialInfo([new RendererInfo(new SceneObject("Body").Add<MeshRenderer>())])
        );
        // At 30 frames a second an interval of 0.09 seconds comes to every third frame, and a life
        // of 0.29 seconds leaves three images at once.
        Loop(30);
        Assert.Equal(3, Scenes.Roots.Count(root => root.Name == "Body(ghost)"));

        trail.IsActive = false;
        Loop(2);
        Assert.True(trail.IsPlaying);

        Loop(9);
        // Once the last image is gone the trail has finished for good; switching it on again must
        // start nothing.
        trail.IsActive = true;
        Loop(5);
        Assert.True(!trail.IsPlaying && SceneObject.Find("Body(ghost)") is null);

        void Loop(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                trail.Loop();
                Step();
            }
        }
    }

    [Fact]
    public void A_delay_and_a_destruction_count_game_time()
    {
        Clock.TimeScale = 0.5f;
        SfxDelay delayed = new SceneObject().Add<SfxDelay>();
        SfxDestroy doomed = new SceneObject().Add<SfxDestroy>();
        SfxDestroy kept = new SceneObject().Add<SfxDestroy>();
        delayed.delayTime = doomed.destoryTime = 0.5f;

        // At half speed 0.9 seconds are 0.45 of game time, just short of the 0.5 set; the next 0.2
        // bring it to 0.55. The third object has no time set and must stay.
        StepSeconds(0.9);
        Assert.False(delayed.Object.IsActive || doomed.IsMissing());

        StepSeconds(0.2);
        Assert.True(delayed.Object.IsActive && doomed.IsMissing() && !kept.IsMissing());
    }

    [Theory]
    [InlineData(SfxFaceCamera.NormalDir.PositiveX, 1f, 0f, 0f)]
    [InlineData(SfxFaceCamera.NormalDir.NegativeY, 0f, -1f, 0f)]
    [InlineData(SfxFaceCamera.NormalDir.NegativeZ, 0f, 0f, -1f)]
    public void A_billboard_points_its_chosen_axis_at_the_camera(
        SfxFaceCamera.NormalDir axis,
        float x,
        float y,
        float z
    )
    {
        SfxFaceCamera billboard = new SceneObject().Add<SfxFaceCamera>();
        billboard.normalDir = axis;

        Step();

        // The billboard stands at the origin, so the camera's position, normalized, is the
        // direction to it.
        Assert.True(
            billboard
                .Transform.TransformDirection(new Vector3(x, y, z))
                .IsNear(Camera.Main!.Transform.Position.Normalized())
        );
    }

    [Fact]
    public void A_screen_effect_whose_cover_is_not_loaded_leaves_the_camera_alone()
    {
        GlobalContext.InitFoundation();
        var effect = new ScreenEffect();

        effect.EnableGrayScale(1f, false);
        effect.SetCustomEnable(true, true);
        Step();
        // Without its cover the effect must not redirect the camera or hide layers, or the screen
        // would lose its picture.
        Assert.Equal((null, Layers.ALL), (Camera.Main!.TargetTexture, Camera.Main.CullingMask));

        effect.Clear();
        Assert.Equal(ScreenEffectType.None, effect.CurType);
    }

    private void MoveTo(Vector3 place)
    {
        mTrail.Transform.Position = place;
        Step();
    }

    private void Swing()
    {
        // 45 steps of 24 degrees are three full turns, so a second swing starts near the place
        // where the first ended.
        for (int i = 0; i < 45; i++)
            MoveTo(Rotation.Euler(0f, i * 24f, 0f) * Vector3.UnitX);
    }
}
