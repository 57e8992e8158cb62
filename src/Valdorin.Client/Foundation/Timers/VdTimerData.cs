/*
 * Holds each callback together with its arguments, so that TimerManager can keep timers of
 * different signatures in one queue and run them through DoAction alone.
 */
namespace Valdorin;

/// <summary>One queued timer.</summary>
internal abstract class VdTimerData
{
    public uint timerId { get; set; }

    /// <summary>Milliseconds between runs; 0 or less runs once.</summary>
    public int interval { get; set; }

    /// <summary>
    /// Due time in milliseconds on TimerManager's clock. The queue holds a copy as priority, so
    /// change it only while dequeued.
    /// </summary>
    public ulong nextTick { get; set; }

    public abstract void DoAction();
}

internal sealed class TimerData(Action action) : VdTimerData
{
    public override void DoAction() => action();
}

internal sealed class TimerData<T>(Action<T> action, T arg1) : VdTimerData
{
    public override void DoAction() => action(arg1);
}

internal sealed class TimerData<T, U>(Action<T, U> action, T arg1, U arg2) : VdTimerData
{
    public override void DoAction() => action(arg1, arg2);
}

internal sealed class TimerData<T, U, V>(Action<T, U, V> action, T arg1, U arg2, V arg3) : VdTimerData
{
    public override void DoAction() => action(arg1, arg2, arg3);
}
