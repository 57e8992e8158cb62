namespace Valdorin.Engine;

/// <summary>Gives its scene a navigation mesh, baked from the scene's colliders when it is created.</summary>
public sealed class NavSurface : Component
{
    private static readonly NavSettings sDefaults = new();

    private NavMesh? mMesh;

    /// <summary>The layers whose mesh and box colliders are walked on.</summary>
    [Setting]
    public int[] GroundLayers { get; set; } = [8];

    /// <summary>The layers whose colliders are walked round. Each blocks all of its convex outline.</summary>
    [Setting]
    public int[] ObstacleLayers { get; set; } = [Layers.DEFAULT, 9, 10];

    [Setting]
    public float AgentRadius { get; set; } = sDefaults.AgentRadius;

    [Setting]
    public float AgentHeight { get; set; } = sDefaults.AgentHeight;

    [Setting]
    public float MaxSlope { get; set; } = sDefaults.MaxSlope;

    [Setting]
    public float StepHeight { get; set; } = sDefaults.StepHeight;

    /// <summary>The mesh that a scene would get, from its dormant tree; null for a scene without a surface.</summary>
    public static NavMesh? Bake(SceneObject sceneRoot) =>
        sceneRoot.GetInChildren<NavSurface>()?.Bake(sceneRoot.GetAllInChildren<Collider>());

    // What outlives scenes, such as pooled characters, is no part of this one's landscape.
    protected override void OnCreate() =>
        mMesh = Bake(SceneObject.FindComponents<Collider>().Where(collider => !collider.Transform.Root.Object.IsKept));

    protected override void OnEnable() => Navigation.Baked = mMesh;

    protected override void OnDisable()
    {
        if (Navigation.Baked == mMesh)
            Navigation.Baked = null;
    }

    private NavMesh Bake(IEnumerable<Collider> colliders)
    {
        var geometry = new NavGeometry();
        foreach (Collider collider in colliders.Where(collider => collider is { Enabled: true, IsTrigger: false }))
        {
            if (GroundLayers.Contains(collider.Object.Layer))
                collider.AddAsGround(geometry);
            else if (ObstacleLayers.Contains(collider.Object.Layer))
                geometry.AddObstacle(collider.Hull());
        }

        var mesh = NavMesh.Bake(geometry, new NavSettings(AgentRadius, AgentHeight, MaxSlope, StepHeight));
        if (mesh.TriangleCount == 0)
            EngineLog.Warning($"'{Name}' found no ground to walk on.");
        return mesh;
    }
}
