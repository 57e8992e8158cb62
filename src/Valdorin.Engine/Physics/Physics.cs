namespace Valdorin.Engine;

/// <summary>Where a query touched a collider, and how far it had gone by then.</summary>
public readonly record struct ColliderHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>Rays, sweeps and overlaps against the running colliders. A list given to a query is emptied first.</summary>
public static class Physics
{
    /// <summary>The nearest hit. A ray does not see a collider that it starts in.</summary>
    public static bool Raycast(
        Ray ray,
        out ColliderHit hit,
        int layerMask = Layers.ALL,
        float maxDistance = float.PositiveInfinity
    )
    {
        using var hits = new ScratchList<ColliderHit>();
        RaycastAll(ray, hits.Items, layerMask, maxDistance);
        hit = hits.Items is [var nearest, ..] ? nearest : default;
        return hits.Items.Count > 0;
    }

    /// <summary>One hit for each collider on the ray, nearest first.</summary>
    public static void RaycastAll(
        Ray ray,
        List<ColliderHit> hits,
        int layerMask = Layers.ALL,
        float maxDistance = float.PositiveInfinity
    )
    {
        SweepCapsule(ray.Origin, ray.Origin, 0f, ray.Direction, maxDistance, hits, layerMask);
        hits.RemoveAll(static hit => hit.Distance == 0f);
    }

    /// <summary>
    /// How far a ball gets from its centre along a direction before it touches a collider: what a camera may come to
    /// without passing into a wall. Like a ray, it does not see a collider that it starts in.
    /// </summary>
    public static bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out float distance,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.ALL
    )
    {
        using var hits = new ScratchList<ColliderHit>();
        SweepCapsule(origin, origin, radius, direction, maxDistance, hits.Items, layerMask);
        foreach (ColliderHit hit in hits.Items)
        {
            if (hit.Distance > 0f)
            {
                distance = hit.Distance;
                return true;
            }
        }
        distance = maxDistance;
        return false;
    }

    /// <summary>
    /// Moves the capsule around the line from a to b, and lists what it touches, nearest first. What it overlaps from
    /// the start has distance 0 and the zero vector as its point.
    /// </summary>
    public static void SweepCapsule(
        Vector3 a,
        Vector3 b,
        float radius,
        Vector3 direction,
        float distance,
        List<ColliderHit> hits,
        int layerMask = Layers.ALL
    )
    {
        hits.Clear();
        var sweep = new Sweep(new CapsuleSolid(a, b, radius), direction.Normalized(), distance);
        using var near = new ScratchList<Collider>();
        ColliderIndex.Collect(sweep, layerMask, near.Items);
        foreach (Collider collider in near.Items)
        {
            if (collider.IsHitBy(sweep, out float reached, out Vector3 point))
                hits.Add(new ColliderHit(collider, point, reached));
        }
        hits.Sort(static (one, other) => one.Distance.CompareTo(other.Distance));
    }

    public static void OverlapSphere(Vector3 center, float radius, List<Collider> found, int layerMask = Layers.ALL)
    {
        using var hits = new ScratchList<ColliderHit>();
        SweepCapsule(center, center, radius, Vector3.Zero, 0f, hits.Items, layerMask);
        found.Clear();
        foreach (ColliderHit hit in hits.Items)
            found.Add(hit.Collider);
    }
}
