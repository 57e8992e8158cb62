namespace Valdorin;

/// <summary>Waits.</summary>
public sealed class IntervalTween(float time) : BaseTween(TweenType.Interval)
{
    private float mInterval = time;

    public void SetParam(float time) => mInterval = time;

    protected override void Step() => finished = time > mInterval;
}
