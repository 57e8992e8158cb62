/*
 * Shows and hides the model, finds the points for effects, and looks after the shadow image.
 * CollectParts fills the list of renderers that ShowRenderers works through, so it must run again
 * whenever something with renderers joins or leaves the model. The shadow is made when the model
 * is created or once its template has loaded, and DropShadow gives it up before the model goes.
 */
namespace Valdorin.Com;

// The renderers, the points that effects hang on, and the shadow.
public partial class VdModel
{
    public const string SHADOW_PATH = "Prefab/Role/Common/shadow.prefab";
    public const string BACK_BONE = "Bip001 Spine";
    public const string HEAD_BONE = "Bip001 Head";
    public const string LEFT_HAND_BONE = "Bip001 L Hand";
    public const string RIGHT_HAND_BONE = "Bip001 R Hand";
    public const string LEFT_WEAPON = "effect2";
    public const string RIGHT_WEAPON = "effect1";

    private readonly List<Renderer> mRenders = [];
    private bool mIsVisible = true;
    private SceneObject? mShadowObj;
    private (Vector3 Scale, Quaternion Rotation) mShadowAsItCame;
    private ShadowType mShadowType;
    private bool mShadowVisible = true;
    private bool mCloseShadow;

    public Transform? GetBone(EffectLocType type) =>
        type switch
        {
            EffectLocType.Back => GenTransByBone("backBone", BACK_BONE),
            EffectLocType.Head => GenTransByBone("headBone", HEAD_BONE),
            EffectLocType.LeftHand => GenTransByBone("leftHandBone", LEFT_HAND_BONE),
            EffectLocType.RightHand => GenTransByBone("rightHandBone", RIGHT_HAND_BONE),
            EffectLocType.LeftWeapon => CommonHelper.FindChild(mTransform, LEFT_WEAPON),
            EffectLocType.RightWeapon => CommonHelper.FindChild(mTransform, RIGHT_WEAPON),
            _ => mTransform,
        };

    /// <summary>
    /// Without an object the wish is not kept. A new model is hidden by CreateOriginObject and
    /// needs another call to appear.
    /// </summary>
    public bool SetVisible(bool isShow)
    {
        if (mOriginObject is null)
            return false;

        mIsVisible = isShow;
        ShowRenderers();
        SendEvent(ComEvent.MODEL_VISIBLE_EVENT, isShow ? 1 : 0);
        return true;
    }

    public void SetShadow(ShadowType type) => mShadowType = type;

    public void CloseShadow(bool isClose) => mCloseShadow = isClose;

    public void SetShadowVisible(bool visible)
    {
        mShadowVisible = visible;
        // A closed shadow wins: asked to show while mCloseShadow is set, it stays inactive.
        if (!mShadowObj.IsMissing())
            mShadowObj.SetActive(visible && !mCloseShadow);
    }

    /// <summary>Finds the renderers again, and hides those that are new to a hidden model.</summary>
    protected void CollectParts()
    {
        // Without an object the list stays empty, which is how DestroyOriginObject lets go of the
        // old renderers.
        mRenders.Clear();
        mOriginObject?.CollectInChildren(mRenders, includeInactive: true);
        // On a visible model the renderers are left as they came, so one that was disabled is not
        // switched on here.
        if (!mIsVisible)
            ShowRenderers();
    }

    private void ShowRenderers()
    {
        // An effect that hung here when they were collected may be on some other entity by now.
        foreach (Renderer renderer in mRenders)
        {
            if (!renderer.IsMissing() && mTransform is { } own && renderer.Transform.IsWithin(own))
                renderer.Enabled = mIsVisible;
        }
    }

    /// <summary>
    /// The first request makes a child under the bone, and later ones find that same child by its
    /// name.
    /// </summary>
    private Transform? GenTransByBone(string partName, string boneName) =>
        CommonHelper.FindChild(mTransform, boneName) is { } bone
            ? CommonHelper.FindChild(bone, partName) ?? new SceneObject(partName, bone).Transform
            : null;

    private void CreateShadowImage()
    {
        // A shadow that is already there ends the call, so a repeated load event makes no second
        // one.
        if (mShadowType != ShadowType.Image || mTransform is not { } own || !mShadowObj.IsMissing())
            return;

        // Null while the template loads; LoadComplete then calls this method again.
        mShadowObj = LoadGoInstance(SHADOW_PATH);
        if (mShadowObj?.Transform is not { } shadow)
            return;

        // Noted before the parenting, so that DropShadow can give the shadow back with its own
        // scale and turn.
        mShadowAsItCame = (shadow.LocalScale, shadow.LocalRotation);
        shadow.SetParent(own);
        shadow.LocalPosition = Vector3.Zero;
        SetShadowVisible(mShadowVisible);
    }

    private void DropShadow()
    {
        if (!mShadowObj.IsMissing())
        {
            // Detached first, or the shadow would go away with the model it hangs on.
            mShadowObj.Transform.SetParent(null, keepWorldPlacement: false);
            (mShadowObj.Transform.LocalScale, mShadowObj.Transform.LocalRotation) = mShadowAsItCame;
            DestroyObj(SHADOW_PATH, mShadowObj);
        }
        mShadowObj = null;
    }
}
