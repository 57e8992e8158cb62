/*
 * Keeps time as a tick count that moves only through Advance and Sleep, atomically, so that
 * several threads may use it.
 */
namespace Valdorin.Testing;

/// <summary>Time that passes only when a test says so.</summary>
public sealed class SteppedClock : IClockSource
{
    private static readonly DateTime sStart = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);

    private long mTicks;

    public TimeSpan Elapsed => new(Interlocked.Read(ref mTicks));

    public DateTime UtcNow => sStart + Elapsed;

    public void Advance(double seconds) => Sleep(new TimeSpan((long)Math.Round(seconds * TimeSpan.TicksPerSecond)));

    /// <summary>
    /// Returns at once, moving the time on instead of blocking.
    /// </summary>
    public void Sleep(TimeSpan duration) => Interlocked.Add(ref mTicks, duration.Ticks);
}
