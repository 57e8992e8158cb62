namespace Valdorin.Engine;

/// <summary>The height of the walkable ground anywhere on the map. Where it overlaps itself, the top counts.</summary>
internal sealed class GroundHeights
{
    /// <summary>Pieces of ground that lie nearer together than this are joined.</summary>
    public const double SEAM = 0.02;

    private readonly BoundsTree mTree;

    public GroundHeights(IEnumerable<TriangleSolid> walkable)
    {
        Faces = [.. walkable];
        mTree = new BoundsTree().Build(Faces.Select((face, id) => Outline(face).Box(id)).ToArray());
    }

    public TriangleSolid[] Faces { get; }

    /// <summary>The point of the ground at a spot of the navigation mesh, which may lie in a seam.</summary>
    public Vector3 PointAt(Spot spot) => spot.At(HeightAt(spot) ?? HeightAt(spot, SEAM * 2) ?? 0f);

    /// <summary>Null where there is no ground within the margin.</summary>
    public float? HeightAt(Spot spot, double margin = 1e-5)
    {
        float? top = null;
        foreach (int id in mTree.Find(spot.Column(margin)))
        {
            TriangleSolid face = Faces[id];
            (Spot a, Spot c, Spot b) = Outline(face);
            (double ofA, double ofB, double ofC) = (spot.SideOf(c, b), spot.SideOf(a, c), spot.SideOf(b, a));
            if (IsBeyond(ofA, c, b) || IsBeyond(ofB, a, c) || IsBeyond(ofC, b, a))
                continue;

            float height =
                face.A.Y + (float)((ofB * (face.B.Y - face.A.Y) + ofC * (face.C.Y - face.A.Y)) / (ofA + ofB + ofC));
            top = top > height ? top : height;
        }
        return top;

        bool IsBeyond(double side, Spot from, Spot to) => side < 0 && side < -margin * Spot.Distance(from, to);
    }

    // A face that looks up runs clockwise on the map, and a patch runs the other way.
    private static Patch Outline(TriangleSolid face) => new(Spot.Under(face.A), Spot.Under(face.C), Spot.Under(face.B));
}
