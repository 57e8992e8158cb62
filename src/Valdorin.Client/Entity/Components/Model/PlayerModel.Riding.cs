namespace Valdorin.Com;

// A mount's skeleton joins the rider's, and its mesh becomes one more part.
public sealed partial class PlayerModel
{
    public const string MOUNT_BONE = "Bip002";

    private List<Transform> mMiddleMountEffect = [];
    private List<Transform> mHighMountEffect = [];
    private int? mQuality;
    private bool mAlwaysEffect;
    private string mRidePath = "";
    private Transform? mMountBone;
    private (Vector3 Center, float Height, float Radius)? mOwnCapsule;

    public void SetAlwaysEffect() => mAlwaysEffect = true;

    public void Ride(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return;

        mRidePath = path;
        if (mOriginObject is not { } model || LoadGoInstance(path) is not { } instance)
            return;

        Dismount();
        if (CommonHelper.FindChild(instance.Transform, MOUNT_BONE) is { } skeleton)
            Mount(model, instance, skeleton);
        instance.DestroyNow();
    }

    public void UnRide()
    {
        mRidePath = "";
        Dismount();
    }

    private void Mount(SceneObject model, SceneObject instance, Transform skeleton)
    {
        mMountBone = skeleton;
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

    private void ForgetMount() =>
        (mMountBone, mOwnCapsule, mQuality, mMiddleMountEffect, mHighMountEffect) = (null, null, null, [], []);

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
        foreach (Transform effect in mMiddleMountEffect)
            effect.Object.SetActive(quality >= PerformManager.MID);
        foreach (Transform effect in mHighMountEffect)
            effect.Object.SetActive(quality >= PerformManager.HIGH);
    }
}
