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

    // TODO: everything from here on.
    public void DoLoad() { }

    public void SendEvent(MgrEvent eventId, long value) { }

    public int CheckSceneData(int levelId) => 0;

    public bool UpdateLevelData(int levelId, long dungeonId) => false;

    public System.Collections.IEnumerator LoadLevelConfig() => Array.Empty<object>().GetEnumerator();

    public void CreateHero() { }

    public Vector3 GetSpawnPos() => default;

    public int GetAOICacheCount() => 0;

    public int GetPushCacheCount() => 0;

    public int GetInViewPlayerCount() => 0;

    public int GetInViewCount() => 0;

    public int GetEntityCount() => 0;

    public int GetEntityCacheCount() => 0;

    public int GetGOCacheCount() => 0;

    public List<VdConfig> GetDistConfigs(int entityType) => [];
}
