namespace Valdorin;

public enum TweenType
{
    Parallel = 0,
    Sequence = 1,
    Material = 2,
    Position = 3,
    Callback = 4,
    Interval = 5,
    Jump = 6,
}

/// <summary>
/// An animation in real seconds, which slow motion does not slow. The <see cref="TweenManager"/> steps it, or its
/// owner does: Reset, Execute, Loop every frame, and once it has finished Destroy and OnFinished.
/// </summary>
public abstract class BaseTween(TweenType tweenType)
{
    private float mStartTime;

    public TweenType tweenType { get; } = tweenType;

    public bool started { get; private set; }

    public bool finished { get; protected set; }

    /// <summary>Whether it was ever executed.</summary>
    public bool isInited { get; set; }

    /// <summary>Seconds from the start to the last step.</summary>
    public float time { get; set; }

    /// <summary>In the manager's list, which a stopped tween only leaves at the manager's next step.</summary>
    internal bool IsListed { get; set; }

    public void Execute()
    {
        isInited = true;
        ExecuteInternal();
    }

    /// <summary>Starts the tween and takes its first step at once. One that has started is left alone.</summary>
    public virtual void ExecuteInternal()
    {
        if (started)
            return;

        started = true;
        time = 0f;
        mStartTime = Clock.RealTime;
        Loop();
    }

    public virtual void Reset()
    {
        started = finished = false;
        time = 0f;
        mStartTime = Clock.RealTime;
    }

    /// <summary>Runs after the finished tween has been destroyed.</summary>
    public virtual void OnFinished() { }

    public virtual void Stop() => (started, finished) = (false, true);

    public virtual void Destroy() => Stop();

    public virtual void Loop()
    {
        if (!started || finished)
            return;

        time = Clock.RealTime - mStartTime;
        Step();
    }

    public virtual void Clear() { }

    /// <summary>One step of a running tween, with <see cref="time"/> up to date.</summary>
    protected abstract void Step();

    /// <summary>How much of a duration has passed, from 0 to 1. No duration is over at once.</summary>
    protected float FactorOf(float duration) => duration > 0f ? Scalar.Clamp01(time / duration) : 1f;
}
