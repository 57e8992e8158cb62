/*
 * Checks how the scene is drawn: directions, depth and blending, culling, batching, light, fog,
 * skinning, shader passes and debug lines. Each test puts simple shapes before a camera ten units
 * away, captures a frame and compares world points with a colour worked out by hand. Several tests
 * then change something and capture again, since a stale copy on the device would only show in a
 * later frame.
 */
namespace Valdorin.Desktop.Tests;

public sealed class SceneDrawingTests : StageTest
{
    private static readonly Vector3 sRight = new(4f, 0f, 0f);

    [Fact]
    public void Plus_x_is_on_the_right_and_plus_y_on_top()
    {
        Camera.BackgroundColor = Color.Blue;
        Put(Paint(Color.Red), sRight);
        Put(Paint(Color.Green), new Vector3(0f, 4f, 0f));

        Texture frame = Capture();

        // At ten units a 60 degree view is 11.55 units high, which makes four units 222 pixels.
        Assert.Equal(new Vector2(1136f, 640f), frame.Size);
        // Rows count upwards from the bottom. The blue checks on the opposite sides rule out a
        // picture that is mirrored or upside down.
        AssertPixel(Color.Red, frame, 568 + 222, 320);
        AssertPixel(Color.Blue, frame, 568 - 222, 320);
        AssertPixel(Color.Green, frame, 568, 320 + 222);
        AssertPixel(Color.Blue, frame, 568, 320 - 222);
    }

    [Fact]
    public void Near_things_hide_far_ones_and_glass_blends_from_the_back()
    {
        // Put in from near to far, so the glass comes out right only if it is sorted. Red hides
        // both white squares behind it; green makes it (0.5, 0.5, 0) and blue then (0.25, 0.25,
        // 0.5). The other order would end in (0.25, 0.5, 0.25).
        Put(Paint(Color.Blue with { A = 0.5f }, Shader.Transparent), new Vector3(0f, 0f, -2f));
        Put(Paint(Color.Green with { A = 0.5f }, Shader.Transparent), new Vector3(0f, 0f, -1f));
        Put(Paint(Color.Red));
        Put(Paint(Color.White), new Vector3(0f, 0f, 1f));
        Put(Paint(Color.White, Shader.Additive), new Vector3(0f, 0f, 2f));
        Put(Paint(Color.Red), sRight);
        // Additive glass keeps all of the red and adds half of the green: (1, 0.5, 0).
        Put(Paint(Color.Green with { A = 0.5f }, Shader.Additive), sRight with { Z = -0.1f });

        Texture frame = Capture();

        AssertShown(new Color(0.25f, 0.25f, 0.5f), frame);
        AssertShown(new Color(1f, 0.5f, 0f), frame, sRight);
    }

    [Fact]
    public void The_back_of_a_triangle_is_left_out_but_a_mirrored_front_is_not()
    {
        Put(Paint(Color.Red)).Transform.Forward = -Vector3.UnitZ;
        // A negative scale reverses the winding of the triangles, so culling has to allow for it
        // or this front would vanish.
        Put(Paint(Color.Green), sRight).Transform.LocalScale = new Vector3(-2f, 2f, 2f);

        Texture frame = Capture();

        AssertShown(Color.Black, frame);
        AssertShown(Color.Green, frame, sRight);
    }

    [Fact]
    public void Small_meshes_of_one_material_are_one_draw_placed_and_lit_as_each_would_be_alone()
    {
        Lighting.SkyColor = Lighting.GroundColor = new Color(0f, 0f, 0.5f);
        var sun = new SceneObject("Sun").Add<DirectionalLight>();
        (sun.Color, sun.Intensity) = (Color.Red, 0.8f);
        Material shared = Paint(Color.White, Shader.Lit);
        Put(shared);
        // Stretched to two units by a half, it covers 0.8 to the side but not 0.4 upwards.
        Put(shared, sRight).Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        // From the camera, which stands to the right of it, this square shows its back and is left
        // out. So is the next one, although both share a draw with squares that are seen.
        Put(shared, -sRight).Transform.Forward = Vector3.UnitX;
        Put(shared, new Vector3(0f, 4f, 0f)).Transform.Forward = -Vector3.UnitZ;

        Texture frame = Capture();

        Assert.Equal(1, Graphics.DrawCalls);
        AssertShown(new Color(0.8f, 0f, 0.5f), frame);
        AssertShown(new Color(0.8f, 0f, 0.5f), frame, sRight + new Vector3(0.8f, 0f, 0f));
        AssertShown(Color.Black, frame, sRight + new Vector3(0f, 0.4f, 0f));
        AssertShown(Color.Black, frame, -sRight + new Vector3(0.3f, 0f, 0f));
        AssertShown(Color.Black, frame, new Vector3(0f, 4f, 0f));
    }

    [Theory]
    [InlineData(Shape.Quad)]
    [InlineData(Shape.Cube)]
    [InlineData(Shape.Sphere)]
    public void The_sun_lights_what_faces_it_and_the_ambient_light_the_rest(Shape shape)
    {
        Lighting.SkyColor = Lighting.GroundColor = new Color(0f, 0f, 0.5f);
        var sun = new SceneObject("Sun").Add<DirectionalLight>();
        (sun.Color, sun.Intensity) = (Color.Red, 0.8f);
        Put(Paint(Color.White, Shader.Lit), shape: shape);
        AssertShown(new Color(0.8f, 0f, 0.5f), Capture());

        // The sun at first shines the way the camera looks, onto the side that is seen. Turned
        // round it lights only the far side, and the ambient half blue remains.
        sun.Transform.Forward = -Vector3.UnitZ;
        AssertShown(new Color(0f, 0f, 0.5f), Capture());
    }

    [Fact]
    public void Fog_grows_with_depth_and_can_be_switched_off_for_one_camera()
    {
        (Lighting.Fog, Lighting.FogColor, Lighting.FogStart, Lighting.FogEnd) = (true, Color.Blue, 5f, 25f);
        Put(Paint(Color.Red));
        Put(Paint(Color.Red), new Vector3(9f, 0f, 20f));
        Texture frame = Capture();
        AssertShown(new Color(0.75f, 0f, 0.25f), frame);
        AssertShown(Color.Blue, frame, new Vector3(9f, 0f, 20f));

        // The setting is shared by all cameras, so it is put back as soon as this one has drawn
        // its scene.
        Camera.Drawing += _ => Lighting.Fog = false;
        Camera.SceneDrawn += _ => Lighting.Fog = true;
        AssertShown(Color.Red, Capture());
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(0.25f, 0.25f, 0.5f)]
    public void A_skinned_mesh_is_drawn_where_its_bones_are_even_with_its_object_out_of_view(float a, float b, float c)
    {
        Mesh quad = Shapes.Of(Shape.Quad);
        var skin = new SceneObject("Body").Add<SkinnedMeshRenderer>();
        // Far out of view, so culling by the object's own place would lose the mesh.
        skin.Transform.Position = new Vector3(500f, 0f, 0f);
        skin.Material = Paint(Color.Green);
        skin.Mesh = new Mesh
        {
            Positions = quad.Positions,
            Indices = quad.Indices,
            BoneWeights = Enumerable.Repeat(new BoneWeight(2, 1, 0, 0, new Vector4(a, b, c, 0f)), 4).ToArray(),
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, 2f, 0f)],
        };
        Transform[] bones = [.. Enumerable.Range(0, 3).Select(_ => new SceneObject("Bone").Transform)];
        skin.Bones = bones;
        // The weights a, b and c belong to bones 2, 1 and 0, in that order.
        bones[1].Position = new Vector3(0f, 4f, 0f);
        bones[0].Position = new Vector3(0f, -6f, 0f);

        // A quarter roll turns the bind pose's two units up into two units left.
        bones[2].SetLocal(new Vector3(6f, 0f, 0f), Rotation.Euler(0f, 0f, 90f), Vector3.One);

        Texture frame = Capture();

        // Bone 2 stands at x = 6 and its turned bind pose takes off two, which gives sRight. In
        // the last case the centre is (1, 1, 0) + (0, -3, 0) = (1, -2, 0).
        AssertShown(Color.Green, frame, sRight * a + bones[1].Position * b + bones[0].Position * c);
        AssertShown(Color.Black, frame);
    }

    [Fact]
    public void A_mesh_and_a_texture_show_their_changes_in_the_next_frame()
    {
        var texture = new Texture(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, Color.White);
        Mesh quad = Shapes.Of(Shape.Quad);
        // A mesh of its own, because colours set on the shared quad would show in whatever else
        // uses it.
        var mesh = new Mesh
        {
            Positions = quad.Positions,
            Uvs = quad.Uvs,
            Indices = quad.Indices,
        };
        Put(new Material(Shader.Unlit) { MainTexture = texture }).Mesh = mesh;
        (Vector3 lowLeft, Vector3 highRight) = (new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f));
        Texture frame = Capture();
        AssertShown(Color.White, frame, lowLeft);
        AssertShown(Color.Black, frame, highRight);

        texture.SetPixel(1, 1, Color.Cyan);
        // Vertex colours multiply the texture: white becomes yellow, and cyan times yellow leaves
        // green.
        mesh.Colors = [Color.Yellow, Color.Yellow, Color.Yellow, Color.Yellow];
        frame = Capture();
        AssertShown(Color.Yellow, frame, lowLeft);
        AssertShown(Color.Green, frame, highRight);

        mesh.Colors = [];
        // Without vertex colours the texture shows unchanged, so the old yellow must not survive
        // on the device.
        AssertShown(Color.Cyan, Capture(), highRight);
    }

    [Fact]
    public void Passes_draw_in_turn_each_with_its_own_state()
    {
        // The queue places this after ordinary opaque things, since the first pass needs their
        // depth: it paints only where something nearer has been drawn.
        Shader seeThrough = Shader.Parse(
            """
            shader Test/SeeThrough
            queue opaque +10
            color _Hidden = 0 0 1 1
            float _Shift = 0
            pass
                depth farther
                write color
                fragment
                    return _Hidden;
            pass
                vertex
                    position.y += _Shift;
                fragment
                    return vec4(0.0, 1.0, 0.0, 1.0);
            """
        );
        var material = new Material(seeThrough);
        material.SetFloat("_Shift", 3f);
        Put(material);
        // Red spans x = 0 to 2, just before the other square's -1 to 1. At 0.5 the first pass
        // paints blue over it; at -0.5 nothing stands in front, so that pass leaves black. The
        // second pass draws three units higher.
        Put(Paint(Color.Red), new Vector3(1f, 0f, -0.1f));

        Texture frame = Capture();

        AssertShown(Color.Blue, frame, new Vector3(0.5f, 0f, 0f));
        AssertShown(Color.Black, frame, new Vector3(-0.5f, 0f, 0f));
        AssertShown(Color.Green, frame, new Vector3(0f, 3f, 0f));
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_reported_once_by_line_and_draws_in_the_error_colour()
    {
        ExpectError("Shader 'Test/Broken' does not compile");
        // The faulty statement is on the fifth line, counting the empty one, and the report has to
        // name that line.
        Put(new Material(Shader.Parse("shader Test/Broken\npass\nfragment\n\nreturn nonsense;")));
        Put(new Material(null), sRight);
        Step();

        Texture frame = Capture();

        AssertShown(Color.Magenta, frame);
        AssertShown(Color.Magenta, frame, sRight);
        // Two frames have been drawn by now, so a report for each frame would fail here.
        Assert.Matches(@"\b5\b.*nonsense", Assert.Single(Logged(LogKind.Error)));
    }

    [Fact]
    public void Debug_lines_last_their_duration_and_listeners_draw_into_the_scene()
    {
        // Half a pixel up, a line lies within one row.
        var lift = new Vector3(0f, 0.009f, 0f);
        Material green = Paint(Color.Green);
        DebugLines.Add(lift - Vector3.UnitX, lift + Vector3.UnitX, Color.Red, duration: 0.1f);
        // This listener draws anew in each frame, so its line stays after the timed one has run
        // out. White leaves the green of the material as it is.
        Camera.SceneDrawn += _ => DebugLines.DrawNow(lift + sRight * 0.5f, lift + sRight * 2f, Color.White, green);
        Step();
        AssertShown(Color.Red, Capture(), lift);

        StepSeconds(0.1);
        Texture frame = Capture();
        AssertShown(Color.Black, frame, lift);
        AssertShown(Color.Green, frame, lift + sRight);
    }
}
