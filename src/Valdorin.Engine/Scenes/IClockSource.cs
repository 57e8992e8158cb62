using System.Diagnostics;

namespace Valdorin.Engine;

/// <summary>Where all of the game's clocks come from.</summary>
public interface IClockSource
{
    /// <summary>Monotonic. Read from any thread.</summary>
    TimeSpan Elapsed { get; }

    DateTime UtcNow { get; }

    void Sleep(TimeSpan duration);
}

/// <summary>The machine's own time.</summary>
public sealed class SystemClock : IClockSource
{
    private readonly long mStart = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(mStart);

    public DateTime UtcNow => DateTime.UtcNow;

    public void Sleep(TimeSpan duration) => Thread.Sleep(duration);
}
