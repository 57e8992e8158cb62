/*
 * Tests sweeps against a mesh in two steps: a tree in mesh space picks candidate triangles, then
 * each is tested exactly in world space. Since the tree does not depend on the transform, moving
 * the object needs no rebuild. Hull and ground use the mesh's own vertices and indices.
 */
using System.Runtime.CompilerServices;

namespace Valdorin.Engine;

/// <summary>The triangles of a mesh, hit from either side. The mesh must not change once it has been queried.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>
    /// Colliders with the same mesh share its tree, and an entry does not keep its mesh alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, BoundsTree> sTrees = [];

    /// <summary>Without one, the collider takes the mesh that its object draws.</summary>
    [Setting]
    public Mesh? Mesh
    {
        get => field ?? Get<MeshRenderer>()?.Mesh;
        set => Reshape(ref field, value);
    }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    internal override bool IsHitBy(in Sweep sweep, out float distance, out Vector3 point)
    {
        (distance, point) = (float.PositiveInfinity, default);
        if (Mesh is not { IsDestroyed: false } mesh)
            return false;

        Sweep remaining = sweep;
        foreach (int first in sTrees.GetValue(mesh, BuildTree).Find(InMeshSpace(sweep)))
        {
            var triangle = new TriangleSolid(Corner(first), Corner(first + 1), Corner(first + 2));
            // Cutting the sweep to the hit just found lets a later triangle replace it only if it
            // is no further away: after a hit at 5, one at 8 is not reported.
            if (remaining.Hits(triangle, out float reached, out Vector3 touched))
                (distance, point, remaining) = (reached, touched, sweep with { Length = reached });
        }
        return float.IsFinite(distance);

        Vector3 Corner(int index) => Transform.TransformPoint(mesh.Positions[mesh.Indices[index]]);
    }

    internal override Vector3[] Hull() =>
        Mesh is { } mesh ? [.. mesh.Positions.ToArray().Select(Transform.TransformPoint)] : [];

    internal override void AddAsGround(NavGeometry geometry)
    {
        if (Mesh is { } mesh)
            geometry.AddGround(mesh.Positions, mesh.Indices, Transform.LocalToWorld);
    }

    private static BoundsTree BuildTree(Mesh mesh)
    {
        ReadOnlySpan<Vector3> at = mesh.Positions;
        var items = new BoundsItem[mesh.Indices.Length / 3];
        for (int i = 0; i < items.Length; i++)
        {
            ReadOnlySpan<int> corners = mesh.Indices[(i * 3)..];
            // The id is the triangle's first place in the index list, which IsHitBy counts on:
            // triangle 2 has id 6 and corners 6, 7 and 8.
            items[i] = BoundsItem.Around(i * 3, at[corners[0]], at[corners[1]], at[corners[2]]);
        }
        return new BoundsTree().Build(items);
    }

    /// <summary>Only good for finding triangles: an uneven scale keeps the box around a capsule, not the capsule.</summary>
    private Sweep InMeshSpace(in Sweep sweep)
    {
        Matrix4x4 toLocal = Transform.WorldToLocal;
        Bounds box = sweep.Shape.Bounds.Transformed(toLocal);
        // A capsule of radius 0 from corner to corner has exactly this box as its bounds. The
        // direction is left unnormalized so that Length still holds: at scale 2 it is half as
        // long, and a length of 10 covers 5 units of the mesh.
        return new Sweep(
            new CapsuleSolid(box.Min, box.Max, 0f),
            Vector3.TransformNormal(sweep.Direction, toLocal),
            sweep.Length
        );
    }
}
