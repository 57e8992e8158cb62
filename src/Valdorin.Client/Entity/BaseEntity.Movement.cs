namespace Valdorin.Entity;

public abstract partial class BaseEntity
{
    /// <summary>Places closer than this are the same.</summary>
    protected const float SAME_PLACE = 0.0001f;

    // Degrees, and degrees a second.
    private const float WIDEST_SMOOTH_TURN = 45f;
    private const float RUNNING_TURN_SPEED = 500f;
    private const float ORDERED_TURN_SPEED = 800f;

    private const float ORDERED_TWEEN_SECONDS = 0.1f;
    private const float GROUND_SEARCH_DISTANCE = 10f;

    /// <summary>The move that starts when the entity is in the running state.</summary>
    protected MoveData mMoveData;

    protected float Speed => mEntityData.propertyData.GetFloatProp(PropKeys.speed, true);

    public virtual bool CanMove(bool isForce) => isForce || !GetBoolValue(ParamConst.B_LOCK_MOVE);

    public virtual bool CanReach(Vector3 target) => mMove?.CanReach(target) ?? false;

    /// <param name="targetPosi">Where the move ends; zero for nowhere.</param>
    public virtual void MoveToDir(Vector3 moveDir, Vector3 targetPosi, bool faceOn)
    {
        if (CanMove(false))
            StartMove(new MoveData(MoveType.DIR, moveDir, targetPosi, faceOn));
    }

    /// <summary>Walks to a point. An entity that nobody sees is put there, which spares the search for a path.</summary>
    public virtual void MoveToPoint(Vector3 targetPos, bool isForce, bool isIngroneObstruct) =>
        WalkTo(targetPos, isForce, isIngroneObstruct);

    public virtual void StopMove()
    {
        mMove?.StopMove();
        SetParamValue(ParamConst.B_MOVE, false);
    }

    /// <summary>Puts the entity on the ground at a point, whatever lies between.</summary>
    public virtual void UpdateToPoint(Vector3 targetPos)
    {
        StopTweens();
        StopMove();

        // An agent that stayed on would pull the model back.
        mMove?.SetEnable(false);
        mModel.SetPosition(CommonHelper.GetGroundPosition(targetPos, GROUND_SEARCH_DISTANCE));
        mMove?.SetEnable(true);
    }

    public virtual void Transmit(int type, Vector3 scenePos) => UpdateToPoint(scenePos);

    /// <summary>Goes as far towards a point as the ground allows; false when something is in the way.</summary>
    public virtual bool SetPosition(Vector3 pos)
    {
        if (mMove is null || entityData is null)
            return false;
        if (MathHelper.Vector3Equal(position, pos, SAME_PLACE))
            return true;

        mModel.SetPosition(mMove.UpdateNextPosition(pos) ? mMove.GetNextPosition() : pos);
        return IsAt(pos);
    }

    public void SetRotation(
        Quaternion rotation,
        bool isAnim = false,
        float rotateSpeed = VdModel.DEFAULT_ROTATE_SPEED
    ) => mModel.SetRotation(rotation, isAnim, rotateSpeed);

    public void FaceToPoint(
        Vector3 worldPoint,
        bool isAnim = false,
        float rotateSpeed = VdModel.DEFAULT_ROTATE_SPEED
    ) => mModel.FaceToPoint(worldPoint, isAnim, rotateSpeed);

    public void FaceToDirection(
        Vector3 direction,
        bool isAnim = false,
        float rotateSpeed = VdModel.DEFAULT_ROTATE_SPEED
    ) => mModel.FaceToDir(direction, isAnim, rotateSpeed);

    public void StopRotationAnim() => mModel.StopRotationAnim();

    public void GoTrack(string? path, ParamsDelegate? endCallBack) => mTrack?.GoPath(path, endCallBack);

    public void GoTrack(string[]? paths, ParamsDelegate? endCallBack) => mTrack?.GoPath(paths, endCallBack);

    /// <summary>Where the running track is headed.</summary>
    public void SetTargetPos(Vector3 pos) => mTrack?.SetTargetPos(pos);

    /// <summary>The plain walk to a point, with its path shown to those who observe the click node.</summary>
    protected void MoveAlongClick(ClickData click, Vector3 targetPos, bool isForce, bool isIngroneObstruct)
    {
        click.type = 0;
        click.targetPos = targetPos;
        click.path = mMove?.CalculatePath(targetPos);
        WalkTo(targetPos, isForce, isIngroneObstruct);
        click.DirtyData();
    }

    /// <summary>Carries out <see cref="mMoveData"/>.</summary>
    protected virtual void OnMoveHandler()
    {
        StopRotationAnim();
        mMoveTween?.Stop();
        (MoveType type, Vector3 direction, Vector3 target, bool faceOn) = mMoveData;
        float speed = Speed;
        switch (type)
        {
            case MoveType.POINT:
                mMove?.MoveToPoint(target, speed);
                break;
            case MoveType.DIR:
                mMove?.MoveToDir(direction, speed, target);
                if (faceOn)
                    FaceToDirection(
                        direction,
                        Vectors.Angle(forward, direction) < WIDEST_SMOOTH_TURN,
                        RUNNING_TURN_SPEED
                    );
                break;
            case MoveType.Tween:
                FaceToPoint(target);
                OnMovePosNoObstruct(target, Vector3.Distance(position, target) / speed);
                break;
        }
    }

    protected virtual void OnMovePointEnd(long args) => StopMove();

    protected virtual void OnMoveDirEnd(long args) => StopMove();

    protected virtual void OnForward(params object[] args) => FaceToPoint((Vector3)args[0]);

    protected virtual void OnRotateChange(VdData data)
    {
        if (data is RotateHandler order)
            SetRotation(order.rotation, isAnim: true, ORDERED_TURN_SPEED);
    }

    /// <summary>An order through the data tree moves the entity as it is, past the state machine.</summary>
    protected virtual void OnMove(VdData data)
    {
        switch (data)
        {
            case MoveHandler { moveType: MoveType.POINT } order:
                mMove?.MoveToPoint(order.targetPos, order.moveSpeed);
                break;
            case MoveHandler { moveType: MoveType.Tween } order:
                OnTweenPos(order.targetPos, ORDERED_TWEEN_SECONDS, EaseType.Linear);
                break;
            case MoveHandler { moveType: MoveType.DIR } order when order.moveDir == Vector3.Zero:
                StopMove();
                break;
            case MoveHandler { moveType: MoveType.DIR } order:
                FaceToDirection(order.moveDir);
                mMove?.MoveToDir(order.moveDir, order.moveSpeed, Vector3.Zero);
                break;
        }
    }

    protected virtual void OnFly(VdData data)
    {
        if (data is not FlyHandler order)
            return;

        StopMove();
        OnTweenPos(order.pos, order.duration, EaseType.Linear);
    }

    private bool IsAt(Vector3 point) => MathHelper.Vector3EqualNoY(position, point, SAME_PLACE);

    private void WalkTo(Vector3 targetPos, bool isForce, bool ignoreObstacles)
    {
        if (!inView)
        {
            SetPosition(targetPos);
            StopMove();
            return;
        }
        if (!CanMove(isForce) || IsAt(targetPos))
            return;

        if (isForce)
            SetParamValue(ParamConst.B_LOCK_MOVE, false);
        StartMove(
            mMoveData with
            {
                moveType = ignoreObstacles ? MoveType.Tween : MoveType.POINT,
                targetPos = targetPos,
            }
        );
    }

    /// <summary>Unless it is running already, the kind starts the move when its machine enters that state.</summary>
    private void StartMove(MoveData move)
    {
        mMoveData = move;
        SetParamValue(ParamConst.B_MOVE, true);
        if (IsStateOn(State.RUN))
            OnMoveHandler();
    }

    /// <param name="faceOn">A move by direction also turns the entity that way.</param>
    protected record struct MoveData(MoveType moveType, Vector3 moveDir, Vector3 targetPos, bool faceOn);
}
