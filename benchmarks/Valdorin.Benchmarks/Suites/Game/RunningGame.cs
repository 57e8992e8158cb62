using System.Diagnostics;
using Valdorin.Config;
using Valdorin.Testing;

namespace Valdorin.Benchmarks;

/// <summary>
/// The sample game in this process, on a fresh data folder. Its time is stepped, a thirtieth of a second a frame, so
/// every run does the same work and a slow machine does not make the game lower its quality.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    public const int FRAME_RATE = 30;

    /// <summary>Milliseconds.</summary>
    public const double FRAME_BUDGET = 33.3;

    private const int WAR_LEVEL = 30;
    private const double MEGABYTE = 1024 * 1024;

    private static readonly TimeSpan sPatience = TimeSpan.FromMinutes(5);

    private readonly DirectoryInfo mData = Directory.CreateTempSubdirectory("valdorin-bench");
    private readonly SteppedClock mClock = new();
    private readonly List<string> mErrors = [];

    /// <param name="user">Signs in by itself; without one the game stops at the login screen.</param>
    /// <param name="server">A content root's address; without one the game plays offline.</param>
    /// <param name="clock">In place of the stepped clock.</param>
    public RunningGame(IHost host, string user = "", string? server = null, IClockSource? clock = null)
    {
        EngineLog.Received += KeepError;

        // Beginners cannot be attacked, and the cases' players take the hero's level.
        File.WriteAllText(Path.Combine(mData.FullName, "test.txt"), $$"""{ "level": {{WAR_LEVEL}} }""");
        App.Start(
            host,
            new AppSettings
            {
                PersistentFolder = mData.FullName,
                PackedFolder = $"{SampleContent.Root}/artifacts/content/packed",
                Clock = clock ?? mClock,
                Parameters = new Dictionary<string, string>
                {
                    ["serverKey"] = server ?? WebRequest.FileUrl(SampleContent.ServerFolder) + "/",
                    ["user"] = user,
                    ["offline"] = user != "" && server is null ? "1" : "",
                },
            }
        );
        GameStart.Run();
    }

    public static bool IsAtLogin => SceneObject.Find("WindowLayer/Login") is not null;

    public static double PeakMegabytes => Process.GetCurrentProcess().PeakWorkingSet64 / MEGABYTE;

    private static bool IsInScene =>
        GlobalContext.currContextType == ContextType.Game
        && !GlobalContext.flowManager.isRunning
        && Scenes.ActiveName != GlobalConstant.SCENE_LOADING;

    /// <summary>The milliseconds that are a share of a frame's budget.</summary>
    public static double Share(int percent) => Math.Round(FRAME_BUDGET * percent / 100, 2);

    /// <summary>A game whose hero stands in the town, with as many other players shown as the settings allow.</summary>
    public static RunningGame InTown(IHost host, string? server = null)
    {
        var game = new RunningGame(host, "runner", server);
        Preferences.SetInt(Setting.PLAYER_COUNTS, GlobalConstant.MAX_PLAYER);
        game.WaitUntil(() => IsInScene);
        game.Play(seconds: 5);
        return game;
    }

    public void Frame()
    {
        BackgroundWork.WaitForWorkers();
        mClock.Advance(1.0 / FRAME_RATE);
        FrameLoop.Step();
    }

    /// <summary>Plays for a stretch of game time.</summary>
    /// <returns>Each frame's logic time, and the processor time of all of it, in milliseconds.</returns>
    public (double[] Logic, double[] Processor) Play(int seconds)
    {
        double[] logic = new double[seconds * FRAME_RATE];
        double[] processor = new double[logic.Length];
        for (int i = 0; i < logic.Length; i++)
        {
            double before = Measure.ProcessorMilliseconds();
            Frame();
            processor[i] = Measure.ProcessorMilliseconds() - before;
            logic[i] = FrameLoop.LogicTime.TotalMilliseconds;
        }
        return (logic, processor);
    }

    /// <summary>Each frame also takes some real time, or the game's time-outs would outrun sockets and threads.</summary>
    /// <returns>The frames it took.</returns>
    public int WaitUntil(Func<bool> condition, int realMillisecondsEach = 10)
    {
        long started = Stopwatch.GetTimestamp();
        int frames = 0;
        for (; !condition(); frames++)
        {
            if (Stopwatch.GetElapsedTime(started) > sPatience)
                throw new TimeoutException($"The game got no further. {mErrors.FirstOrDefault()}");
            Frame();
            Thread.Sleep(realMillisecondsEach);
        }
        return frames;
    }

    /// <summary>Starts a fight of players with pets, and plays until it is in full swing.</summary>
    public void StartWar(int players, int warmUpSeconds)
    {
        GlobalContext.caseManager.Run("TestWarCase", $"{players}|1|0|3");
        Play(warmUpSeconds);
        if (GlobalContext.sceneManager.GetEntityCount() < players * 2)
            throw new InvalidOperationException($"The war's crowd is not there. {mErrors.FirstOrDefault()}");
    }

    /// <summary>Work that failed is work not done, which would flatter every other figure.</summary>
    public Figure Errors()
    {
        if (mErrors.Count > 0)
            Console.WriteLine($"  first error: {mErrors[0]}");
        return Figure.AtMost("errors logged", mErrors.Count, 0, "");
    }

    public void Dispose()
    {
        App.Shutdown();
        EngineLog.Received -= KeepError;
        mData.Delete(recursive: true);
    }

    private void KeepError(string text, string stackTrace, LogKind kind)
    {
        if (kind is not (LogKind.Error or LogKind.Exception))
            return;

        lock (mErrors)
            mErrors.Add($"{text}\n{stackTrace}");
    }
}
