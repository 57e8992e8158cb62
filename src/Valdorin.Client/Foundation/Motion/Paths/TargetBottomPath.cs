using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>Puts the object on the ground under the target, and is over as it starts.</summary>
public sealed class TargetBottomPath : TargetPath
{
    public TargetBottomPath(Transform transform, JToken? data, Vector3 targetPos)
        : base(PathType.TargetBottom, transform, targetPos) => UpdateData(data);

    public override void Start()
    {
        base.Start();
        if (mTargetPos.IsFinite())
            transform.Position = CommonHelper.GetGroundPosition(mTargetPos, GROUND_REACH);
        Stop();
    }
}
