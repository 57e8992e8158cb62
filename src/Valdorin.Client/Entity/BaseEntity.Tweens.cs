namespace Valdorin.Entity;

// Each tween is made once for all the object's lives, and a new request takes it over from the one before.
public abstract partial class BaseEntity
{
    private PositionTween? mPosTween;
    private PositionTween? mMoveTween;
    private Vector3 mTweenEndPos;

    /// <summary>Slides to a point, and stops short at an obstacle. The slide is linear whatever ease is asked for.</summary>
    public virtual void OnTweenPos(Vector3 endPos, float roll_time, EaseType type)
    {
        if (roll_time == 0f || IsAt(endPos))
            return;
        if (!inView)
        {
            SetPosition(endPos);
            return;
        }

        mTweenEndPos = endPos;
        Run(mPosTween ??= NewTween(OnPosTweenChange), endPos, roll_time);
    }

    /// <summary>Moves straight to a point, through whatever is in the way.</summary>
    public virtual void OnMovePosNoObstruct(Vector3 endPos, float roll_time)
    {
        if (roll_time == 0f)
            return;

        mMove?.StopMove();
        Run(mMoveTween ??= NewTween(OnMoveTweenChange), endPos, roll_time);
    }

    /// <summary>Slides by an offset in the model's own axes, and gives the point that it heads for.</summary>
    protected virtual Vector3 OnUpdateMotionOffset(Vector3 offset, float duration)
    {
        if (MathHelper.Vector3Equal(offset, Vector3.Zero, SAME_PLACE))
            return position;

        Vector3 target = position + mModel.TransformDirection(offset);
        OnTweenPos(target, duration, EaseType.Linear);
        return target;
    }

    private static PositionTween NewTween(OneDelegate<Vector3> onChange) =>
        new(default, default, 0f, EaseType.Linear) { onChange = onChange };

    private void Run(PositionTween tween, Vector3 endPos, float seconds)
    {
        tween.SetParam(position, endPos, seconds, EaseType.Linear);
        EffectHelper.ExecuteTween(tween);
    }

    private void OnPosTweenChange(Vector3 point)
    {
        if (!SetPosition(point) || IsAt(mTweenEndPos))
            mPosTween?.Stop();
    }

    private void OnMoveTweenChange(Vector3 point)
    {
        mModel.SetPosition(point);
        if (IsAt(mMoveData.targetPos))
            UpdateToPoint(mMoveData.targetPos);
    }

    private void StopTweens()
    {
        mPosTween?.Stop();
        mMoveTween?.Stop();
    }

    private void ForgetMovement()
    {
        StopTweens();
        mTweenEndPos = Vector3.Zero;
        mMoveData = default;
    }
}
