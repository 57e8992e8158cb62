/*
 * Places, turns and layers the effect, mostly by passing calls on to mModel. The rest of the class
 * calls in at set moments: StickToGround when a model arrives, Face in each Loop while playing,
 * and RestoreLayer in Uninit. Only the initial transform and a new model put a ground effect on
 * the ground; a later SetPosition is taken as given.
 */
namespace Valdorin.Effect;

public sealed partial class BaseEffect
{
    private const float GROUND_REACH = 10f;

    private bool mIsGroundEffect;
    /// <summary>
    /// The layer before the first SetLayer, or null while none has been replaced.
    /// </summary>
    private int? mOwnLayer;

    /// <summary>Turns to the main camera every frame.</summary>
    public bool isBillboard { get; set; }

    /// <summary>Turns to <see cref="facePoint"/> every frame.</summary>
    public bool isFacePoint { get; set; }

    public Vector3 facePoint { get; set; }

    /// <summary>Null when the effect did not load.</summary>
    public Transform? transform => mModel.transform;

    public Vector3 position => mModel.position;

    public Quaternion rotation => mModel.rotation;

    public void SetInitialParent(Transform? parent) => mModel.SetInitialParent(parent);

    public void SetIntialTransform(Vector3 position, Quaternion rotation)
    {
        mModel.SetIntialTransform(position, rotation);
        StickToGround();
        // Comes after the last move, so that no trail is drawn from the old place to the new one.
        // There are no pieces until a model has arrived.
        mPieces?.ClearTrails();
    }

    public void SetPosition(Vector3 position) => mModel.SetPosition(position);

    public void StopRotation() => mModel.StopRotationAnim();

    public void SetRotation(Quaternion rotation, bool isAnim, float rotateSpeed) =>
        mModel.SetRotation(rotation, isAnim, rotateSpeed);

    public void FaceToPoint(Vector3 worldPoint, bool isAnim, float rotateSpeed) =>
        mModel.FaceToPoint(worldPoint, isAnim, rotateSpeed);

    public void FaceToDirection(Vector3 direction, bool isAnim, float rotateSpeed) =>
        mModel.FaceToDir(direction, isAnim, rotateSpeed);

    /// <summary>A factor on the template's size, in place of any earlier one.</summary>
    public void Scale(float factor) => mModel.SetScale(factor);

    /// <summary>Lets the cameras that see the owner see the effect.</summary>
    public void SetLayer(int layer)
    {
        // Kept from the first call only: going from layer 0 to 8 and then to 9 still restores 0.
        mOwnLayer ??= transform?.Object.Layer;
        CommonHelper.SetGOLayer(transform, layer);
    }

    /// <summary>
    /// Has to run before the model is destroyed, while the transform is still there. The object is
    /// pooled, so its next user would otherwise inherit the layer.
    /// </summary>
    private void RestoreLayer()
    {
        if (mOwnLayer is { } layer)
            CommonHelper.SetGOLayer(transform, layer);
        mOwnLayer = null;
    }

    private void StickToGround()
    {
        if (mIsGroundEffect)
            SetPosition(CommonHelper.GetGroundPosition(position, GROUND_REACH));
    }

    private void Face()
    {
        if (isBillboard && GlobalContext.mainCamera is { } camera)
            mModel.FaceToDir(camera.Transform.Position - position);
        // Comes second, so the point wins over the camera when both flags are set.
        if (isFacePoint)
            mModel.FaceToDir(facePoint - position);
    }
}
