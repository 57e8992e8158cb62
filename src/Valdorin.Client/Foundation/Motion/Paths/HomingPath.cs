using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>Base of the paths that fly forward while turning to a target. Data begins [speed, acceleration, turn rate].</summary>
public abstract class HomingPath(PathType pathType, Transform transform, Vector3 targetPos)
    : TargetPath(pathType, transform, targetPos)
{
    private float mV0;
    private float mA;
    private float mAngleSpeed;
    private float mPreZ;

    /// <summary>From the object to the target's chest: a target's position is at its feet.</summary>
    protected Vector3 ToAim => mTargetPos + Vector3.Up - transform.Position;

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        (mV0, mA, mAngleSpeed) = (Number(data, 0), Number(data, 1), Number(data, 2));
    }

    public override void Start()
    {
        base.Start();
        mPreZ = 0f;
    }

    /// <summary>The distance that has come due since the last step.</summary>
    protected float TakeStep()
    {
        float before = mPreZ;
        mPreZ = Travelled(mV0, mA, intervalTime);
        return mPreZ - before;
    }

    /// <summary>The share of the turn to a direction that the turn rate allows over some time or distance.</summary>
    protected float TurnShare(Vector3 direction, float over)
    {
        float share = over * mAngleSpeed / Vectors.Angle(transform.Forward, direction);
        return direction.IsFinite() && share > 0f ? MathF.Min(share, 1f) : 0f;
    }
}
