/*
 * Checks when timers fall due, in which order they run and what removing, throwing and resetting
 * do to them. Each test adds timers to the shared TimerManager and moves the clock with Step;
 * times are in milliseconds, and Count tallies the runs in mRuns.
 */
namespace Valdorin.Client.Tests;

public sealed class TimerTests : FoundationTest
{
    private int mRuns;

    public TimerTests() => Step(1, 1.0);

    private static TimerManager Timers => GlobalContext.timerManager;

    /// <summary>
    /// A run is due only once its time has passed: 100 gives none at 100 and one at 101. A start of
    /// 0 adds one run on top of the schedule, so 0 and 10 make three by 20 ms. From 9 every 10, the
    /// runs at 9, 19, 29, 39 and 49 count by 59. A negative interval does not repeat.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100, 0)]
    [InlineData(100, 0, 101, 1)]
    [InlineData(100, -5, 900, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 0, 900, 2)]
    [InlineData(0, 10, 20, 3)]
    [InlineData(0, 10, 21, 4)]
    [InlineData(9, 10, 59, 5)]
    public void A_timer_makes_every_run_that_came_due(uint start, int interval, int milliseconds, int runs)
    {
        Timers.AddTimer(start, interval, Count);

        Step(1, milliseconds / 1000.0);

        Assert.Equal(runs, mRuns);
    }

    [Fact]
    public void Timers_run_by_due_time_with_their_arguments_also_in_slow_motion()
    {
        List<string> ran = [];
        Clock.TimeScale = 0f;
        Assert.Equal(1u, Timers.AddTimer(30, 0, (a, b, c) => ran.Add($"{a}{b}{c}"), 1, "b", 3L));
        Assert.Equal(2u, Timers.AddTimer(10, 0, ran.Add, "one"));
        Timers.AddTimer(20, 0, (a, b) => ran.Add($"{a}{b}"), "t", 2);

        Step(2);

        Assert.Equal(["one", "t2", "1b3"], ran);
    }

    [Fact]
    public void A_repeating_timer_can_remove_itself_while_it_catches_up()
    {
        uint id = 0;
        // Ids start at 1, so 0 removes nothing. Some twenty runs fall due in the first step, yet
        // none may follow the removal.
        id = Timers.AddTimer(1, 10, () => Timers.RemoveTimer(++mRuns == 2 ? id : 0));

        Step(2, 0.2);

        Assert.Equal(2, mRuns);
    }

    [Fact]
    public void A_handler_that_throws_only_puts_the_others_off_by_a_tick()
    {
        ExpectError("boom");
        Timers.AddTimer(1, 0, () => throw new InvalidOperationException("boom"));
        Timers.AddTimer(2, 0, Count);

        // The exception ends this tick before the second timer's turn, although it is due as well.
        Step();
        Assert.Equal(0, mRuns);
        Step();
        Assert.Equal(1, mRuns);
    }

    [Fact]
    public void A_reset_drops_the_timers_and_starts_the_ids_again()
    {
        Timers.AddTimer(5, 5, Count);
        Timers.Reset();
        Step();

        Assert.Equal(0, mRuns);
        Assert.Equal(1u, Timers.AddTimer(5, 5, Count));
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        for (uint start = 1; start <= 20; start++)
            Timers.AddTimer(start, 10, Count);

        Assert.Equal(0, AllocatedBy(() => Step(10)));
        // Shows that the timers really ran while nothing was allocated.
        Assert.True(mRuns > 1000);
    }

    private void Count() => mRuns++;
}
