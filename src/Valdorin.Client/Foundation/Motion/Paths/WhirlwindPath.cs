using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>
/// Lifts an object, carries it round a moving centre, then flings it out to fall and skid to rest. Data:
/// [[angle speed, speed to the circle, radius], [lift, greatest height], [up speed, down speed, seconds aloft],
/// [share of the speed left after a second on the ground]].
/// </summary>
public sealed class WhirlwindPath : TargetPath
{
    private const float EYE_SIZE = 0.1f;
    private const float FLING_RADIUS = 100f;
    private const float RESTING_SHARE = 0.1f;

    private readonly object[] mForwardArgs = [Vector3.Zero];
    private float mAngleSpeed;
    private float mToTargetCircleSpeed;
    private float mRadius;
    private float mOneHitHeight;
    private float mMaxHeight;
    private float mUpSpeed;
    private float mDownSpeed;
    private float mStayTime;
    private float mOnGroundAtten;
    private float? mHitGroundTime;
    private float mGroundY;

    public WhirlwindPath(Transform transform, JToken? data, Vector3 targetPos)
        : base(PathType.Whirlwind, transform, targetPos) => UpdateData(data);

    private float RiseTime => mUpSpeed == 0f ? 0f : mOneHitHeight / mUpSpeed;

    private bool IsFlung => intervalTime > RiseTime + mStayTime;

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        (mAngleSpeed, mToTargetCircleSpeed, mRadius) = (At(0, 0), At(0, 1), At(0, 2));
        (mOneHitHeight, mMaxHeight) = (At(1, 0), At(1, 1));
        (mUpSpeed, mDownSpeed, mStayTime) = (At(2, 0), At(2, 1), At(2, 2));
        mOnGroundAtten = At(3, 0);

        float At(int group, int index) => Number(Item(data, group), index);
    }

    public override void Start()
    {
        base.Start();
        mGroundY = CommonHelper.GetGroundPosition(transform.Position, GROUND_REACH).Y;
        mHitGroundTime = null;
    }

    public override void OnHitGround(Vector3 hitPoint)
    {
        base.OnHitGround(hitPoint);
        mHitGroundTime = intervalTime;
        SetLimitToMesh(x: true, y: true, z: true, isYLimitToMeshUp: false);
    }

    public override bool Loop(Vector3 targetPos)
    {
        if (!base.Loop(targetPos))
            return false;

        float share = mHitGroundTime is { } landed ? MathF.Pow(mOnGroundAtten, intervalTime - landed) : 1f;
        if (share is < RESTING_SHARE or float.NaN)
        {
            Stop();
            return true;
        }

        // In the very eye there is no way round.
        Vector3 position = transform.Position;
        Vector3 centre = MathHelper.Vector3EqualNoY(position, mTargetPos, EYE_SIZE)
            ? mTargetPos + Vector3.Forward
            : mTargetPos;
        SetPosOffset((Swirl((position - centre).Flat()) + Vector3.Up * Lift(position.Y - mGroundY)) * share);

        Unsafe.Unbox<Vector3>(mForwardArgs[0]) = centre;
        onForward?.Invoke(mForwardArgs);
        return true;
    }

    /// <summary>This step's way towards the circle and round the centre; the turn shrinks with the distance.</summary>
    private Vector3 Swirl(Vector3 fromCentre)
    {
        (float radius, float speed) = IsFlung
            ? (FLING_RADIUS, mToTargetCircleSpeed * 2f)
            : (mRadius, mToTargetCircleSpeed);
        Vector3 drawn = Vectors.MoveTowards(
            fromCentre,
            fromCentre.Normalized() * radius,
            MathF.Max(speed * deltaTime, 0f)
        );
        Vector3 turned = Rotation.AngleAxis(mAngleSpeed * deltaTime / fromCentre.Length(), Vector3.Up) * fromCentre;
        return (drawn - fromCentre) + (turned - fromCentre);
    }

    private float Lift(float height)
    {
        if (intervalTime < RiseTime)
            return Scalar.MoveTowards(height, mMaxHeight, mUpSpeed * deltaTime) - height;
        return IsFlung ? -mDownSpeed * deltaTime : 0f;
    }
}
