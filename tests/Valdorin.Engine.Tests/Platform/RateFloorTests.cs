/*
 * Runs RateFloor against simulated replies to see that it ends a dripping reply soon enough and
 * spares a steady one. The clock is a local variable that the floor reads through a lambda, so two
 * minutes of transfer pass without waiting.
 */
namespace Valdorin.Engine.Tests;

public sealed class RateFloorTests
{
    /// <summary>A reply as (seconds, bytes a second) from then on, read every tenth of a second.</summary>
    public static TheoryData<string, (double From, int Rate)[], double?> Replies =>
        new()
        {
            { "a drip just above the old floor", [(0, 1100)], ReadLimits.DEFAULT_RATE_WINDOW },
            { "a slow but steady phone link", [(0, 6000)], null },
            { "a fast start that turns to a drip", [(0, 100_000), (10, 100)], 10 + ReadLimits.DEFAULT_RATE_WINDOW },
            { "a stall that picks up again in time", [(0, 50_000), (5, 0), (8, 50_000)], null },
        };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_default_floor_ends_a_drip_within_a_window_of_its_start_and_never_a_steady_link(
        string reply,
        (double From, int Rate)[] pattern,
        double? endsBy
    )
    {
        double now = 0;
        var floor = new RateFloor(ReadLimits.Default, () => now);
        long bytes = 0;
        double? ended = null;
        // The step of 0.1 s matches the division by 10 below: at 1100 bytes a second, each round
        // adds 110 bytes to the running total handed to IsUnder.
        for (; now < 120 && ended is null; now += 0.1)
        {
            bytes += pattern.Last(part => part.From <= now).Rate / 10;
            if (floor.IsUnder(bytes))
                ended = now;
        }

        // A null limit means the reply must last all 120 s. Otherwise a second of slack is given,
        // and a reply that was not ended counts as double.MaxValue and fails the range.
        if (endsBy is null)
            Assert.True(ended is null, $"{reply} ended at {ended} s");
        else
            Assert.InRange(ended ?? double.MaxValue, 0, endsBy.Value + 1);
    }
}
