namespace Valdorin.Engine;

/// <summary>
/// Geometry. Every setter copies what it is given, and only the arrays that changed go to the card when the mesh is
/// next drawn. A triangle's front is the side from which its corners run clockwise.
/// </summary>
public sealed partial class Mesh : Asset
{
    private readonly MeshArray<Vector3> mPositions = new();
    private readonly MeshArray<Vector3> mNormals = new();
    private readonly MeshArray<Vector2> mUvs = new();
    private readonly MeshArray<Vector2> mSecondUvs = new();
    private readonly MeshArray<Color> mColors = new();
    private readonly MeshArray<int> mIndices = new();
    private readonly MeshArray<SubMesh> mSubMeshes = new();
    private Bounds? mBounds;

    public Topology Topology { get; set; }

    public int VertexCount => Positions.Length;

    public ReadOnlySpan<Vector3> Positions
    {
        get => mPositions.Items;
        set
        {
            Change(mPositions, value);
            mBounds = null;
            mSkin = null;
        }
    }

    public ReadOnlySpan<Vector3> Normals
    {
        get => mNormals.Items;
        set => Change(mNormals, value);
    }

    /// <summary>(0, 0) is the bottom left of a texture.</summary>
    public ReadOnlySpan<Vector2> Uvs
    {
        get => mUvs.Items;
        set => Change(mUvs, value);
    }

    public ReadOnlySpan<Vector2> SecondUvs
    {
        get => mSecondUvs.Items;
        set => Change(mSecondUvs, value);
    }

    /// <summary>A mesh without colours is white.</summary>
    public ReadOnlySpan<Color> Colors
    {
        get => mColors.Items;
        set => Change(mColors, value);
    }

    /// <summary>The indices of all sub-meshes. Setting them makes them one sub-mesh.</summary>
    public ReadOnlySpan<int> Indices
    {
        get => mIndices.Items;
        set
        {
            Change(mIndices, value);
            mSubMeshes.Set(value.IsEmpty ? [] : [new SubMesh(0, value.Length)]);
        }
    }

    /// <summary>Set after <see cref="Indices"/>, to split them.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes
    {
        get => mSubMeshes.Items;
        set
        {
            foreach (SubMesh range in value)
            {
                if (range.First < 0 || range.Count < 0 || range.Count > Indices.Length - range.First)
                    throw new ArgumentException($"{range} lies outside the {Indices.Length} indices of '{Name}'.");
            }
            mSubMeshes.Set(value);
        }
    }

    /// <summary>The box around the positions, unless another was set since they last changed.</summary>
    public Bounds Bounds
    {
        get => mBounds ??= Bounds.Around(Positions);
        set => mBounds = value;
    }

    public ReadOnlySpan<int> IndicesOf(int subMesh) =>
        Indices.Slice(SubMeshes[subMesh].First, SubMeshes[subMesh].Count);

    public void AddSubMesh(ReadOnlySpan<int> indices)
    {
        mSubMeshes.Append([new SubMesh(Indices.Length, indices.Length)]);
        mIndices.Append(indices);
        mChanged = true;
    }

    public void Clear()
    {
        Positions = [];
        Normals = [];
        Uvs = [];
        SecondUvs = [];
        Colors = [];
        BoneWeights = [];
        BindPoses = [];
        Indices = [];
    }

    /// <summary>Gives each vertex the mean direction of the triangles that share it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[VertexCount];
        for (ReadOnlySpan<int> rest = Indices; rest is [int a, int b, int c, ..]; rest = rest[3..])
        {
            Vector3 normal = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += normal;
            normals[b] += normal;
            normals[c] += normal;
        }
        Normals = Array.ConvertAll(normals, sum => sum == Vector3.Zero ? Vector3.Up : Vector3.Normalize(sum));
    }

    private void Change<T>(MeshArray<T> array, ReadOnlySpan<T> items)
        where T : unmanaged
    {
        array.Set(items);
        mChanged = true;
    }
}
