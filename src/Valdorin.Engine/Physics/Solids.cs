namespace Valdorin.Engine;

/// <summary>A convex shape in the world: a core, and everything within a radius of it.</summary>
internal interface ISolid
{
    float Radius { get; }

    /// <summary>The point of the core that is nearest to a point.</summary>
    Vector3 Closest(Vector3 point);
}

internal readonly record struct BoxSolid(Vector3 Center, Quaternion Rotation, Vector3 Extents) : ISolid
{
    public float Radius => 0f;

    public Vector3 Closest(Vector3 point) =>
        Center + Rotation * Vector3.Clamp(Quaternion.Conjugate(Rotation) * (point - Center), -Extents, Extents);
}

internal readonly record struct CapsuleSolid(Vector3 A, Vector3 B, float Radius) : ISolid
{
    public Bounds Bounds => new((A + B) * 0.5f, Vector3.Abs(B - A) + new Vector3(Radius * 2f));

    public Vector3 Closest(Vector3 point) =>
        A == B ? A : Vectors.Lerp(A, B, Vector3.Dot(point - A, B - A) / Vector3.DistanceSquared(A, B));
}

internal readonly record struct TriangleSolid(Vector3 A, Vector3 B, Vector3 C) : ISolid
{
    public float Radius => 0f;

    /// <summary>Out of the front; zero for a triangle without area.</summary>
    public Vector3 Normal =>
        Vector3.Cross(B - A, C - A) is var cross && cross.LengthSquared() > 1e-20f ? Vector3.Normalize(cross) : default;

    public Vector3 Closest(Vector3 point)
    {
        Vector3 normal = Normal;
        if (IsInside(A, B) && IsInside(B, C) && IsInside(C, A))
            return point - normal * Vector3.Dot(point - A, normal);

        return Nearer(OnEdge(A, B), Nearer(OnEdge(B, C), OnEdge(C, A)));

        bool IsInside(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, point - from), normal) > 0f;
        Vector3 OnEdge(Vector3 from, Vector3 to) => new CapsuleSolid(from, to, 0f).Closest(point);
        Vector3 Nearer(Vector3 one, Vector3 other) =>
            Vector3.DistanceSquared(one, point) <= Vector3.DistanceSquared(other, point) ? one : other;
    }
}
