namespace Valdorin.Game;

/// <summary>The hub of the scene's managers.</summary>
// TODO: the managers; the entities' data comes from the data registry.
public sealed class SceneManager : FrameSingleton<SceneManager>
{
    public EntityData? GetEntityData(long id) => null;

    // TODO: the object pool, the scene record and the spawn tables.
    public SceneObject? GetGO(string path, long id) => ResourceHelper.LoadGoInstance(path, id);

    public void CacheGO(string path, SceneObject? instance) => instance?.Destroy();

    public SceneData GetSceneData() => new();

    public List<VdConfig> GetDistConfigs(int entityType) => [];
}
