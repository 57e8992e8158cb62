/*
 * Finishes at the first step whose time is strictly past the interval; a time equal to it still
 * waits.
 */
namespace Valdorin;

/// <summary>Waits.</summary>
public sealed class IntervalTween(float seconds) : BaseTween(TweenType.Interval)
{
    private float mInterval = seconds;

    public void SetParam(float time) => mInterval = time;

    protected override void Step() => finished = time > mInterval;
}
