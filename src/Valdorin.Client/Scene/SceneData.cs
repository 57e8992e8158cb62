namespace Valdorin.Game;

/// <summary>The current scene's record.</summary>
// TODO: the ids and the scene's and the map's rows.
public sealed class SceneData
{
    public int levelId;
    public string sceneName = "";
}
