using System.Diagnostics;

namespace Valdorin.Scenarios;

/// <summary>A content server that means harm, against a phone: what it names and sends reads and takes little.</summary>
public sealed class HostileContentScenarios : Scenario
{
    [Theory]
    [InlineData("file:///dev/zero?")]
    [InlineData("file:///etc/hostname?")]
    public void A_server_list_that_names_a_file_of_the_phone_gets_nothing_of_it(string address)
    {
        Pack("--platform", "android");
        Temp.Write("update/Config/new.txt", "{}");
        Pack(Temp["update"], "--platform", "android", "--res-version", "2", "--server-only");
        ContentServer content = StartServer(Temp["out/server"]).Content!;
        content.Change(
            Temp["out/server"],
            list => list.Replace($"\"cdn\": \"{content.Url}\"", $"\"cdn\": \"{address}\""),
            notice: null
        );
        RunningProgram game = StartGame(
            null,
            ["--platform", "android", "--server", content.Url],
            packedFolder: Temp["out/packed"]
        );

        // Reading the device took 10 GB within 12 s; the phone now stands at the question whether to try again.
        long peak = 0;
        var started = Stopwatch.StartNew();
        var refused = new Stopwatch();
        game.WaitUntil(
            () =>
            {
                peak = Math.Max(peak, game.WorkingSet);
                if (!refused.IsRunning && game.Errors.Contains($"cdn {address} is no http(s) address"))
                {
                    refused.Start();
                    Console.WriteLine($"{address}: refused {started.Elapsed.TotalSeconds:F1} s after the start");
                }
                return refused.Elapsed > TimeSpan.FromSeconds(15);
            },
            "the address to be refused"
        );

        Console.WriteLine($"{address}: peak {peak >> 20} MB");
        Assert.InRange(peak, 0, 400L << 20);
        Assert.DoesNotContain(content.Requests, path => path.StartsWith("Resources/", StringComparison.Ordinal));
        Assert.False(game.HasExited);
        Assert.False(Directory.Exists(Temp["data/Updated/Resources"]));
    }
}
