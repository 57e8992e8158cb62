/*
 * Runs the network load case from Lua against a development server started for the test, and reads
 * its results from the log. The case has to write one summary per load, in the order 1, 2 and 5
 * times 100, each ending in three timings.
 */
using Valdorin.DevServer;

namespace Valdorin.Client.Tests;

public sealed class NetworkCaseTests : GameTest
{
    [Fact]
    public void The_loads_follow_one_another_and_each_is_summed_up_once()
    {
        using var server = DevServerHost.Start(
            new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder }
        );
        EnterGame(server: server.Content!.Url);

        Lua("VdLuaHelper.RunCase('TestNetworkCase', '')");
        WaitUntil(() => Summaries().Count >= 3);
        // The log is compared after the shutdown and as a whole, so a summary written twice, even
        // while closing, fails the test.
        App.Shutdown();

        Assert.Equal(
            ["case: 1 * 100 = 100", "case: 2 * 100 = 200", "case: 5 * 100 = 500"],
            Summaries().Select(text => text.Split('\n')[0])
        );
        Assert.All(Summaries(), text => Assert.Matches(@"\nresp: \d+\.\d\d\npush: \d+\.\d\d\naoi: \d+\.\d\d$", text));
    }

    private List<string> Summaries() =>
        Logged(LogKind.Log).FindAll(line => line.StartsWith("case: ", StringComparison.Ordinal));
}
