namespace Valdorin;

/// <summary>Base of the tweens that take a point from one place to another and report where it is.</summary>
public abstract class PointTween(TweenType tweenType) : BaseTween(tweenType)
{
    public OneDelegate<Vector3>? onChange;
    public EmptyDelegate? onFinish;

    protected Vector3 mFrom;
    protected Vector3 mTo;
    protected float mTime;

    public override void OnFinished() => onFinish?.Invoke();

    protected void EndAtTarget()
    {
        onChange?.Invoke(mTo);
        finished = true;
    }
}
