/*
 * Describes a capsule by centre, radius and height in its object's space, and derives the world
 * shape anew in Solid at each use. Bounds, sweeps and the hull all start from Solid, so they agree
 * on scale and rotation. The setters report changes to the index through Reshape.
 */
namespace Valdorin.Engine;

/// <summary>A capsule along its object's y axis: the body of a character or the trunk of a tree.</summary>
public sealed class CapsuleCollider : Collider
{
    private const int HULL_SIDES = 8;

    [Setting]
    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    [Setting]
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    /// <summary>From tip to tip. At twice the radius or less, the capsule is a sphere.</summary>
    [Setting]
    public float Height
    {
        get;
        set => Reshape(ref field, value);
    } = 2f;

    public override Bounds Bounds => Solid.Bounds;

    private CapsuleSolid Solid
    {
        get
        {
            Vector3 scale = Vector3.Abs(Transform.WorldScale);
            float radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
            Vector3 center = Transform.TransformPoint(Center);
            // From the centre to the middle of either cap: height 2 and radius 0.5 at scale 1 give
            // 0.5. The floor of 0 makes both ends meet in a sphere.
            Vector3 half = Transform.Up * MathF.Max(Height * scale.Y * 0.5f - radius, 0f);
            return new CapsuleSolid(center - half, center + half, radius);
        }
    }

    internal override bool IsHitBy(in Sweep sweep, out float distance, out Vector3 point) =>
        sweep.Hits(Solid, out distance, out point);

    internal override Vector3[] Hull()
    {
        (Vector3 a, Vector3 b, float radius) = Solid;
        // Corners lie further out than the radius, about 1.08 times, so that the flat sides touch
        // the circle instead of cutting into it.
        float toCorner = radius / MathF.Cos(MathF.PI / HULL_SIDES);
        List<Vector3> points = [];
        for (int side = 0; side < HULL_SIDES; side++)
        {
            Vector3 spoke = Rotation.Euler(0f, 360f * (side + 0.5f) / HULL_SIDES, 0f) * Vector3.Forward * toCorner;
            points.Add(a + spoke + Vector3.Down * radius);
            points.Add(b + spoke + Vector3.Up * radius);
        }
        return [.. points];
    }
}
