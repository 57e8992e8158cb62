using System.Collections.Concurrent;
using System.Diagnostics;

namespace Valdorin.DevServer;

/// <summary>The one thread that all game state belongs to: it runs the work it is handed, in order, and a steady tick.</summary>
internal sealed class GameThread : IDisposable
{
    private readonly BlockingCollection<Action> mWork = [];
    private readonly Thread mThread;

    public GameThread(TimeSpan period, Action<TimeSpan> tick)
    {
        mThread = new Thread(() => Loop(period, tick)) { Name = "Game", IsBackground = true };
        mThread.Start();
    }

    /// <summary>The task ends when the work has run, with what it threw.</summary>
    public Task Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        mWork.Add(() =>
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        });
        return done.Task;
    }

    public void Dispose()
    {
        mWork.CompleteAdding();
        mThread.Join();
        mWork.Dispose();
    }

    private void Loop(TimeSpan period, Action<TimeSpan> tick)
    {
        var sinceTick = Stopwatch.StartNew();
        while (!mWork.IsCompleted)
        {
            TimeSpan elapsed = sinceTick.Elapsed;
            if (elapsed >= period)
            {
                sinceTick.Restart();
                tick(elapsed);
            }
            else if (mWork.TryTake(out Action? work, (int)Math.Ceiling((period - elapsed).TotalMilliseconds)))
            {
                work();
            }
        }
    }
}
