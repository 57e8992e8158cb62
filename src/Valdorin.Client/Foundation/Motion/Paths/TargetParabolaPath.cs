using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>A throw at where the target stood at the start; straight up without one. Data: [height, gravity].</summary>
public sealed class TargetParabolaPath : ParabolaPath
{
    private readonly Vector3 mTargetPos;
    private float mHeight;

    public TargetParabolaPath(Transform t, JToken? data, Vector3 targetPos)
        : base(PathType.TargetParabola, t)
    {
        // It flies over walls, which an agent would stop at.
        mNavMeshAgent = null;
        mTargetPos = targetPos;
        UpdateData(data);
    }

    public override void Start()
    {
        base.Start();
        moveData = new Vector3(0f, mHeight, 0f);
        if (mTargetPos != Vector3.Zero && mTargetPos.IsFinite())
        {
            moveData.Z = (mTargetPos - transform.Position).Flat().Length();
            LootAtTarget();
        }
        InitXYZV0();
    }

    /// <summary>Faces the target, as upright as that allows.</summary>
    public void LootAtTarget() => transform.Rotation = Rotation.Look(mTargetPos - transform.Position);

    protected override void ReadData(JToken? data) => (mHeight, mGrav) = (Number(data, 0), Number(data, 1));
}
