/*
 * Checks the camera's projection and what gets drawn: culling, sharing of draw calls, renderers
 * switched off and on, broken meshes and the end of a scene's lighting. Tests put cubes before the
 * camera made in the constructor, call Step to draw a frame and then read IsVisible or
 * Graphics.DrawCalls, which holds the count of the last frame and not a running sum.
 */
namespace Valdorin.Engine.Tests;

public sealed class CameraTests : EngineTest
{
    private readonly Camera mCamera;

    /// <summary>
    /// The base constructor runs before this one, so the engine is set up when the camera is added.
    /// The test framework builds a new instance, and so a new camera, for each case.
    /// </summary>
    public CameraTests() => mCamera = new SceneObject("Camera").Add<Camera>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_through_a_points_pixel_meets_the_point_where_the_projection_puts_it(bool orthographic)
    {
        mCamera.Orthographic = orthographic;
        // Moved, turned about three axes and scaled, so that a part of the transform left out of
        // the projection or its inverse would show.
        mCamera.Transform.SetLocal(new Vector3(3f, 12f, -15f), Rotation.Euler(38f, 20f, 5f), new Vector3(3f));
        var point = new Vector3(10f, 1f, 2f);

        // A view that narrows after a first projection projects anew.
        foreach (float fieldOfView in (float[])[60f, 35f])
        {
            mCamera.FieldOfView = fieldOfView;
            Vector3 pixel = mCamera.WorldToScreenPoint(point);
            Ray ray = mCamera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
            Vector4 clip = Vector4.Transform(point, mCamera.ViewProjection);

            // Walking along the ray as far as the point lies from its origin must end at the point
            // itself.
            Assert.Equal(0f, Vector3.Distance(point, ray.At(Vector3.Distance(ray.Origin, point))), 0.001f);
            Assert.Equal(0f, Vector3.Distance(point, mCamera.ScreenToWorldPoint(pixel)), 0.001f);
            // Maps clip space from -1 to 1 onto a screen of 1136 by 640: 0 gives the middle, 568
            // and 320, and 1 the far edge.
            Assert.Equal((clip.X / clip.W + 1f) * 568f, pixel.X, 0.01f);
            Assert.Equal((clip.Y / clip.W + 1f) * 320f, pixel.Y, 0.01f);
            // The camera's own position has no depth, where a perspective division would be by
            // zero; the result must still be finite.
            Assert.True(mCamera.WorldToScreenPoint(mCamera.Transform.Position).IsFinite());
        }
    }

    /// <summary>
    /// Heights 6.2 and 7 lie on either side of the upper edge: at 6.2 a part of the cube still
    /// reaches into the view. The last two cases are behind the camera and past the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 6.2f, 10f, true)]
    [InlineData(0f, 7f, 10f, false)]
    [InlineData(-12f, 0f, 10f, false)]
    [InlineData(0f, 0f, -2f, false)]
    [InlineData(0f, 0f, 101f, false)]
    public void Only_what_reaches_into_the_view_is_drawn(float x, float y, float z, bool shows)
    {
        mCamera.FarClip = 100f;
        MeshRenderer cube = Cube(new Vector3(x, y, z));

        Step();

        Assert.Equal((shows, shows ? 1 : 0), (cube.IsVisible, Graphics.DrawCalls));
    }

    [Fact]
    public void Lower_quality_leaves_out_what_is_tiny_on_the_screen()
    {
        MeshRenderer[] cubes =
        [
            Cube(new Vector3(0f, 0f, 10f)),
            Cube(new Vector3(0f, 0f, 100f)),
            Cube(new Vector3(0f, 0f, 900f)),
        ];

        // Levels 0, 1 and 2 reach the cubes at 10, 100 and 900 in turn. The cubes stand in one
        // line, so being hidden behind a nearer one does not make a cube invisible here.
        int[] drawn = Array.ConvertAll([0, 1, 2], DrawnAt);

        Assert.Equal([1, 2, 3], drawn);

        int DrawnAt(int level)
        {
            Quality.SetLevel(level);
            Step(2);
            return cubes.Count(cube => cube.IsVisible);
        }
    }

    [Fact]
    public void Neighbours_in_the_drawing_order_that_look_alike_share_a_draw_and_the_rest_do_not()
    {
        var red = new Material(Shader.Lit) { Color = Color.Red };
        for (int i = 0; i < 20; i++)
            Cube(new Vector3(i - 10f, 0f, 30f)).Material = red;
        Step();
        Assert.Equal(1, Graphics.DrawCalls);

        Cube(new Vector3(0f, 2f, 30f)).Material = new Material(Shader.Lit) { Color = Color.Blue };
        MeshRenderer big = Cube(new Vector3(0f, -2f, 30f));
        big.Mesh = Shapes.Of(Shape.Sphere);
        big.Material = red;
        Step();
        // The red cubes remain one draw. The blue cube adds a second and the sphere a third, for
        // although it shares the red material its mesh differs.
        Assert.Equal(3, Graphics.DrawCalls);
    }

    [Fact]
    public void Renderers_put_away_from_anywhere_in_the_crowd_leave_the_rest_drawn_and_each_comes_back_once()
    {
        MeshRenderer[] cubes = new MeshRenderer[6];
        for (int i = 0; i < cubes.Length; i++)
        {
            cubes[i] = Cube(new Vector3(i * 2f - 5f, 0f, 30f));
            // A colour of its own keeps each cube from sharing a draw, so the draw calls count the
            // cubes.
            cubes[i].Material = new Material(Shader.Lit) { Color = new Color(i / 6f, 0f, 1f, 1f) };
        }
        Step();
        Assert.Equal(6, Graphics.DrawCalls);

        // Takes the last, the first and one from the middle, in an order that would upset a list
        // that loses its place on removal.
        foreach (int away in (int[])[5, 0, 3])
            cubes[away].Object.SetActive(false);
        Step();
        Assert.Equal(3, Graphics.DrawCalls);

        cubes[3].Object.SetActive(true);
        cubes[5].Object.SetActive(true);
        cubes[1].Enabled = false;
        Step();
        // Three were left, two came back and one was disabled: 3 + 2 - 1. A renderer entered twice
        // would raise the count.
        Assert.Equal(4, Graphics.DrawCalls);
    }

    [Fact]
    public void Sub_meshes_whose_materials_look_alike_are_one_draw()
    {
        var mesh = new Mesh { Positions = [default, Vector3.UnitY, Vector3.UnitX, Vector3.One] };
        mesh.AddSubMesh([0, 1, 2]);
        mesh.AddSubMesh([1, 3, 2]);
        mesh.AddSubMesh([0, 1, 3]);
        MeshRenderer renderer = Cube(new Vector3(0f, 0f, 5f));
        renderer.Mesh = mesh;
        var plain = new Material(Shader.Lit) { Color = Color.Red };
        // Clones are separate objects with equal values, so sharing must go by look and not by
        // reference.
        renderer.Materials = [plain, plain.Clone(), plain.Clone()];
        Step();
        Assert.Equal(1, Graphics.DrawCalls);

        // Changed in place after it was drawn: the third part now needs its own draw while the
        // first two still share one.
        renderer.Materials[2]!.Color = Color.Green;
        Step();
        Assert.Equal(2, Graphics.DrawCalls);
    }

    [Fact]
    public void A_mesh_with_a_bad_index_or_bone_is_reported_once_and_the_rest_still_draws()
    {
        ExpectError("cannot be drawn");
        Vector3[] corners = [default, Vector3.UnitY, Vector3.UnitX];
        Cube(Vector3.UnitZ * 5f);
        // Three corners allow indices 0 to 2, so 3 is out of range. The next mesh has one bind
        // pose, so its weight on bone 1 points past the end.
        Cube(Vector3.UnitZ * 5f).Mesh = new Mesh { Positions = corners, Indices = [0, 1, 3] };
        Cube(Vector3.UnitZ * 5f).Mesh = new Mesh
        {
            Positions = corners,
            Indices = [0, 1, 2],
            BoneWeights = [new(0), new(0), new(1)],
            BindPoses = [Matrix4x4.Identity],
        };

        Step(3);

        // One draw for the good cube, and one error for each bad mesh despite three frames.
        Assert.Equal((1, 2), (Graphics.DrawCalls, Logged(LogKind.Error).Count));
    }

    [Fact]
    public void A_scenes_lighting_ends_with_the_scene()
    {
        OpenBundle(
            ("misty.scene", """{ "children": [{ "components": [{ "type": "SceneLighting", "fog": true }] }] }"""),
            ("clear.scene", "{}")
        );

        Scenes.Load("misty");
        Step();
        Assert.True(Lighting.Fog);

        // This scene sets no lighting, so fog can only be off if the first scene's setting went
        // with it.
        Scenes.Load("clear");
        Step();
        Assert.False(Lighting.Fog);
    }

    /// <summary>
    /// Returns the renderer so that a test can go on to change its mesh, materials or state before
    /// the next Step.
    /// </summary>
    private static MeshRenderer Cube(Vector3 position)
    {
        var renderer = new SceneObject("Cube").Add<MeshRenderer>();
        renderer.Shape = Shape.Cube;
        renderer.Transform.Position = position;
        return renderer;
    }
}
