/*
 * Keeps a box in its object's space and works out its place in the world at each call, so no world
 * shape is stored that could go stale. Sweeps test a turned solid, while the hull and the ground
 * put the shared cube through the Placement matrix. Both setters go through Reshape, which tells
 * the index of the change.
 */
namespace Valdorin.Engine;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Setting]
    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    [Setting]
    public Vector3 Size
    {
        get;
        set => Reshape(ref field, value);
    } = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorld);

    /// <summary>Takes the cube of side 1 about the origin to a box on an object.</summary>
    internal static Matrix4x4 Placement(Vector3 center, Vector3 size, Transform owner) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * owner.LocalToWorld;

    internal static Vector3[] Corners(Matrix4x4 placement) =>
        [.. Shapes.Of(Shape.Cube).Positions.ToArray().Select(corner => Vector3.Transform(corner, placement))];

    internal override bool IsHitBy(in Sweep sweep, out float distance, out Vector3 point)
    {
        // Closest clamps between -Extents and Extents, so a mirroring scale must not make them
        // negative: size 2 at scale -3 gives 3.
        Vector3 extents = Vector3.Abs(Size * Transform.WorldScale) * 0.5f;
        var solid = new BoxSolid(Transform.TransformPoint(Center), Transform.Rotation, extents);
        return sweep.Hits(solid, out distance, out point);
    }

    internal override Vector3[] Hull() => Corners(Placement(Center, Size, Transform));

    internal override void AddAsGround(NavGeometry geometry)
    {
        Mesh cube = Shapes.Of(Shape.Cube);
        geometry.AddGround(cube.Positions, cube.Indices, Placement(Center, Size, Transform));
    }
}
