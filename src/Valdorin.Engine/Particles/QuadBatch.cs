using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>One end of a quad: a line across it, from the texture's bottom to its top.</summary>
internal readonly record struct QuadEnd(Vector3 Middle, Vector3 HalfWidth, float U, Color Color);

/// <summary>Quads in world space that one camera draws in one go.</summary>
internal sealed class QuadBatch
{
    private readonly Mesh mMesh = new() { Name = "Quads" };
    private readonly List<Vector3> mPositions = [];
    private readonly List<Vector2> mUvs = [];
    private readonly List<Color> mColors = [];
    private readonly List<int> mIndices = [];
    private Vector3 mSumOfPlaces;
    private int mSources;

    public Material? Material { get; set; }

    public int Order { get; set; }

    /// <summary>The batch is sorted among other see-through things by the mean place of its sources.</summary>
    public void AddSource(Vector3 place)
    {
        mSumOfPlaces += place;
        mSources++;
    }

    public void Add(in QuadEnd left, in QuadEnd right)
    {
        int first = mPositions.Count;
        mIndices.AddRange(first, first + 1, first + 2, first + 2, first + 1, first + 3);
        Add(left);
        Add(right);
    }

    /// <summary>Hands the quads over, and is empty and free for another material afterwards.</summary>
    public void Submit(DrawList list)
    {
        mMesh.Positions = CollectionsMarshal.AsSpan(mPositions);
        mMesh.Uvs = CollectionsMarshal.AsSpan(mUvs);
        mMesh.Colors = CollectionsMarshal.AsSpan(mColors);
        mMesh.Indices = CollectionsMarshal.AsSpan(mIndices);
        list.SortBy(mSumOfPlaces / mSources);
        list.Add(new DrawItem(mMesh, Material, Matrix4x4.Identity) { Order = Order });

        mPositions.Clear();
        mUvs.Clear();
        mColors.Clear();
        mIndices.Clear();
        (Material, mSumOfPlaces, mSources) = (null, default, 0);
    }

    private void Add(in QuadEnd end)
    {
        mPositions.AddRange(end.Middle - end.HalfWidth, end.Middle + end.HalfWidth);
        mUvs.AddRange(new Vector2(end.U, 0f), new Vector2(end.U, 1f));
        mColors.AddRange(end.Color, end.Color);
    }
}
