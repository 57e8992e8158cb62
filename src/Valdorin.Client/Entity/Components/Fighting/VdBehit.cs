/*
 * Keeps the collider on which an entity is hit, and turns a blow into effect events.
 * OnUpdateComponent takes the model's own capsule and UpdateCollider puts a box in its place; both
 * go through UseBody, which announces the change. HandleEffects only sends events and does not
 * touch the collider.
 */
namespace Valdorin.Com;

/// <inheritdoc cref="IBehit"/>
public sealed class VdBehit() : VdComponent(COM_BEHIT), IBehit
{
    private const float FLASH_SECONDS = 0.1f;

    // Boxed once, as every blow sends them.
    private static readonly object sFlash = SpecialEffect.BehitColor;
    private static readonly object sFlashSeconds = FLASH_SECONDS;
    private object mBehitColor = VdColor.red;
    private Collider? mBehitCollider;

    public bool enabled => !mBehitCollider.IsMissing() && mBehitCollider.Enabled;

    public Bounds bound => mBehitCollider.IsMissing() ? default : mBehitCollider.Bounds;

    public void SetBehitColor(Color color) => mBehitColor = color;

    public void UpdateCollider(Vector3 center, Vector3 size)
    {
        if (mOriginObject is null)
            return;

        // The first call adds a box, since the body is then a capsule or nothing; later calls
        // resize that same box. The capsule stays on the object.
        BoxCollider body = mBehitCollider as BoxCollider ?? mOriginObject.Add<BoxCollider>();
        (body.Center, body.Size) = (center, size);
        UseBody(body);
    }

    public void HandleEffects(long hitId, HitBoxStruct? hitBoxData)
    {
        if (hitBoxData is null || !inView || inHide)
            return;

        SendEvent(ComEvent.EFFECT_CREATE_EVENT, hitBoxData.hitEffectId, hitId, (int)BindType.Behit);
        Request(sFlash, hitId, mBehitColor, sFlashSeconds);
        if (hitBoxData.shakeParams is { } shake)
            Request(SpecialEffect.ShakeCamera, hitId, shake.id, false);
        if (hitBoxData.flickParams is { } flick)
            Request(SpecialEffect.WhiteScreen, hitId, flick.duration);
        if (hitBoxData.blurParams is { } blur)
            Request(SpecialEffect.RadialBlur, hitId, blur.duration, blur.dist, blur.strength);
    }

    /// <summary>
    /// Without an object or a capsule the body becomes null: enabled turns false, and the event
    /// still goes out.
    /// </summary>
    protected override void OnUpdateComponent() => UseBody(mOriginObject?.Get<CapsuleCollider>());

    protected override void OnReleaseObject()
    {
        // The capsule is the model's own; a box was added here, and must not go on to the next entity.
        (mBehitCollider as BoxCollider)?.DestroyNow();
        mBehitCollider = null;
    }

    private void UseBody(Collider? body)
    {
        mBehitCollider = body;
        SendEvent(ComEvent.BEHIT_BOX_UPDATE_EVENT, 0L);
    }

    /// <summary>
    /// The kind of effect comes first and the hit's id second; what follows depends on the kind.
    /// </summary>
    private void Request(params object[] effect) => SendEvent(ComEvent.SPECIAL_EFFECT_CREATE_EVENT, effect);
}
