namespace Valdorin.Game;

/// <summary>The hub of the scene's managers.</summary>
// TODO: the managers; the entities' data comes from the data registry.
public sealed class SceneManager : FrameSingleton<SceneManager>
{
    public EntityData? GetEntityData(long id) => null;
}
