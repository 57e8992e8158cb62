/*
 * Turns the triangles of each receiver into one mesh that fits the decal's box.
 * BuildDecalForObject moves a triangle into box space, drops it if it faces too far away, clips it
 * against the six sides and adds what is left as a fan of triangles. Corners that nearly coincide
 * become one vertex, across receivers too. The calls must come in order: every receiver first,
 * then Push once, then CreateMesh.
 */
using System.Runtime.InteropServices;

namespace Valdorin.Effect;

/// <summary>Cuts one decal's mesh from its receivers, in the space where its box runs from -0.5 to 0.5 and looks along +z.</summary>
internal sealed class DecalBuilder(Decal decal)
{
    /// <summary>
    /// In box units, so in a box 3 units wide it is 0.03 units across the width.
    /// </summary>
    private const float WELD_DISTANCE = 0.01f;

    private static readonly Vector3[] sOutwards =
    [
        Vector3.UnitX,
        -Vector3.UnitX,
        Vector3.UnitY,
        -Vector3.UnitY,
        Vector3.UnitZ,
        -Vector3.UnitZ,
    ];

    /// <summary>
    /// Vertices, normals and texture coordinates run in parallel: one index means the same vertex
    /// in all three.
    /// </summary>
    private readonly List<Vector3> bufVertices = [];
    private readonly List<Vector3> bufNormals = [];
    private readonly List<Vector2> bufTexCoords = [];
    private readonly List<int> bufIndices = [];

    public void BuildDecalForObject(SceneObject affectedObject)
    {
        Mesh? mesh = affectedObject.Get<MeshCollider>()?.Mesh ?? affectedObject.Get<MeshRenderer>()?.Mesh;
        if (mesh.IsMissing())
            return;

        Matrix4x4 toBox = affectedObject.Transform.LocalToWorld * decal.worldToLocalMatrix;
        var polygon = new DecalPolygon();
        ReadOnlySpan<Vector3> points = mesh.Positions;
        // The pattern needs three more indices, so the loop ends on an empty list and ignores an
        // incomplete last triangle.
        for (ReadOnlySpan<int> rest = mesh.Indices; rest is [int i, int j, int k, ..]; rest = rest[3..])
        {
            Vector3 a = Vector3.Transform(points[i], toBox);
            Vector3 b = Vector3.Transform(points[j], toBox);
            Vector3 c = Vector3.Transform(points[k], toBox);
            Vector3 normal = Vector3.Cross(b - a, c - a).Normalized();
            // A surface that squarely faces the projection has angle 0; one turned exactly by the
            // limit is already left out.
            if (Vectors.Angle(-Vector3.UnitZ, normal) >= decal.maxAngle)
                continue;

            polygon.Set(a, b, c);
            // Each plane keeps what lies within 0.5 of the middle on its side: for +x, a corner at
            // 0.7 yields 0.2 and is cut off, one at 0.3 yields -0.2 and stays.
            foreach (Vector3 outward in sOutwards)
                polygon.ClipPolygon(new Plane(outward, -0.5f));
            AddPolygon(polygon.vertices, normal);
        }
    }

    /// <summary>Lifts every vertex along its normal.</summary>
    public void Push(float distance)
    {
        for (int i = 0; i < bufVertices.Count; i++)
            bufVertices[i] += bufNormals[i] * distance;
    }

    /// <summary>Null when nothing was cut.</summary>
    public Mesh? CreateMesh() =>
        bufIndices.Count == 0
            ? null
            : new Mesh
            {
                Name = "DecalMesh",
                Positions = CollectionsMarshal.AsSpan(bufVertices),
                Normals = CollectionsMarshal.AsSpan(bufNormals),
                Uvs = CollectionsMarshal.AsSpan(bufTexCoords),
                SecondUvs = CollectionsMarshal.AsSpan(bufTexCoords),
                Indices = CollectionsMarshal.AsSpan(bufIndices),
            };

    private void AddPolygon(List<Vector3> corners, Vector3 normal)
    {
        if (corners.Count < 3)
            return;

        int first = AddVertex(corners[0], normal);
        // Five corners give the triangles 0-1-2, 0-2-3 and 0-3-4. A fan like this is right only
        // because the polygon is convex.
        for (int i = 1; i < corners.Count - 1; i++)
            bufIndices.AddRange(first, AddVertex(corners[i], normal), AddVertex(corners[i + 1], normal));
    }

    private int AddVertex(Vector3 vertex, Vector3 normal)
    {
        for (int i = 0; i < bufVertices.Count; i++)
        {
            if (Vector3.Distance(bufVertices[i], vertex) >= WELD_DISTANCE)
                continue;

            // A shared corner gets a blended normal, so Push moves it once and opens no gap
            // between neighbouring triangles.
            bufNormals[i] = (bufNormals[i] + normal).Normalized();
            return i;
        }

        // Box positions from -0.5 to 0.5 map onto the sprite's part of the atlas, so x = 0.25
        // lands at three quarters of its width. The clamp keeps rounding from reaching past its
        // edge.
        Rect uv = decal.sprite.Uv;
        bufVertices.Add(vertex);
        bufNormals.Add(normal);
        bufTexCoords.Add(
            uv.Min + uv.Size * Vector2.Clamp(vertex.AsVector2() + new Vector2(0.5f), Vector2.Zero, Vector2.One)
        );
        return bufVertices.Count - 1;
    }
}
