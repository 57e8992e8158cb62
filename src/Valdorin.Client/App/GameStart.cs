namespace Valdorin;

/// <summary>What every host does to start the game in an engine that is running.</summary>
public static class GameStart
{
    /// <summary>The start failed: however the game is then quit, it ends as a failure.</summary>
    public static bool HasFailed { get; internal set; }

    /// <summary>Opens the built-in scenes and loads the first, whose script does the rest.</summary>
    /// <exception cref="InvalidDataException">The packed content is missing or damaged.</exception>
    public static void Run()
    {
        ComponentType.Register(typeof(GameStart).Assembly);
        Bundle.Open(CommonHelper.PathCombine(App.PackedFolder, ResourceManager.BUILTIN_AB_NAME));
        if (Scenes.Load(GlobalConstant.SCENE_LOADING).Error is { } error)
            throw new InvalidDataException(error);
    }
}
