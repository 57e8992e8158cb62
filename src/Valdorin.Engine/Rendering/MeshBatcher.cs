namespace Valdorin.Engine;

/// <summary>
/// Draws a run of one small mesh with one material, such as the shadows under a crowd, as one mesh placed in the world
/// on the processor. Only a run that the sort already put side by side is joined, so the picture stays the same.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Larger meshes cost more to place than a draw of their own.</summary>
    public const int MAX_VERTICES = 64;

    private const int TRIM_FRAMES = 30;

    private readonly List<Mesh> mMeshes = [];
    private readonly List<Vector3> mPositions = [];
    private readonly List<Vector3> mNormals = [];
    private readonly List<int> mIndices = [];
    private int mUsed;
    private int mMostUsed;
    private int mFramesSinceTrim;

    /// <summary>Whether an item can be joined with others of its mesh and material.</summary>
    public static bool CanJoin(in DrawItem item) =>
        item is { Skin: null, InPixels: false, SubMesh: 0, Following: 0, Material.Shader.CanJoin: true }
        && item.Mesh
            is { IsDestroyed: false, VertexCount: > 0 and <= MAX_VERTICES, SubMeshes.Length: 1, IsSkinned: false }
        && item.Placement.GetDeterminant() > 0f;

    public static bool SameRun(in DrawItem first, in DrawItem next) =>
        next.Mesh == first.Mesh
        && next.Material == first.Material
        && next.Texture == first.Texture
        && next.Clip == first.Clip
        && next.Order == first.Order
        && CanJoin(next);

    /// <summary>One item that draws all of a run, valid until the next frame's first join.</summary>
    public DrawItem Join(ReadOnlySpan<DrawItem> run)
    {
        Mesh source = run[0].Mesh;
        mPositions.Clear();
        mNormals.Clear();
        mIndices.Clear();
        ReadOnlySpan<Vector3> positions = source.Positions;
        ReadOnlySpan<Vector3> normals = source.Normals.Length == positions.Length ? source.Normals : [];
        ReadOnlySpan<int> indices = source.Indices.Slice(source.SubMeshes[0].First, source.SubMeshes[0].Count);
        foreach (DrawItem item in run)
        {
            int first = mPositions.Count;
            foreach (Vector3 position in positions)
                mPositions.Add(Vector3.Transform(position, item.Placement));

            // The cofactors keep a normal upright under an uneven scale, as the vertex shader does.
            Matrix4x4 cofactors = Matrix4x4.Invert(item.Placement, out Matrix4x4 inverse)
                ? Matrix4x4.Transpose(inverse)
                : item.Placement;
            foreach (Vector3 normal in normals)
                mNormals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, cofactors)));
            foreach (int index in indices)
                mIndices.Add(first + index);
        }

        Mesh joined = Next();
        joined.Topology = source.Topology;
        joined.Clear();
        joined.Positions = Span(mPositions);
        joined.Normals = Span(mNormals);
        joined.Uvs = Repeat(source.Uvs, run.Length, positions.Length);
        joined.SecondUvs = Repeat(source.SecondUvs, run.Length, positions.Length);
        joined.Colors = Repeat(source.Colors, run.Length, positions.Length);
        joined.Indices = Span(mIndices);
        return run[0] with { Mesh = joined, Placement = Matrix4x4.Identity };
    }

    /// <summary>
    /// Starts a frame: the meshes joined in the last one are free again. Those that no frame of the last second needed go,
    /// but not at once, or a crowd whose runs come and go would make and free meshes on the card all the time.
    /// </summary>
    public void Reset()
    {
        mMostUsed = Math.Max(mMostUsed, mUsed);
        mUsed = 0;
        if (++mFramesSinceTrim < TRIM_FRAMES)
            return;

        for (int i = mMeshes.Count - 1; i >= mMostUsed; i--)
        {
            mMeshes[i].DestroyNow();
            mMeshes.RemoveAt(i);
        }
        (mMostUsed, mFramesSinceTrim) = (0, 0);
    }

    private static Span<T> Span<T>(List<T> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);

    private Mesh Next()
    {
        if (mUsed == mMeshes.Count)
            mMeshes.Add(new Mesh { Name = "Joined" });
        return mMeshes[mUsed++];
    }

    private static ReadOnlySpan<T> Repeat<T>(ReadOnlySpan<T> items, int times, int vertexCount)
        where T : unmanaged
    {
        if (items.Length != vertexCount)
            return [];

        T[] repeated = Scratch<T>.For(items.Length * times);
        for (int i = 0; i < times; i++)
            items.CopyTo(repeated.AsSpan(i * items.Length));
        return repeated.AsSpan(0, items.Length * times);
    }

    private static class Scratch<T>
    {
        private static T[] sItems = [];

        public static T[] For(int count)
        {
            if (sItems.Length < count)
                sItems = new T[Math.Max(count, sItems.Length * 2)];
            return sItems;
        }
    }
}
