namespace Valdorin;

/// <summary>What every host does to start the game in an engine that is running.</summary>
public static class GameStart
{
    private static bool sHasFailed;

    /// <summary>
    /// The start failed, or stands at a question after a failure: however the game is then quit, it ends as a failure.
    /// </summary>
    public static bool HasFailed => sHasFailed || (IsStarting && IsAskingAfterFailure);

    /// <summary>From the first frame until the login screen, when the player has choices of their own.</summary>
    internal static bool IsStarting { get; set; }

    /// <summary>A failed download waits for the player to try it again.</summary>
    internal static bool IsAskingAfterFailure { get; set; }

    /// <summary>Opens the built-in scenes and loads the first, whose script does the rest.</summary>
    /// <exception cref="InvalidDataException">The packed content is missing or damaged.</exception>
    public static void Run()
    {
        ComponentType.Register(typeof(GameStart).Assembly);
        Bundle.Open(CommonHelper.PathCombine(App.PackedFolder, ResourceManager.BUILTIN_AB_NAME));
        if (Scenes.Load(GlobalConstant.SCENE_LOADING).Error is { } error)
            throw new InvalidDataException(error);
    }

    internal static void Fail() => sHasFailed = true;
}
