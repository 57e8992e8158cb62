/*
 * Moves the model in one of two modes that exclude each other: a path to a point, or a push in a
 * direction. MoveToPoint only records a request, which Loop hands to the agent on its next pass;
 * MoveToDir switches the agent over at once, and Loop then pushes it step by step. Reaching the
 * end posts an event but leaves the mode on, so the event is posted again on each later pass until
 * StopMove clears the shared flags.
 */
namespace Valdorin.Com;

/// <summary>Moves an entity's model with a navigation agent: along a path to a point, or pushed in a direction.</summary>
public sealed partial class VdMove() : VdComponent(COM_MOVE), IMove
{
    private const float NO_END = -1f;
    private const float ARRIVAL_TOLERANCE = 0.0001f;

    private float mMoveSpeed;
    private Vector3 mTargetPos;
    /// <summary>
    /// A request that Loop has not yet taken up. It outlives frames without an agent, and a new
    /// target simply overwrites the old one.
    /// </summary>
    private bool mFindPathReset;
    private bool mIsFindingPath;
    /// <summary>
    /// Holds the arrival test back for one pass when a path starts from rest, so the destination
    /// just set is not judged in the same frame.
    /// </summary>
    private bool mCheckState;
    private bool mIsKeepMoving;
    private Vector3 mKeepMoveDirection;
    private float mPassedTime;
    private float mEndTime = NO_END;

    public bool IsMove() => mIsFindingPath || mIsKeepMoving;

    public void SetSpeed(float speed)
    {
        mMoveSpeed = speed;
        mNav?.Speed = speed;
    }

    public void MoveToPoint(Vector3 targetPosi, float speed)
    {
        if (mIsKeepMoving)
            StopMove();
        (mTargetPos, mMoveSpeed, mFindPathReset) = (targetPosi, speed, true);
    }

    public void MoveToDir(Vector3 moveDir, float speed, Vector3 targetPosi)
    {
        if (RunningAgent is not { } agent)
            return;

        // Has to come before the new values are set, since it zeroes the speed and clears the
        // flags.
        StopMove();
        (mIsKeepMoving, mKeepMoveDirection, mMoveSpeed) = (true, moveDir.Normalized(), speed);
        agent.UpdatePosition = true;
        // Seconds needed for the flattened distance: 6 units at speed 3 end after 2 seconds.
        if (targetPosi != Vector3.Zero)
            mEndTime = (targetPosi - agent.Transform.Position).Flat().Length() / speed;
    }

    public void StopMove()
    {
        if (mNav is { } agent)
        {
            agent.ResetPath();
            agent.UpdatePosition = agent.UpdateRotation = false;
        }
        mFindPathReset = mIsFindingPath = mCheckState = mIsKeepMoving = false;
        (mMoveSpeed, mPassedTime, mEndTime) = (0f, 0f, NO_END);
    }

    public override void Loop()
    {
        LoopFindPathMoveTo();
        LoopKeepMoving();
    }

    protected override void UnInit() => StopMove();

    private void LoopFindPathMoveTo()
    {
        if (RunningAgent is not { } agent)
        {
            JumpToTarget();
            return;
        }

        if (mFindPathReset)
        {
            (mFindPathReset, mIsFindingPath) = (false, true);
            agent.ResetPath();
            agent.Speed = mMoveSpeed;
            agent.UpdatePosition = agent.UpdateRotation = true;
            agent.SetDestination(mTargetPos);
        }
        if (mCheckState && agent.IsOnMesh)
        {
            agent.NextPosition = agent.Transform.Position;
            if (MathHelper.Vector3Equal(agent.Destination, agent.Transform.Position, ARRIVAL_TOLERANCE))
                SendEvent(ComEvent.MOVE_POINT_END_EVENT, 0);
        }
        mCheckState = mIsFindingPath;
    }

    /// <summary>
    /// Clearing the request makes the jump and its event happen once. With no agent at all the
    /// request stays pending.
    /// </summary>
    private void JumpToTarget()
    {
        if (!mFindPathReset || mNav is not { } agent)
            return;

        mFindPathReset = false;
        agent.Transform.Position = mTargetPos;
        agent.NextPosition = mTargetPos;
        SendEvent(ComEvent.MOVE_POINT_END_EVENT, 0);
    }

    private void LoopKeepMoving()
    {
        if (!mIsKeepMoving || mNav is not { } agent)
            return;

        // One frame's step: at speed 3 and a frame of 0.02 seconds the agent goes 0.06 units.
        agent.NextPosition = agent.Transform.Position + mKeepMoveDirection * mMoveSpeed * Clock.DeltaTime;
        mPassedTime += Clock.DeltaTime;
        if (mEndTime != NO_END && mPassedTime >= mEndTime)
            SendEvent(ComEvent.MOVE_DIR_END_EVENT, 0);
    }
}
