namespace Valdorin;

public enum JumpTweenType
{
    None = 0,
    Up = 1,
    Down = 2,
}

/// <summary>A leap or a fall. It reports no last position: its owner lands the jumper.</summary>
public sealed class JumpTween : PointTween
{
    private const float LEAP_PULL = 9.8f;

    // The position after p seconds is from + (speed + mGVec * p) * p, so mGVec is half the acceleration.
    private Vector3 mGVec;
    private Vector3 mSpeedVec;

    public JumpTween(Vector3 from, Vector3 to, float time, JumpTweenType t, float dropGrav)
        : base(TweenType.Jump) => SetParam(from, to, time, t, dropGrav);

    /// <param name="time">How long a leap takes. A fall takes as long as its gravity needs.</param>
    /// <param name="dropGrav">The gravity of a fall: negative.</param>
    public void SetParam(Vector3 from, Vector3 to, float time, JumpTweenType t, float dropGrav)
    {
        (mFrom, mTo) = (from, to);
        Vector3 way = to - from;
        if (t == JumpTweenType.Up)
        {
            mTime = time;
            mGVec = new Vector3(0f, -LEAP_PULL, 0f);
            mSpeedVec = way / time - mGVec * time;
            return;
        }

        // Along x the faller brakes, to come to rest just at the target.
        mTime = MathF.Sqrt(2f * way.Y / dropGrav);
        Vector3 average = way / mTime;
        mGVec = new Vector3(-average.X / mTime, dropGrav * 0.5f, 0f);
        mSpeedVec = new Vector3(2f * average.X, 0f, average.Z);
    }

    protected override void Step()
    {
        if (!float.IsFinite(mTime) || mTime <= 0f)
            EndAtTarget();
        else if (time > mTime)
            finished = true;
        else
            onChange?.Invoke(mFrom + (mSpeedVec + mGVec * time) * time);
    }
}
