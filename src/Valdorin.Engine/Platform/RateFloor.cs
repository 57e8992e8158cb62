using System.Diagnostics;

namespace Valdorin.Engine;

/// <summary>
/// Tells a download that still moves, but too slowly ever to be worth waiting for. The rate is that of the last whole
/// window, however its start falls, so a server cannot pass by sending a burst just before each window ends.
/// </summary>
internal sealed class RateFloor
{
    // Marks kept across one window: the window's start is known to within a sixteenth of its length.
    private const int MARKS = 16;

    private readonly Func<double> mSeconds;
    private readonly (double Seconds, long Bytes)[] mMarks = new (double, long)[MARKS + 1];
    private readonly double mWindow;
    private readonly double mStep;
    private readonly int mLeastRate;
    private int mFirst;
    private int mCount = 1;

    /// <param name="seconds">The time from the download's start; by default the real time.</param>
    public RateFloor(ReadLimits limits, Func<double>? seconds = null)
    {
        Stopwatch watch = Stopwatch.StartNew();
        mSeconds = seconds ?? (() => watch.Elapsed.TotalSeconds);
        mWindow = limits.RateWindow;
        mStep = mWindow / MARKS;
        mLeastRate = limits.MinBytesPerSecond;
    }

    /// <summary>Whether the bytes that came over the last whole window are too few for its length.</summary>
    public bool IsUnder(long bytes)
    {
        double now = mSeconds();

        // The newest mark that is a whole window old starts the window: the ones before it are of no more use.
        while (mCount > 1 && At(1).Seconds <= now - mWindow)
            (mFirst, mCount) = ((mFirst + 1) % mMarks.Length, mCount - 1);
        if (now - Last.Seconds >= mStep)
            Mark(now, bytes);

        (double since, long then) = At(0);
        return now - since >= mWindow && bytes - then < mLeastRate * (now - since);
    }

    private (double Seconds, long Bytes) Last => At(mCount - 1);

    private (double Seconds, long Bytes) At(int index) => mMarks[(mFirst + index) % mMarks.Length];

    private void Mark(double now, long bytes)
    {
        if (mCount == mMarks.Length)
            (mFirst, mCount) = ((mFirst + 1) % mMarks.Length, mCount - 1);
        mMarks[(mFirst + mCount) % mMarks.Length] = (now, bytes);
        mCount++;
    }
}
