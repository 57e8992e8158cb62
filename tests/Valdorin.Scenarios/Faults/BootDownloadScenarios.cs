/*
 * Serves an Android game an index that never ends or only trickles in, and checks that the game
 * gives up and asks again within limits of time and memory.
 */
using System.Diagnostics;

namespace Valdorin.Scenarios;

public sealed class BootDownloadScenarios : Scenario
{
    private const string INDEX = "static/md5/";

    [Theory]
    [InlineData(ReplyFault.Endless)]
    [InlineData(ReplyFault.Trickle)]
    public void A_phone_drops_an_index_without_end_or_at_a_trickle_and_stays_small(ReplyFault fault)
    {
        Pack("--platform", "android");
        ContentServer content = StartServer(Temp["out/server"]).Content!;
        // Only index requests are spoilt; all others get normal replies.
        content.Fault = path => path.StartsWith(INDEX, StringComparison.Ordinal) ? fault : ReplyFault.None;
        RunningProgram game = StartGame(
            null,
            ["--platform", "android", "--server", content.Url],
            packedFolder: Temp["out/packed"]
        );

        long peak = 0;
        var asked = new Stopwatch();
        game.WaitUntil(
            () =>
            {
                // Memory is sampled at each poll, so the peak covers the whole wait.
                peak = Math.Max(peak, game.WorkingSet);
                int tries = content.Requests.Count(path => path.StartsWith(INDEX, StringComparison.Ordinal));
                if (tries == 1 && !asked.IsRunning)
                    asked.Start();
                // A second request shows that the first download was dropped, so the watch
                // measures how long that took.
                return tries >= 2;
            },
            "the index to be asked for again"
        );

        Console.WriteLine($"{fault}: dropped after {asked.Elapsed.TotalSeconds:F1} s, peak {peak >> 20} MB");
        Assert.InRange(asked.Elapsed.TotalSeconds, 0, 90);
        // The limit is 512 MB in bytes: 512 shifted left by 20 bits is 536,870,912.
        Assert.InRange(peak, 0, 512L << 20);
    }
}
