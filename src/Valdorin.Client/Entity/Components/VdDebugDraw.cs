using System.Runtime.InteropServices;

namespace Valdorin.Com;

public interface IDebugDraw : IComponent
{
    void SetServerDrawLineData(Vector3[] verts);

    void SetDrawBoxData(Vector3[] verts);

    void AddLocalDrawLineVert(Vector3 vert);

    void CleanLocalDrawLine();

    void DrawBound(Bounds box);
}

/// <summary>Shows a developer an entity's path, as the server and as the client have it, and one box.</summary>
public sealed class VdDebugDraw() : VdComponent(COM_DEBUG_DRAW), IDebugDraw
{
    private const float PATH_SECONDS = 1f;
    private const int CORNERS = 8;

    // The server counts a box's corners in binary: bit 0 is x, bit 1 is z and bit 2 is y.
    private static readonly (int From, int To)[] sEdges =
    [
        (0, 1),
        (1, 3),
        (3, 2),
        (2, 0),
        (2, 6),
        (3, 7),
        (0, 4),
        (1, 5),
        (4, 5),
        (5, 7),
        (7, 6),
        (6, 4),
    ];

    private readonly List<Vector3> mLocalPathLineVerts = [];
    private Vector3[] mServerPathLineVerts = [];
    private Vector3[] mBoxVerts = [];

    public void SetServerDrawLineData(Vector3[] verts) => mServerPathLineVerts = verts;

    public void SetDrawBoxData(Vector3[] verts) => mBoxVerts = verts;

    public void AddLocalDrawLineVert(Vector3 vert) => mLocalPathLineVerts.Add(vert);

    public void CleanLocalDrawLine() => mLocalPathLineVerts.Clear();

    /// <summary>Makes a bounding box the box that <see cref="DrawBox"/> draws.</summary>
    public void DrawBound(Bounds box)
    {
        mBoxVerts = new Vector3[CORNERS];
        for (int i = 0; i < CORNERS; i++)
            mBoxVerts[i] = box.Min + box.Size * new Vector3(i & 1, i >> 2 & 1, i >> 1 & 1);
    }

    public void DrawBox()
    {
        if (mBoxVerts.Length < CORNERS)
            return;

        foreach ((int from, int to) in sEdges)
            DebugLines.Add(mBoxVerts[from], mBoxVerts[to], Color.White);
    }

    public void DrawPathLine()
    {
        DrawPath(mServerPathLineVerts, Color.Green);
        DrawPath(CollectionsMarshal.AsSpan(mLocalPathLineVerts), Color.Red);
    }

    protected override void UnInit()
    {
        CleanLocalDrawLine();
        mServerPathLineVerts = mBoxVerts = [];
    }

    private static void DrawPath(ReadOnlySpan<Vector3> verts, Color color)
    {
        for (int i = 1; i < verts.Length; i++)
            DebugLines.Add(verts[i - 1], verts[i], color, PATH_SECONDS);
    }
}
