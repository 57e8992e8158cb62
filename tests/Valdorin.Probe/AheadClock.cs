namespace Valdorin.Probe;

/// <summary>
/// The machine's time, put forward whenever a drill says so: what the game waits out by its own clocks, such as the
/// checks before a lost connection is given up, then passes in a few frames. Until it is put forward it reads as the
/// clock it replaced.
/// </summary>
internal sealed class AheadClock(IClockSource behind) : IClockSource
{
    private long mAheadTicks;
    private volatile bool mIsBrisk;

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

    /// <summary>
    /// From now on the rest between two frames passes at once: the clock goes forward by it instead. Each frame is
    /// then as long on the game's clocks as at its real rate, and the frames follow each other as fast as they are made.
    /// </summary>
    public void Hurry() => mIsBrisk = true;

    public void Sleep(TimeSpan duration)
    {
        if (mIsBrisk)
            PutForward(duration);
        else
            behind.Sleep(duration);
    }

    /// <summary>Takes effect at the next frame, to which the time put forward is one long frame.</summary>
    public void PutForward(TimeSpan time) => Interlocked.Add(ref mAheadTicks, time.Ticks);
}
