/*
 * Loads the development server with the game's network test case and checks that the answers
 * arrive and the SpCache pool keeps its size. Run starts the server on a temporary folder, puts a
 * headless game in town against it and steps frames until the case manager stops. CountLoad,
 * subscribed to the engine log, adds up the answers from the case's own log lines. The pool is
 * filled and counted before the case, then compared with that count afterwards.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Valdorin.DevServer;
using Valdorin.Testing;

namespace Valdorin.Benchmarks;

/// <summary>All the loads of the network case, against the development server.</summary>
internal sealed partial class EchoSuite : ISuite
{
    private const int REQUESTS = 45_000;

    // The pool grows to the most ever out at once. Filled beyond that, only a leak can change its size.
    private const int POOLED = 200_000;

    private int mAnswered;

    public string Name => "game-network";

    private static int Pooled =>
        SpCache.Instance().GetSimpleCount() + SpCache.Instance().GetSendCount() + SpCache.Instance().GetRecvCount();

    public IEnumerable<Figure> Run()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("valdorin-bench");
        using (
            var server = DevServerHost.Start(
                new ServerOptions { DataFolder = data.FullName, ContentFolder = SampleContent.ServerFolder }
            )
        )
        {
            using RunningGame game = RunningGame.InTown(new HeadlessHost(), server.Content!.Url);
            FillPool();
            int before = Pooled;
            EngineLog.Received += CountLoad;

            long started = Stopwatch.GetTimestamp();
            GlobalContext.caseManager.Run("TestNetworkCase", "");
            // WaitUntil sleeps 10 ms of real time after each frame, so the time reported below
            // includes that: 300 frames bring about 3 s of it.
            int frames = game.WaitUntil(() => !GlobalContext.caseManager.isRunning);
            yield return Figure.AtLeast("requests answered in all three ways", mAnswered, REQUESTS, "");
            yield return Figure.Info("frames", frames, "");
            yield return Figure.Info("time", Stopwatch.GetElapsedTime(started).TotalSeconds, "s");

            // The world's own messages may be queued in any one frame.
            int lost = Enumerable.Range(0, RunningGame.FRAME_RATE).Min(_ => LostAfterAFrame());
            yield return Figure.AtMost("change in the pool's size", lost, 0, "");
            yield return game.Errors();

            int LostAfterAFrame()
            {
                game.Frame();
                // Absolute, so a pool that shrank counts as much as one that grew; the caller
                // keeps the smallest of 30 frames, and changes of 3, 0 and 1 give 0.
                return Math.Abs(before - Pooled);
            }
        }
        data.Delete(recursive: true);
    }

    private static void FillPool()
    {
        SpCache pool = SpCache.Instance();
        List<SpObject> taken = [];
        for (int i = 0; i < POOLED; i++)
            taken.AddRange(pool.GetSimpleSpObj(i), pool.GetCacheSpObj(SpCache.SEND), pool.GetCacheSpObj(SpCache.RECV));
        // Given back only once all are taken; returned inside the loop, the same few objects could
        // serve each turn and the pool would stay small.
        taken.ForEach(pool.AddCache);
    }

    [GeneratedRegex(@"case: \d+ \* \d+ = (\d+)")]
    private static partial Regex LoadSummary();

    private void CountLoad(string text, string stackTrace, LogKind kind)
    {
        // A line containing "case: 3 * 5000 = 15000" adds 15000; other log lines are ignored.
        if (LoadSummary().Match(text) is { Success: true } load)
            mAnswered += int.Parse(load.Groups[1].Value);
    }
}
