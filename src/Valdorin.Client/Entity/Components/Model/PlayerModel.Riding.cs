/*
 * Puts the avatar on a mount and takes it off again. Ride keeps the path first, so
 * AfterCreateObject or LoadComplete can repeat the call when the model or the template was not
 * there yet. Mount changes the skeleton, the parts and the capsule, and Dismount undoes all three.
 * The merged mesh itself follows at the next UpdateRender. Loop calls FollowQuality to switch the
 * mount's effects.
 */
namespace Valdorin.Com;

// A mount's skeleton joins the rider's, and its mesh becomes one more part.
public sealed partial class PlayerModel
{
    public const string MOUNT_BONE = "Bip002";

    private List<Transform> mMiddleMountEffect = [];
    private List<Transform> mHighMountEffect = [];
    /// <summary>
    /// The quality last applied; null makes FollowQuality apply the current one to a new mount.
    /// </summary>
    private int? mQuality;
    private bool mAlwaysEffect;
    private string mRidePath = "";
    private Transform? mMountBone;

    // What is mounted now; a ride asked for meanwhile may still be loading.
    private string? mMountedPath;
    private (Vector3 Center, float Height, float Radius)? mOwnCapsule;

    public void SetAlwaysEffect() => mAlwaysEffect = true;

    public void Ride(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return;

        mRidePath = path;
        if (mOriginObject is not { } model || LoadGoInstance(path) is not { } instance)
            return;

        // Only now that the new mount is at hand, so the rider keeps the old one while a template
        // loads.
        Dismount();
        if (CommonHelper.FindChild(instance.Transform, MOUNT_BONE) is { } skeleton)
            Mount(model, instance, skeleton, path);
        // The skeleton has moved to the model by now and outlives the rest of the instance.
        // Without a skeleton the rider is left on foot.
        instance.DestroyNow();
    }

    public void UnRide()
    {
        // Cleared so that a mount still loading is no longer due when it arrives.
        mRidePath = "";
        Dismount();
    }

    private void Mount(SceneObject model, SceneObject instance, Transform skeleton, string path)
    {
        (mMountBone, mMountedPath) = (skeleton, path);
        // Must come before GenerateMesh, which looks up the mesh's bones by name under the model.
        skeleton.SetParent(model.Transform, keepWorldPlacement: false);
        CommonHelper.SetGOLayer(skeleton, model.Layer);
        GenerateMesh(instance, Part.MOUNT);
        if (model.Get<CapsuleCollider>() is { } own && instance.Get<CapsuleCollider>() is { } mounted)
        {
            mOwnCapsule = (own.Center, own.Height, own.Radius);
            SetCapsule((mounted.Center, mounted.Height, mounted.Radius));
        }
        CollectParts();
        mMiddleMountEffect = CommonHelper.FindChildList(skeleton, "mid") ?? [];
        mHighMountEffect = CommonHelper.FindChildList(skeleton, "high") ?? [];
        SendEvent(ComEvent.LOAD_RIDE_COMPLETE, 0);
        FollowQuality();
    }

    private void Dismount()
    {
        if (mMountBone is null)
            return;

        mMountBone.DestroyNow();
        RevertPart(Part.MOUNT);
        if (mOwnCapsule is { } own)
            SetCapsule(own);
        ForgetMount();
        CollectParts();
    }

    /// <summary>
    /// Destroys nothing: the bone is already gone in Dismount, or goes with the model object.
    /// mRidePath stays, so the next model mounts the same ride.
    /// </summary>
    private void ForgetMount() =>
        (mMountBone, mMountedPath, mOwnCapsule, mQuality, mMiddleMountEffect, mHighMountEffect) = (
            null,
            null,
            null,
            null,
            [],
            []
        );

    /// <summary>The ride asked for has loaded and is not the one under the rider, which it is to replace.</summary>
    private bool IsRideDue(string path) => path == mRidePath && path != mMountedPath;

    private void SetCapsule((Vector3 Center, float Height, float Radius) shape)
    {
        if (mOriginObject?.Get<CapsuleCollider>() is not { } capsule)
            return;

        (capsule.Center, capsule.Height, capsule.Radius) = shape;
        SendEvent(ComEvent.BEHIT_BOX_UPDATE_EVENT, 0);
    }

    private void FollowQuality()
    {
        if (mMountBone is null || mAlwaysEffect)
            return;

        int quality = GlobalContext.performManager.GetQuality();
        if (quality == mQuality || quality is < PerformManager.LOW or > PerformManager.HIGH)
            return;

        mQuality = quality;
        // At MID the first list shows and the second is hidden; at LOW both are hidden.
        foreach (Transform effect in mMiddleMountEffect)
            effect.Object.SetActive(quality >= PerformManager.MID);
        foreach (Transform effect in mHighMountEffect)
            effect.Object.SetActive(quality >= PerformManager.HIGH);
    }
}
