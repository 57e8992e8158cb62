/*
 * Opens a real window, builds a fixed scene and measures whole frames of it. BuildTown makes the
 * camera, light, ground, houses and skinned figures, and collects all bones in mBones; Frame then
 * turns every bone and steps the frame loop, so no figure keeps its pose. The application must be
 * started on the window before the scene is built. Shutdown comes after the last figure, because
 * the figures are measured as they are asked for.
 */
using Valdorin.Desktop;

namespace Valdorin.Benchmarks;

/// <summary>The engine's drawing alone, in the real window: a crowd of skinned figures among houses, all in view.</summary>
internal sealed class DrawingSuite : ISuite
{
    private const int FIGURES = 60;
    private const int HOUSES = 300;
    private const int BONES = 24;
    private const int LIMBS = 4;
    private const int FRAMES = 150;
    /// <summary>
    /// Milliseconds, which comes to about 30 frames a second.
    /// </summary>
    private const double FRAME_BUDGET = 33.3;

    private readonly List<Transform> mBones = [];

    public string Name => "drawing";

    public IEnumerable<Figure> Run()
    {
        using var window = new WindowHost();
        DirectoryInfo data = Directory.CreateTempSubdirectory("valdorin-bench");
        App.Start(window, new AppSettings { PersistentFolder = data.FullName, PackedFolder = data.FullName });
        Mesh body = BuildTown();

        // The first pass is thrown away. It warms up the code and the drawing, which Measure.Each
        // leaves to its caller.
        Measure.Each(FRAMES, Frame);
        double[] frames = Measure.Each(FRAMES, Frame);
        yield return Figure.AtMost(
            $"{FIGURES} figures in a town, median frame",
            Measure.Percentile(frames, 50),
            FRAME_BUDGET,
            "ms"
        );
        yield return Figure.Info("99th percentile", Measure.Percentile(frames, 99), "ms");
        yield return Figure.Info("draws a frame", Graphics.DrawCalls, "");
        yield return Figure.Info("triangles a figure", body.Indices.Length / 3, "");
        yield return Figure.AtMost("allocated a frame", Measure.Bytes(Frame, 30), 0, "B");

        App.Shutdown();
        data.Delete(recursive: true);
    }

    /// <summary>A stack of balls, each vertex between two bones.</summary>
    private static Mesh MakeBody()
    {
        Mesh ball = Shapes.Of(Shape.Sphere);
        var body = new Mesh { BindPoses = Enumerable.Repeat(Matrix4x4.Identity, BONES).ToArray() };
        for (int limb = 0; limb < LIMBS; limb++)
        {
            // Read before this ball's vertices are added, as its indices count from 0 and must be
            // shifted past the balls below it.
            int first = body.VertexCount;
            // The centres lie at heights 0.3, 0.75, 1.2 and 1.65.
            Vector3 centre = Vector3.Up * (0.3f + 0.45f * limb);
            body.Positions = [.. body.Positions, .. ball.Positions.ToArray().Select(point => point * 0.7f + centre)];
            body.Normals = [.. body.Normals, .. ball.Normals];
            body.Uvs = [.. body.Uvs, .. ball.Uvs];
            // Each ball is a sub-mesh of its own, so a body has four.
            body.AddSubMesh([.. ball.Indices.ToArray().Select(index => first + index)]);
        }
        // Spreads the vertices evenly over the bones in their order. The result runs from 0 to 22,
        // so that bone + 1 is at most 23, the last of the 24 bones. The two weights, 0.6 and 0.4,
        // add up to 1.
        body.BoneWeights = Enumerable
            .Range(0, body.VertexCount)
            .Select(vertex => vertex * (BONES - 1) / body.VertexCount)
            .Select(bone => new BoneWeight(bone, bone + 1, 0, 0, new Vector4(0.6f, 0.4f, 0f, 0f)))
            .ToArray();
        return body;
    }

    private Mesh BuildTown()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.FieldOfView = 35f;
        camera.Transform.SetLocal(new Vector3(0f, 15f, -19f), Rotation.Euler(38f, 0f, 0f), Vector3.One);
        new SceneObject("Sun").Add<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Lighting.Fog = true;

        // The seed fixes both the texture's noise and the places of the houses, so runs draw the
        // same town.
        var random = new Random(1);
        byte[] pixels = new byte[64 * 64 * 4];
        random.NextBytes(pixels);
        var material = new Material(Shader.Lit) { MainTexture = new Texture(64, 64, mipmaps: true) };
        material.MainTexture.SetPixels(pixels);

        // The ground is 2 high with its centre at -1, which puts its top at 0 for a cube of unit
        // size. The houses, also 2 high, have their centre at 1 and so stand on it.
        Block(Vector3.Down, new Vector3(200f, 2f, 200f));
        for (int i = 0; i < HOUSES; i++)
            Block(new Vector3(random.Next(-30, 30), 1f, random.Next(6, 30)), new Vector3(2f));

        Mesh body = MakeBody();
        for (int i = 0; i < FIGURES; i++)
        {
            var figure = new SceneObject("Figure").Add<SkinnedMeshRenderer>();
            // Six rows of ten, 2 apart: x runs from -9 to 9 and z from -6 to 4. The houses have
            // their centres at z 6 or beyond, behind the figures as the camera sees them.
            figure.Transform.Position = new Vector3(i % 10 * 2f - 9f, 0f, i / 10 * 2f - 6f);
            Transform[] bones =
            [
                .. Enumerable.Range(0, BONES).Select(_ => new SceneObject("Bone", figure.Transform).Transform),
            ];
            (figure.Mesh, figure.Material, figure.Bones) = (body, material, bones);
            mBones.AddRange(bones);
        }
        return body;

        void Block(Vector3 position, Vector3 size)
        {
            var block = new SceneObject("Block").Add<MeshRenderer>();
            (block.Shape, block.Material) = (Shape.Cube, material);
            block.Transform.SetLocal(position, Quaternion.Identity, size);
        }
    }

    private void Frame()
    {
        // Each bone swings up to 8 degrees either way. Adding i shifts the phase, so neighbouring
        // bones differ.
        for (int i = 0; i < mBones.Count; i++)
            mBones[i].LocalRotation = Rotation.Euler(0f, 0f, 8f * MathF.Sin(Clock.Time * 4f + i));
        FrameLoop.Step();
    }
}
