/*
 * Yields the twelve edges of a box collider for LineDrawer to draw, or nothing if the object has
 * none. The collider is read again at each drawing, so changes to it show.
 */
namespace Valdorin.Test;

/// <summary>Outlines the box collider of its object.</summary>
public sealed class BoxColliderDrawer : LineDrawer
{
    // The bottom face, then the top.
    private static readonly Vector3[] sCorners =
    [
        new(-1f, -1f, -1f),
        new(1f, -1f, -1f),
        new(1f, -1f, 1f),
        new(-1f, -1f, 1f),
        new(-1f, 1f, -1f),
        new(1f, 1f, -1f),
        new(1f, 1f, 1f),
        new(-1f, 1f, 1f),
    ];

    /// <summary>
    /// Corners 0, 2, 5 and 7 share no edge, so the three edges of each make up all twelve without
    /// repeats.
    /// </summary>
    private static readonly (int From, int To)[] sEdges =
    [
        (0, 1),
        (0, 3),
        (0, 4),
        (5, 1),
        (5, 4),
        (5, 6),
        (2, 1),
        (2, 3),
        (2, 6),
        (7, 3),
        (7, 4),
        (7, 6),
    ];

    [Setting]
    public Color color = VdColor.white;

    public override IEnumerable<(Vector3 From, Vector3 To, Color Color)> Lines()
    {
        if (Get<BoxCollider>() is not { } box)
            yield break;

        foreach ((int from, int to) in sEdges)
            yield return (Corner(from), Corner(to), color);

        // Scales a unit corner to half the size: with size (2, 4, 6) and no offset, corner 6 is
        // (1, 2, 3) before the object's transform.
        Vector3 Corner(int index) => Transform.TransformPoint(box.Center + sCorners[index] * box.Size * 0.5f);
    }
}
