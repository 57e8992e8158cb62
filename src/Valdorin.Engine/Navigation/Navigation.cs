namespace Valdorin.Engine;

/// <summary>The current scene's navigation mesh. In a scene without one, every query finds nothing.</summary>
public static class Navigation
{
    private static NavMesh? sCarved;

    /// <summary>The baked mesh less the running obstacles; another object whenever either has changed.</summary>
    public static NavMesh? Mesh => sCarved ??= Carve();

    internal static NavMesh? Baked
    {
        get;
        set => (field, sCarved) = (value, null);
    }

    /// <inheritdoc cref="NavMesh.TrySample"/>
    public static bool TrySample(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        return Mesh?.TrySample(point, maxDistance, out nearest) == true;
    }

    /// <inheritdoc cref="NavMesh.TryFindClosestEdge"/>
    public static bool TryFindClosestEdge(Vector3 point, out Vector3 edge)
    {
        edge = point;
        return Mesh?.TryFindClosestEdge(point, out edge) == true;
    }

    /// <inheritdoc cref="NavMesh.FindPath(Vector3, Vector3, NavPath)"/>
    public static bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        return Mesh?.FindPath(from, to, path) == true;
    }

    /// <summary>Carving waits for the next query, so that any number of changes before it cost one.</summary>
    internal static void ObstaclesChanged() => sCarved = null;

    private static NavMesh? Carve() =>
        NavObstacle.Running.Count == 0
            ? Baked
            : Baked?.Carved(NavObstacle.Running.Select(obstacle => obstacle.Corners()));
}
