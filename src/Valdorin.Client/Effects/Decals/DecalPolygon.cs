namespace Valdorin.Effect;

/// <summary>A convex polygon that is clipped in place, so that one serves for every triangle of a mesh.</summary>
internal sealed class DecalPolygon
{
    // A triangle gains at most one corner for each side of the box.
    private const int MOST_CORNERS = 9;

    private List<Vector3> mSpare = new(MOST_CORNERS);

    public List<Vector3> vertices { get; private set; } = new(MOST_CORNERS);

    public void Set(params ReadOnlySpan<Vector3> corners)
    {
        vertices.Clear();
        vertices.AddRange(corners);
    }

    /// <summary>Keeps what is not on the plane's positive side, which may be nothing.</summary>
    public void ClipPolygon(Plane plane)
    {
        mSpare.Clear();
        for (int i = 0; i < vertices.Count; i++)
        {
            Vector3 corner = vertices[i];
            Vector3 next = vertices[(i + 1) % vertices.Count];
            float here = Plane.DotCoordinate(plane, corner);
            float there = Plane.DotCoordinate(plane, next);
            if (here <= 0f)
                mSpare.Add(corner);
            if ((here <= 0f) != (there <= 0f))
                mSpare.Add(Vector3.Lerp(next, corner, there / (there - here)));
        }
        (vertices, mSpare) = (mSpare, vertices);
    }
}
