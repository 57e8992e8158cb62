using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>A homing bullet, which keeps its height and never ends. It turns by degrees for each unit it flies.</summary>
public sealed class FollowPath : HomingPath
{
    public FollowPath(Transform transform, JToken? data, Vector3 targetPos)
        : base(PathType.Follow, transform, targetPos) => UpdateData(data);

    public override bool Loop(Vector3 targetPos)
    {
        if (!base.Loop(targetPos))
            return false;

        float step = TakeStep();
        Vector3 direction = ToAim;
        SetLimitToMesh(x: true, y: true, z: true, isYLimitToMeshUp: false);
        if (TurnShare(direction, step) is var share and > 0f && !direction.Flat().IsNear(Vector3.Zero))
            transform.Rotation = Rotation.Lerp(transform.Rotation, Rotation.Look(direction.Flat()), share);
        SetPosOffset(Vector3.Forward * step);
        return true;
    }
}
