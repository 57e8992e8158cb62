namespace Valdorin.Probe;

/// <summary>
/// The machine's time, put forward whenever a drill says so: what the game waits out by its own clocks, such as the
/// checks before a lost connection is given up, then passes in a few frames. Until it is put forward it reads as the
/// clock it replaced.
/// </summary>
internal sealed class AheadClock(IClockSource behind) : IClockSource
{
    private long mAheadTicks;

    public TimeSpan Elapsed => behind.Elapsed + Ahead;

    public DateTime UtcNow => behind.UtcNow + Ahead;

    private TimeSpan Ahead => new(Interlocked.Read(ref mAheadTicks));

    /// <summary>The game's clock, which from now on can be put forward. Main thread only.</summary>
    public static AheadClock Take()
    {
        if (Clock.Source is AheadClock taken)
            return taken;

        var clock = new AheadClock(Clock.Source);
        Clock.Start(clock);
        return clock;
    }

    public void Sleep(TimeSpan duration) => behind.Sleep(duration);

    /// <summary>Takes effect at the next frame, to which the time put forward is one long frame.</summary>
    public void PutForward(TimeSpan time) => Interlocked.Add(ref mAheadTicks, time.Ticks);
}
