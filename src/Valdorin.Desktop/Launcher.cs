/*
 * Picks a window or a headless host, starts the app on it, runs the game's start-up and then the
 * frame loop, and turns the outcome into an exit code. Run hooks up log printing and the two
 * signals first, so that they cover start-up too, and it owns the window, which is disposed when
 * Play returns or throws. Play depends on its order: a failure caught in either start-up step
 * returns before the loop and App.Shutdown.
 */
using System.Runtime.InteropServices;

namespace Valdorin.Desktop;

/// <summary>Runs the game from its first frame to its exit code.</summary>
internal static class Launcher
{
    private const int FAILED = 1;

    public static int Run(LaunchOptions options)
    {
        EngineLog.Received += Print;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        try
        {
            using WindowHost? window = options.Headless ? null : new WindowHost();
            return Play(window ?? (IHost)new HeadlessHost(), options);
        }
        catch (NoWindowException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return FAILED;
        }
    }

    private static int Play(IHost host, LaunchOptions options)
    {
        var settings = new AppSettings
        {
            Platform = options.Platform,
            PersistentFolder = options.DataFolder,
            PackedFolder = options.PackedFolder,
            Parameters = options.Parameters(),
            Activity = new DesktopActivity(options.User),
        };
        try
        {
            App.Start(host, settings);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {options.DataFolder} cannot be used: {exception.Message}");
            return FAILED;
        }

        try
        {
            GameStart.Run();
        }
        catch (InvalidDataException exception)
        {
            Console.Error.WriteLine($"The game cannot start: {exception.Message}");
            return FAILED;
        }

        FrameLoop.Run();
        App.Shutdown();
        // A failed start only replaces an exit code of 0: with HasFailed set, 0 becomes 1, while 3
        // stays 3.
        return App.ExitCode == 0 && GameStart.HasFailed ? FAILED : App.ExitCode;
    }

    /// <summary>The first signal lets the game log out and save; a second one ends a game that does not answer.</summary>
    private static void QuitOnSignal(PosixSignalContext signal)
    {
        // Cancel stops the system from ending the process. IsQuitting is read before Quit is
        // called, so the first signal is not taken for a second.
        signal.Cancel = !App.IsQuitting;
        App.Quit();
    }

    private static void Print(string text, string stackTrace, LogKind kind) =>
        (kind == LogKind.Log ? Console.Out : Console.Error).WriteLine(
            kind == LogKind.Exception ? $"{text}\n{stackTrace}" : text
        );
}
