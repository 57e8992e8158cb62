using Valdorin.Probe;

namespace Valdorin.Scenarios;

/// <summary>The short forms of the drills on the running game; "./bench.sh faults" runs the long ones.</summary>
public sealed class LiveFaultScenarios
{
    [Fact]
    public void The_hero_walks_on_after_a_storm_of_spoilt_messages()
    {
        using var drill = new StormDrill(seed: 1);

        float walk = drill.Run(messages: 1000);

        Assert.Empty(drill.Lasting);
        Assert.Empty(drill.Escaped());
        Assert.True(walk > StormDrill.SHORTEST_WALK, $"The hero walks only {walk} m.");
    }

    [Theory]
    [InlineData(Round.RoundTrip)]
    [InlineData(Round.Reconnect)]
    [InlineData(Round.Restart)]
    public void Going_round_leaves_nothing_behind(Round round)
    {
        using var drill = new LeakDrill();

        (Census first, _, Census last) = drill.Run(round, times: 3, warmUp: 1);

        Assert.All(
            last.Counts,
            count =>
                Assert.True(count.Value <= first.Counts[count.Key], $"More {count.Key}:\n{last.GrowthSince(first)}")
        );
        // A reconnect round cuts the connection, and each cut is logged with its cause.
        Assert.DoesNotContain(
            drill.Errors(),
            error => round != Round.Reconnect || !error.Text.StartsWith("The connection to ", StringComparison.Ordinal)
        );
    }
}
