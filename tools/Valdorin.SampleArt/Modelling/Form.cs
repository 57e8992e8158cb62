namespace Valdorin.SampleArt;

internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, string Bone);

/// <summary>A mesh being modelled, in the game's own space: x right, y up, z forward.</summary>
internal sealed partial class Form(string name, string texture = Palette.PATH)
{
    private readonly OrderedDictionary<Vertex, int> mVertices = [];
    private Matrix4x4 mFrame = Matrix4x4.Identity;
    private string mBone = "";

    public string Name => name;

    public string Texture => texture;

    /// <summary>In a model with a skeleton, this form still follows no bone.</summary>
    public bool IsFixed { get; init; }

    public IReadOnlyList<Vertex> Vertices => mVertices.Keys;

    public List<int> Triangles { get; } = [];

    private bool IsMirrored => mFrame.GetDeterminant() < 0f;

    /// <summary>What is added from now on follows this bone.</summary>
    public Form On(string bone)
    {
        mBone = IsMirrored ? Skeleton.LeftOf(bone) : bone;
        return this;
    }

    /// <summary>Until the result is disposed, forms are given relative to this place.</summary>
    public Frame At(Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var outer = new Frame(this, mFrame);
        mFrame =
            Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler))
            * Matrix4x4.CreateTranslation(position)
            * mFrame;
        return outer;
    }

    public Frame Scaled(float scale) => At(Vector3.Zero, scale: new Vector3(scale));

    /// <summary>Builds a right side, then its mirror image, in which a right bone that it names means the left one.</summary>
    public void BothSides(Action build)
    {
        build();
        using (At(Vector3.Zero, scale: new Vector3(-1f, 1f, 1f)))
            build();
    }

    /// <summary>Builds something a number of times, evenly round the upright axis.</summary>
    public void Around(int count, Action<int> build)
    {
        for (int i = 0; i < count; i++)
        {
            using (At(Vector3.Zero, new Vector3(0f, 360f * i / count, 0f)))
                build(i);
        }
    }

    /// <summary>A flat convex face. Its corners run clockwise as seen from the front.</summary>
    public void Face(params ReadOnlySpan<(Vector3 Position, Vector2 Uv)> corners)
    {
        Vector3 normal = Vector3.Zero;
        for (int i = 2; i < corners.Length; i++)
            normal += Area(corners[0].Position, corners[i - 1].Position, corners[i].Position);
        for (int i = 2; i < corners.Length; i++)
            Triangle(Corner(corners[0]), Corner(corners[i - 1]), Corner(corners[i]));

        Vertex Corner((Vector3 Position, Vector2 Uv) corner) => new(corner.Position, normal, corner.Uv, mBone);
    }

    /// <summary>Adds another form's triangles as they are.</summary>
    public void Add(Form other)
    {
        for (int i = 0; i < other.Triangles.Count; i += 3)
            Triangle(Corner(i), Corner(i + 1), Corner(i + 2));

        Vertex Corner(int index) => other.Vertices[other.Triangles[index]];
    }

    public void Triangle(Vertex a, Vertex b, Vertex c)
    {
        if (Area(a.Position, b.Position, c.Position).LengthSquared() < 1e-14f)
            return;

        if (IsMirrored)
            (b, c) = (c, b);
        Matrix4x4.Invert(mFrame, out Matrix4x4 inverse);
        var forNormals = Matrix4x4.Transpose(inverse);
        foreach (Vertex local in (ReadOnlySpan<Vertex>)[a, b, c])
        {
            var placed = new Vertex(
                Vector3.Transform(local.Position, mFrame),
                Vector3.Normalize(Vector3.TransformNormal(local.Normal, forNormals)),
                local.Uv,
                local.Bone
            );
            mVertices.TryAdd(placed, mVertices.Count);
            Triangles.Add(mVertices[placed]);
        }
    }

    private static Vector3 Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public readonly struct Frame(Form form, Matrix4x4 outer) : IDisposable
    {
        public void Dispose() => form.mFrame = outer;
    }
}
