namespace Valdorin.Game;

/// <summary>The level that the hero is in. It never changes: the next level is a new record.</summary>
public sealed record SceneData
{
    public int levelId { get; init; }

    public long dungeonId { get; init; }

    /// <summary>The buffs that the hero gets in a single scene.</summary>
    public int[] addBuff { get; init; } = [];

    public int soundId { get; init; }

    public string sceneName { get; init; } = "";

    public string levelName { get; init; } = "";

    /// <summary>The client simulates this level even in networked play.</summary>
    public bool singleScene { get; init; }

    public SceneConfig? sceneConfig { get; init; }

    public MapConfig? mapConfig { get; init; }
}
