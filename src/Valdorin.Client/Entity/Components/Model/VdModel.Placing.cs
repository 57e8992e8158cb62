/*
 * Places and turns the model, and keeps both in fields so that they hold while there is no object.
 * UpdatePosRot puts the kept values on a new object. FaceToPoint leads to FaceToDir and that to
 * SetRotation, which turns at once or leaves a target for FixRotation to approach in each Loop.
 */
namespace Valdorin.Com;

public partial class VdModel
{
    /// <summary>What is passed with turns that are not animated.</summary>
    public const float DEFAULT_ROTATE_SPEED = 5f;

    // Facing a point that is nearly underfoot would spin the model.
    private const float NEAREST_FACE_POINT = 0.1f;

    private Vector3 mCurPos;
    private Quaternion mInitialRot = Quaternion.Identity;
    private Vector3 mRealForward;
    private Quaternion targetRotation;
    private bool isNeedFixRotation;
    private float mRotateSpeed;

    public Vector3 position => mTransform?.Position ?? mCurPos;

    public Vector3 forward => mTransform?.Forward.Normalized() ?? default;

    public Vector3 realForward => mRealForward.Normalized();

    public Quaternion rotation => mTransform?.Rotation ?? Quaternion.Identity;

    /// <summary>
    /// Turns and scales the vector but does not move it, so its length follows the model's scale.
    /// </summary>
    public Vector3 TransformVector(Vector3 vec) =>
        mTransform is { } own ? Vector3.TransformNormal(vec, own.LocalToWorld) : default;

    public Vector3 TransformDirection(Vector3 dir) => mTransform?.TransformDirection(dir) ?? default;

    public Vector3 TransformPoint(Vector3 point) => mTransform?.TransformPoint(point) ?? default;

    public void SetInitialParent(Transform? parent) =>
        CommonHelper.SetParent(mTransform, parent, SetParentStyle.KeepWorldTransform);

    public void SetIntialTransform(Vector3 pos, Quaternion rot)
    {
        (mCurPos, mInitialRot) = (pos, rot);
        UpdatePosRot();
    }

    public virtual void SetPosition(Vector3 pos)
    {
        mCurPos = pos;
        mTransform?.Position = pos;
    }

    public void SetRotation(Quaternion rotation, bool isAnim = false, float rotateSpeed = DEFAULT_ROTATE_SPEED)
    {
        // The final turn even when animated: with no object yet, the next one starts out facing
        // that way.
        mInitialRot = rotation;
        (targetRotation, mRotateSpeed, isNeedFixRotation) = (rotation, rotateSpeed, isAnim);
        // The flag was cleared above, so an animated turn still under way cannot pull the model
        // off this rotation.
        if (!isAnim)
            mTransform?.Rotation = rotation;
    }

    public void StopRotationAnim() => isNeedFixRotation = false;

    public void FaceToPoint(Vector3 worldPoint, bool isAnim = false, float rotateSpeed = DEFAULT_ROTATE_SPEED)
    {
        if (mTransform is null)
            return;

        Vector3 direction = (worldPoint - position).Flat();
        // Too near to turn to: the present facing becomes the real one, and a turn under way goes
        // on.
        if (direction.Length() < NEAREST_FACE_POINT)
            mRealForward = forward;
        else
            FaceToDir(direction, isAnim, rotateSpeed);
    }

    public void FaceToDir(Vector3 faceDir, bool isAnim = false, float rotateSpeed = DEFAULT_ROTATE_SPEED)
    {
        if (faceDir.Flat() == Vector3.Zero)
            return;

        mRealForward = faceDir.Flat();
        SetRotation(Rotation.Look(mRealForward), isAnim, rotateSpeed);
    }

    public override void Loop() => FixRotation();

    private void FixRotation()
    {
        if (!isNeedFixRotation || mTransform is not { } own)
            return;

        // At 90 degrees a second, a frame of 0.1 s gives a step of 9. With 45 degrees left the
        // fraction is 9/45 = 0.2, then 9/36 = 0.25, so the speed stays even.
        float step = mRotateSpeed * Clock.DeltaTime;
        float angle = Rotation.Angle(own.Rotation, targetRotation);
        // False once the step covers what is left, which then lands exactly on the target. An
        // angle of 0 ends here too, before it could be divided by.
        isNeedFixRotation = step < angle;
        own.Rotation = mInitialRot = isNeedFixRotation
            ? Rotation.Lerp(own.Rotation, targetRotation, step / angle)
            : targetRotation;
    }

    private void UpdatePosRot()
    {
        if (mTransform is not { } own)
            return;

        // A running agent would pull the object back to where it was.
        NavAgent? agent = own.Object.Get<NavAgent>() is { Enabled: true } running ? running : null;
        agent?.Enabled = false;
        (own.Position, own.Rotation) = (mCurPos, mInitialRot);
        // Read back after the turn, so a direction asked for earlier no longer counts.
        mRealForward = own.Forward;
        agent?.Enabled = true;
    }
}
