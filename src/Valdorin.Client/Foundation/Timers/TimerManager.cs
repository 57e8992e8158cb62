namespace Valdorin;

/// <summary>Delayed and repeating callbacks on a clock of real milliseconds, which starts a second after creation.</summary>
public sealed class TimerManager : VdSingleton<TimerManager>
{
    private const float FIRST_TICK_SECONDS = 1f;
    private const float TICK_SECONDS = 0.01f;

    private readonly KeyPriorityQueue<uint, VdTimerData, ulong> mKPQueue = new();
    private uint mNextTimerId;
    private ulong mTick;
    private TimeSpan? mLastReading;

    public override void Init() => Repeat(Tick, FIRST_TICK_SECONDS, TICK_SECONDS);

    /// <summary>Queues a handler and returns the timer's id, which is never 0.</summary>
    /// <param name="start">Milliseconds to the first queued run. With 0 the handler also runs inside this call.</param>
    /// <param name="interval">Milliseconds between runs; 0 or less does not repeat.</param>
    public uint AddTimer(uint start, int interval, Action handler) => AddTimer(new TimerData(handler), start, interval);

    public uint AddTimer<T>(uint start, int interval, Action<T> handler, T arg1) =>
        AddTimer(new TimerData<T>(handler, arg1), start, interval);

    public uint AddTimer<T, U>(uint start, int interval, Action<T, U> handler, T arg1, U arg2) =>
        AddTimer(new TimerData<T, U>(handler, arg1, arg2), start, interval);

    public uint AddTimer<T, U, V>(uint start, int interval, Action<T, U, V> handler, T arg1, U arg2, V arg3) =>
        AddTimer(new TimerData<T, U, V>(handler, arg1, arg2, arg3), start, interval);

    /// <summary>An id that is not queued changes nothing.</summary>
    public void RemoveTimer(uint timerId) => mKPQueue.Remove(timerId);

    /// <summary>Drops every timer unrun, and starts the clock and the ids again.</summary>
    public void Reset()
    {
        mTick = 0;
        mNextTimerId = 0;
        mKPQueue.Clear();
    }

    private uint AddTimer(VdTimerData timer, uint start, int interval)
    {
        if (start == 0)
            timer.DoAction();

        timer.interval = interval;
        timer.timerId = ++mNextTimerId;
        timer.nextTick = mTick + start + 1;
        mKPQueue.Enqueue(timer.timerId, timer, timer.nextTick);
        return timer.timerId;
    }

    private void Tick()
    {
        TimeSpan now = Clock.Source.Elapsed;
        mTick += (ulong)((now - (mLastReading ?? now)).Ticks / TimeSpan.TicksPerMillisecond);
        mLastReading = now;

        while (mKPQueue.Peek() is { } timer && timer.nextTick <= mTick)
        {
            mKPQueue.Dequeue();

            // Queued again before it runs, so that it can remove itself; counted from when it was due, so that it
            // makes up for the runs it missed.
            if (timer.interval > 0)
            {
                timer.nextTick += (ulong)timer.interval;
                mKPQueue.Enqueue(timer.timerId, timer, timer.nextTick);
            }
            timer.DoAction();
        }
    }
}
