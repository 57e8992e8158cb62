using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>A stop on a patrol, as tables give it.</summary>
public sealed class PatrolPathNode
{
    public float[] pos = [];
    public float[] faceDir = [];
    public float stayTime;
}

/// <summary>Walks a closed loop of places in the world and waits at each. With fewer than two it stands still.</summary>
public sealed class PatrolPath : BasePath
{
    private readonly float mSpeed;
    private PatrolData[] mPatrolDatas;
    private int mIndex;
    private bool mLanded;
    private bool mIsStay;
    private float mStartStayTime;

    /// <param name="speed">The distance of one step, however long a frame takes.</param>
    public PatrolPath(Transform t, JToken? data, IEnumerable<PatrolPathNode> pathNodes, float speed)
        : base(PathType.Patrol, t)
    {
        UpdateData(data);
        mPatrolDatas = [.. pathNodes.Select(node => new PatrolData(MathHelper.Vector3(node.pos), node.stayTime))];
        mSpeed = speed;
    }

    private int NextIndex => (mIndex + 1) % mPatrolDatas.Length;

    public override void Start()
    {
        base.Start();
        if (mPatrolDatas.Length >= 2 && mPatrolDatas[mIndex].pos.IsFinite())
            transform.Position = mPatrolDatas[mIndex].pos;
    }

    public override bool Loop(Vector3 targetPos)
    {
        if (!base.Loop(targetPos))
            return false;

        if (mIsStay)
            mIsStay = intervalTime - mStartStayTime <= mPatrolDatas[mIndex].stayTime;
        else if (mPatrolDatas.Length >= 2)
            WalkTo(mPatrolDatas[NextIndex].pos);
        return true;
    }

    public override void Destroy() => (mPatrolDatas, mIsStay) = ([], false);

    private void WalkTo(Vector3 next)
    {
        if (mLanded || transform.Position == next)
        {
            (mIndex, mLanded, mIsStay, mStartStayTime) = (NextIndex, false, true, intervalTime);
            return;
        }

        // Remembered, because under a parent the position reads back with rounding and would never equal the node.
        Vector3 reached = Vectors.MoveTowards(transform.Position, next, mSpeed);
        mLanded = reached == next;
        MoveTo(reached);
    }

    private readonly record struct PatrolData(Vector3 pos, float stayTime);
}
