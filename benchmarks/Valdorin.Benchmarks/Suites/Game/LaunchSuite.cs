/*
 * Splits the launch time into the part that goes on frame-paced loading steps and the rest, and
 * puts a limit on the rest. The launch is timed in this process with a real window, while the
 * frames are counted by a second process that runs only the loading suite.
 */
using System.Diagnostics;
using Valdorin.Desktop;
using Valdorin.Scenarios;
using static Valdorin.Benchmarks.RunningGame;

namespace Valdorin.Benchmarks;

/// <summary>From the start of this process to the login screen, in the real window and on the real clock.</summary>
internal sealed class LaunchSuite : ISuite
{
    public string Name => "game-launch";

    public IEnumerable<Figure> Run()
    {
        // Must come first: it counts from the start of this process, so a child run before it
        // would be added to the launch.
        double seconds = TimeLaunch();
        // For example, 150 frames make 5 s; a launch of 6.2 s then leaves 1.2 s for the rest,
        // within 1.5.
        double paced = CountLoadingFrames() / (double)FRAME_RATE;
        yield return Figure.Info("launch to login screen", seconds, "s");
        yield return Figure.Info("the loading steps alone, at 30 frames a second", paced, "s");
        yield return Figure.AtMost("the rest", seconds - paced, 1.5, "s");
    }

    // A process starts the game only once.
    private static int CountLoadingFrames()
    {
        using var steps = RunningProgram.Of("Valdorin.Benchmarks", [new LoadingStepsSuite().Name]);
        string line = steps.WaitForLine(LoadingStepsSuite.FRAMES);
        steps.WaitForExit();
        // Takes the last word of the line, so the count has to end it.
        return int.Parse(line.Split(' ')[^1]);
    }

    private static double TimeLaunch()
    {
        using var window = new WindowHost();
        using var game = new RunningGame(window, clock: new SystemClock());
        BackgroundWork.Post(QuitAtLogin);
        FrameLoop.Run();
        // Looked at again, because the loop also ends when the minute runs out.
        return IsAtLogin
            ? (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds
            : throw new TimeoutException("The login screen did not come.");
    }

    private static void QuitAtLogin()
    {
        if (IsAtLogin || Clock.Source.Elapsed > TimeSpan.FromMinutes(1))
            App.Quit();
        else
            BackgroundWork.Post(QuitAtLogin);
    }
}
