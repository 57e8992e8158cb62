namespace Valdorin;

public abstract partial class BasePath
{
    /// <summary>How far from an object the navigation mesh is looked for.</summary>
    protected const float GROUND_REACH = 10f;

    private const float ON_MESH_TOLERANCE = 0.01f;
    private const float LANDING_DEPTH = 0.2f;

    // With both x and z set, a fall beside the mesh lands too. No limit ever holds the object back.
    public bool mIsXLimitToMesh;
    public bool mIsYLimitToMesh;
    public bool mIsZLimitToMesh;
    public bool mIsYLimitToMeshUp;

    /// <summary>Stops at walls that a sample of the mesh would look past.</summary>
    protected NavAgent? mNavMeshAgent = transform.Object.Get<NavAgent>();

    private bool mIsHitGround;
    private bool mIsHitWall;

    public void SetLimitToMesh(bool x, bool y, bool z, bool isYLimitToMeshUp) =>
        (mIsXLimitToMesh, mIsYLimitToMesh, mIsZLimitToMesh, mIsYLimitToMeshUp) = (x, y, z, isYLimitToMeshUp);

    public virtual void OnHitWall(Vector3 hitPoint)
    {
        mIsHitWall = true;
        onHitWall?.Invoke(hitPoint);
    }

    public virtual void OnHitGround(Vector3 hitPoint)
    {
        mIsHitGround = true;
        onHitGround?.Invoke(hitPoint);
    }

    /// <summary>Moves the object by one step's offset and reports what it hits.</summary>
    public void SetPosOffset(Vector3 pos) =>
        MoveTo(transform.Position + (isIgnoreFace ? pos : transform.TransformDirection(pos)));

    /// <summary>Where the navigation mesh would have the object stand.</summary>
    public Vector3 GetNavPos(Vector3 expectPos)
    {
        if (mNavMeshAgent.IsMissing() || !mNavMeshAgent.IsOnMesh)
            return CommonHelper.GetGroundPosition(expectPos, GROUND_REACH);

        mNavMeshAgent.NextPosition = expectPos;
        return mNavMeshAgent.NextPosition;
    }

    /// <summary>A wall is wherever the mesh answers with another x or z; the ground is hit a little below the mesh.</summary>
    public void CheckHitWallOrGround(Vector3 expectPos, Vector3 navPos, Vector3 preFramePos)
    {
        bool overMesh = MathHelper.Vector3EqualNoY(expectPos, navPos, ON_MESH_TOLERANCE);
        if (!overMesh && !mIsHitWall)
            OnHitWall(navPos with { Y = expectPos.Y });

        bool canLand = !mIsHitGround && (overMesh || (mIsXLimitToMesh && mIsZLimitToMesh));
        if (canLand && expectPos.Y < navPos.Y - LANDING_DEPTH && expectPos.Y < preFramePos.Y)
            OnHitGround(navPos);
    }

    protected void MoveTo(Vector3 expected)
    {
        // One NaN from a table would lose the object for good.
        if (!expected.IsFinite())
            return;

        Vector3 previous = transform.Position;
        Vector3 onMesh = GetNavPos(expected);
        transform.Position = expected;
        CheckHitWallOrGround(expected, onMesh, previous);
    }
}
