/*
 * Carries a player along a jump path, one tween for each part. A new jumpId makes OnJumpIDChange
 * load the path and raise B_JUMP; JumpNextPart then launches a part, and the tween's end calls
 * OnJumpFinish, which asks for the next part or plays the landing. mJumpPart is the index of the
 * next part to launch, so it is one ahead of the part in the air.
 */
namespace Valdorin.Entity;

// A jump runs part after part, lands with a motion of its own, and is over when that motion clears "jumpId".
public partial class PlayerEntity
{
    private const string JUMP_DECLINE = "jump_decline";
    private const string JUMP_OVER = "jump_down";
    private const float LANDING_REACH = 10f;

    private JumpPathConfig? mJumpCfg;
    private int mJumpPart;
    private JumpTween? mJumpCurveTween;
    private PositionTween? mJumpStraightTween;

    protected int JumpId => mPlayerData.JumpId();

    public void JumpCurve(Vector3 from, Vector3 to, float time, JumpTweenType t, float dropGrav)
    {
        // The tween is made once and reused, so SetParam must bring it the values of each later
        // jump.
        mJumpCurveTween ??= Steering(new JumpTween(from, to, time, t, dropGrav));
        mJumpCurveTween.SetParam(from, to, time, t, dropGrav);
        Launch(mJumpCurveTween);
    }

    public void JumpStraight(Vector3 from, Vector3 to, float time)
    {
        mJumpStraightTween ??= Steering(new PositionTween(from, to, time, EaseType.Linear));
        mJumpStraightTween.SetParam(from, to, time, EaseType.Linear);
        Launch(mJumpStraightTween);
    }

    protected virtual void SetEntityJumpPart(int part) { }

    protected virtual void OnJumpIDChange(VdData data)
    {
        if (JumpId <= 0 || ConfigHelper.GetConfig<JumpPathConfig>(ResourceDefine.JumpPathCfg, JumpId) is not { } path)
        {
            SetParamValue(ParamConst.B_JUMP, false);
            return;
        }

        (mJumpCfg, mJumpPart) = (path, 0);
        UnRide();
        StopMove();
        StopAttack();
        SetParamValue(ParamConst.B_LOCK_MOVE, true);
        SetParamValue(ParamConst.B_JUMP, true);
        // A player already in the jump state gets no state change from the parameter, so the
        // handler is called directly to begin the new path.
        if (IsStateOn(State.JUMP))
            OnStateChange(State.JUMP);
    }

    protected override bool OnMotionPlayOver(string motionName)
    {
        base.OnMotionPlayOver(motionName);
        // Before the first part is launched mJumpPart is 0, and a motion ending then has nothing
        // to do with the jump.
        if (!IsStateOn(State.JUMP) || mJumpPart <= 0 || JumpId <= 0)
            return true;

        // The end of the landing motion clears jumpId and so finishes the jump. Another motion
        // that runs out sooner, such as a part's own, is followed by the falling one.
        if (motionName == JUMP_OVER)
            Props.SetProp(PropDefine.jumpId, 0);
        else
            PlayMotion(JUMP_DECLINE, isFix: true);
        return true;
    }

    private static void BaseJumpLoop(BaseTween? tween)
    {
        if (tween is { started: true, finished: true })
        {
            // Destroy comes before OnFinished, because the finish handler may launch this same
            // tween for the next part, and destroying it afterwards would undo that.
            tween.Destroy();
            tween.OnFinished();
        }
        else
        {
            tween?.Loop();
        }
    }

    private void JumpNextPart()
    {
        JumpPathInfoConfig[] parts = mJumpCfg?.paths ?? [];
        if (mJumpPart >= parts.Length)
        {
            LogHelper.Error(
                $"PlayerEntity.OnStateChange jumpId = {JumpId}, mJumpPart = {mJumpPart},length = {parts.Length}"
            );
            // With 3 parts an index of 3 falls back to 2, the last part. An empty path gives -1,
            // for which no part exists.
            mJumpPart = parts.Length - 1;
        }
        if (KeyAt(parts, mJumpPart) is not { } part)
        {
            Props.SetProp(PropDefine.jumpId, 0);
            return;
        }

        Vector3 to = MathHelper.Vector3(part.downPos);
        // Only the last part lands, so only its end is moved onto the ground; the others end where
        // the config says.
        if (mJumpPart == parts.Length - 1)
            to = CommonHelper.GetGroundPosition(to, LANDING_REACH);
        if ((JumpTweenType)part.jumpType is var curve and not JumpTweenType.None)
            JumpCurve(position, to, part.continueTime, curve, part.gravitySpeed);
        else
            JumpStraight(position, to, part.continueTime);

        FaceToPoint(to);
        SetEntityJumpPart(mJumpPart);
        PlayMotion(StateMotion(part.jumpMotion), isFix: true);
        mJumpPart++;
    }

    private void OnJumpFinish()
    {
        // With 2 parts mJumpPart is 1 after the first, so the jump goes on, and 2 after the
        // second, so it lands. Without a path the comparison is false and the player lands too.
        if (mJumpPart < mJumpCfg?.paths.Length)
        {
            OnStateChange(State.JUMP);
            return;
        }

        // In the air the tween moves the model directly, so the place reached is passed through
        // UpdateToPoint on landing.
        UpdateToPoint(position);
        PlayMotion(JUMP_OVER, isFix: true);
    }

    private T Steering<T>(T tween)
        where T : PointTween
    {
        tween.onChange = mModel.SetPosition;
        tween.onFinish = OnJumpFinish;
        return tween;
    }

    // A new jump in mid-air may begin with the other kind of part, and two tweens must not pull at one body.
    private void Launch(PointTween tween)
    {
        mJumpCurveTween?.Stop();
        mJumpStraightTween?.Stop();
        tween.Reset();
        tween.Execute();
    }
}
