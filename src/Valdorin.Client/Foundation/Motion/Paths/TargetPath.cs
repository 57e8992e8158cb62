namespace Valdorin;

/// <summary>Base of the paths that steer by a target, which their owner passes anew with every step.</summary>
public abstract class TargetPath(PathType pathType, Transform transform, Vector3 targetPos)
    : BasePath(pathType, transform)
{
    protected Vector3 mTargetPos = targetPos;

    public override bool Loop(Vector3 targetPos)
    {
        mTargetPos = targetPos;
        return base.Loop(targetPos);
    }
}
