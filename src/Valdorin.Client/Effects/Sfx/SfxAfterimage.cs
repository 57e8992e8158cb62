namespace Valdorin.Effect;

/// <summary>For an effect that is bound to an entity: the entity leaves afterimages while the effect is new.</summary>
public sealed class SfxAfterimage : Behaviour
{
    [Setting]
    public float emitTime = 0.4f;

    [Setting]
    public float intervalTime = 0.08f;

    [Setting]
    public float persistTime = 0.25f;

    private TrailEffect? mTrail;
    private float mStartTime;

    // Not on enabling: an effect is bound to its entity only after that.
    protected override void OnLateFrame()
    {
        if (mTrail is null)
        {
            mStartTime = Clock.Time;
            mTrail = new TrailEffect(intervalTime, persistTime, new EntityMaterialInfo(ShownBody()));
        }
        mTrail.IsActive = Clock.Time - mStartTime < emitTime;
        mTrail.Loop();
    }

    protected override void OnDisable()
    {
        mTrail?.OnDestroy();
        mTrail = null;
    }

    private List<RendererInfo> ShownBody() =>
        [
            .. (Object.GetInParents<DataBehaviour>()?.Object.GetAllInChildren<SkinnedMeshRenderer>() ?? [])
                .Where(part => part.Enabled && part.Object.Tag == VdMaterial.RENDER_TAG)
                .Select(part => new RendererInfo(part)),
        ];
}
