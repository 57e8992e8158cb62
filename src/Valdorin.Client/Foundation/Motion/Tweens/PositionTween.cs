namespace Valdorin;

/// <summary>Eases a point along a straight line. Its last report is exactly the target.</summary>
public sealed class PositionTween : PointTween
{
    private EaseType mEaseType;

    public PositionTween(Vector3 from, Vector3 to, float time, EaseType easeType)
        : base(TweenType.Position) => SetParam(from, to, time, easeType);

    public void SetParam(Vector3 from, Vector3 to, float time, EaseType easeType) =>
        (mFrom, mTo, mTime, mEaseType) = (from, to, time, easeType);

    protected override void Step()
    {
        if (time <= mTime)
            onChange?.Invoke(TweenUtil.EaseValue(mEaseType, mFrom, mTo, FactorOf(mTime)));
        else
            EndAtTarget();
    }
}
