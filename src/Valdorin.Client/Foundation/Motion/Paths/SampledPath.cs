namespace Valdorin;

/// <summary>
/// Base of the paths whose offset is a function of time. Each step adds the change since the last, so the object can
/// be turned or pushed on the way.
/// </summary>
public abstract class SampledPath(PathType pathType, Transform transform) : BasePath(pathType, transform)
{
    protected Vector3 mPrePos;

    public override void Start()
    {
        base.Start();
        mPrePos = Vector3.Zero;
    }

    public override bool Loop(Vector3 targetPos) => base.Loop(targetPos) && Advance();

    public abstract override Vector3 SamplePosition(float time);

    /// <summary>False when the path has ended.</summary>
    protected virtual bool Advance()
    {
        Vector3 offset = SamplePosition(intervalTime);
        SetPosOffset(offset - mPrePos);
        mPrePos = offset;
        return true;
    }
}
