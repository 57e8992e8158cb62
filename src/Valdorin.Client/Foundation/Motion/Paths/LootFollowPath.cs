using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>
/// Flies loot to its finder and stops on arrival. Data: [speed, acceleration, degrees a second, the distance that
/// counts as arrived, top speed or 0].
/// </summary>
public sealed class LootFollowPath : HomingPath
{
    private float mStopDistance;
    private float mLimitSpeed;

    public LootFollowPath(Transform transform, JToken? data, Vector3 targetPos)
        : base(PathType.LootFollowPath, transform, targetPos) => UpdateData(data);

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        (mStopDistance, mLimitSpeed) = (Number(data, 3), Number(data, 4));
    }

    public override bool Loop(Vector3 targetPos)
    {
        if (!base.Loop(targetPos))
            return false;

        float step = TakeStep();
        if (mLimitSpeed > 0f)
            step = MathF.Min(step, mLimitSpeed * Clock.DeltaTime);
        Vector3 direction = ToAim;
        if (TurnShare(direction, Clock.DeltaTime) is var share and > 0f && !direction.IsNear(Vector3.Zero))
            transform.Rotation = Rotation.Slerp(transform.Rotation, Rotation.Look(direction), share);
        SetPosOffset(Vector3.Forward * step);

        bool arrived = ToAim.Length() <= mStopDistance;
        if (arrived)
            Stop();
        return !arrived;
    }
}
