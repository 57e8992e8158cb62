namespace Valdorin;

/// <summary>Runs work on pool threads, one piece at a time and in the order it came. The work must not throw.</summary>
internal sealed class BackgroundQueue
{
    // A disk that hangs must not keep the game from quitting.
    private static readonly TimeSpan sLongestWait = TimeSpan.FromSeconds(5);

    private readonly Lock mLock = new();
    private Task mLast = Task.CompletedTask;

    public void Add(Action work)
    {
        lock (mLock)
            mLast = mLast.ContinueWith(_ => work(), TaskScheduler.Default);
    }

    /// <summary>Waits for what was added so far, which would be lost if the process ended now.</summary>
    public void Drain() => Volatile.Read(ref mLast).Wait(sLongestWait);
}
