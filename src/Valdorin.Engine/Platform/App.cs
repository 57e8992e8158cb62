namespace Valdorin.Engine;

/// <summary>The running application: its platform and folders, its frame rate, pausing and quitting.</summary>
public static class App
{
    private const string PREFERENCES_FILE = "preferences.json";

    private static volatile bool sQuitting;

    public static IHost Host { get; private set; } = new HeadlessHost();

    public static Platform Platform { get; private set; } = AppSettings.ThisDesktop;

    public static bool IsPhone => Platform is Platform.Android or Platform.IOS;

    /// <summary>Writable, and kept between runs. Like the other folders: a full path with '/' and none at its end.</summary>
    public static string PersistentFolder { get; private set; } = "";

    /// <summary>The read-only files that ship with the application.</summary>
    public static string PackedFolder { get; private set; } = "";

    /// <summary>Named values from the launch, such as the server to use.</summary>
    public static IReadOnlyDictionary<string, string> Parameters { get; private set; } =
        new Dictionary<string, string>();

    /// <summary>The phone's side of the application, where there is one.</summary>
    public static IActivity? CurrentActivity { get; private set; }

    /// <summary>Frames a second; 0 or less runs as fast as the machine can.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    public static bool IsPaused { get; private set; }

    public static bool IsQuitting => sQuitting;

    public static int ExitCode { get; private set; }

    internal static TimeSpan FrameDuration =>
        TargetFrameRate > 0 ? TimeSpan.FromSeconds(1.0 / TargetFrameRate) : TimeSpan.Zero;

    /// <exception cref="IOException">The persistent folder cannot be made.</exception>
    public static void Start(IHost host, AppSettings settings)
    {
        NativeHeap.KeepLean();
        HugePages.AdviseHeap();
        Host = host;
        Platform = settings.Platform;
        Parameters = settings.Parameters;
        CurrentActivity = settings.Activity;
        PersistentFolder = FullFolder(settings.PersistentFolder);
        PackedFolder = FullFolder(settings.PackedFolder);
        Directory.CreateDirectory(PersistentFolder);
        Clock.Start(settings.Clock);
        Preferences.Open($"{PersistentFolder}/{PREFERENCES_FILE}");
    }

    /// <summary>No frame runs between a pause and its resume. Saying the same twice does nothing.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Behaviour.RunPause(paused);

        // A phone may never resume a paused application.
        Preferences.Flush(duringPlay: true);
    }

    /// <summary>Ends the frame loop after this frame. Any thread may ask; the first exit code stands.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (sQuitting)
            return;

        ExitCode = exitCode;
        sQuitting = true;
    }

    /// <summary>Tells the behaviours that the application ends, then destroys everything.</summary>
    public static void Shutdown()
    {
        sQuitting = true;
        Behaviour.RunQuit();
        HugePages.StopKeeping();
        Scenes.DestroyAll(alsoKept: true);
        foreach (Bundle bundle in Bundle.AllOpen.ToArray())
            bundle.Unload(destroyAssets: true);
        Preferences.Flush(duringPlay: false);
    }

    private static string FullFolder(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/');
}
