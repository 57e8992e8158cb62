namespace Valdorin.Com;

// The agent and the obstacle on the model, and what can be asked of the navigation mesh.
public sealed partial class VdMove
{
    private const float ANGULAR_SPEED = 1000f;
    private const float ACCELERATION = 500f;

    private readonly NavPath mPath = new();
    private NavObstacle? mNavObstacle;

    private NavAgent? mNav
    {
        get => field.IsMissing() ? null : field;
        set;
    }

    private NavAgent? RunningAgent => mNav is { IsRunning: true } agent ? agent : null;

    public Vector3[]? CalculatePath(Vector3 targetPos) => FindPath(targetPos) ? mPath.Corners.ToArray() : null;

    // A path to a point off the mesh is complete when it ends at the nearest point on it.
    public bool CanReach(Vector3 targetPos) =>
        FindPath(targetPos)
        && mPath.Status == NavPathStatus.Complete
        && (mPath.Corners is not [.., var last] || last.IsNear(targetPos with { Y = last.Y }));

    public void UpdateToObstruct(Vector3 center, Vector3 size)
    {
        SetEnable(false);
        mNavObstacle = CommonHelper.AddComponent<NavObstacle>(mOriginObject);
        mNavObstacle?.Center = center;
        mNavObstacle?.Size = size;
    }

    public bool UpdateNextPosition(Vector3 pos)
    {
        mNav?.NextPosition = pos;
        return mNav is not null;
    }

    public Vector3 GetNextPosition() => RunningAgent?.NextPosition ?? default;

    public void SetEnable(bool bEnable) => mNav?.Enabled = bEnable;

    protected override void OnUpdateComponent()
    {
        if (CommonHelper.AddComponent<NavAgent>(mOriginObject) is not { } agent)
            return;

        mNav = agent;
        (agent.AngularSpeed, agent.Acceleration) = (ANGULAR_SPEED, ACCELERATION);
        (agent.UpdatePosition, agent.UpdateRotation) = (mIsKeepMoving, false);
        if (mIsFindingPath)
            MoveToPoint(mTargetPos, mMoveSpeed);
    }

    protected override void OnReleaseObject()
    {
        // At once, since the pool may hand the object on in this same frame.
        mNav?.DestroyNow();
        mNavObstacle?.DestroyNow();
        (mNav, mNavObstacle) = (null, null);
    }

    private bool FindPath(Vector3 targetPos) =>
        RunningAgent is { } agent && Navigation.FindPath(agent.Transform.Position, targetPos, mPath);
}
