namespace Valdorin.Engine;

/// <summary>Work for other threads and later frames, ended on the main thread at the start of a frame.</summary>
public static class BackgroundWork
{
    // Enough to load briskly while leaving a frame most of its time.
    private static readonly TimeSpan sFrameBudget = TimeSpan.FromMilliseconds(12);

    private static readonly Queue<(Task? Worker, Action End)> sPending = new();

    /// <summary>Runs an action at the start of a later frame, after all that was posted before. Any thread may post.</summary>
    public static void Post(Action action) => Enqueue(null, action);

    /// <summary>Runs work on a pool thread and hands its finished task to the main thread.</summary>
    public static void Run<T>(Func<T> work, Action<Task<T>> end)
    {
        Task<T> worker = Task.Run(work);
        Enqueue(worker, () => end(worker));
    }

    /// <summary>Blocks until no worker is busy, which makes loads take the same number of frames under a stepped clock.</summary>
    public static void WaitForWorkers()
    {
        Task[] workers;
        lock (sPending)
        {
            if (sPending.Count == 0)
                return;
            workers = [.. sPending.Select(item => item.Worker).OfType<Task>()];
        }
        Task.WhenAll(workers).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
    }

    internal static void Finish()
    {
        TimeSpan deadline = Clock.Source.Elapsed + sFrameBudget;
        for (int left = sPending.Count; left > 0 && Clock.Source.Elapsed < deadline; left--)
        {
            Action end;
            lock (sPending)
            {
                if (sPending.Peek().Worker is { IsCompleted: false })
                    return;
                end = sPending.Dequeue().End;
            }
            EngineLog.Guard(end);
        }
    }

    private static void Enqueue(Task? worker, Action end)
    {
        lock (sPending)
            sPending.Enqueue((worker, end));
    }
}
