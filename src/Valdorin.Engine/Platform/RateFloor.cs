using System.Diagnostics;

namespace Valdorin.Engine;

/// <summary>Tells a download that still moves, but too slowly ever to be worth waiting for.</summary>
internal sealed class RateFloor(ReadLimits limits)
{
    private readonly Stopwatch mWatch = Stopwatch.StartNew();
    private long mMarkBytes;
    private TimeSpan mMarkTime;

    /// <summary>Whether the bytes that came since the last whole window are too few for its length.</summary>
    public bool IsUnder(long bytes)
    {
        TimeSpan now = mWatch.Elapsed;
        double seconds = (now - mMarkTime).TotalSeconds;
        if (seconds < limits.RateWindow)
            return false;

        bool isUnder = bytes - mMarkBytes < limits.MinBytesPerSecond * seconds;
        (mMarkBytes, mMarkTime) = (bytes, now);
        return isUnder;
    }
}
