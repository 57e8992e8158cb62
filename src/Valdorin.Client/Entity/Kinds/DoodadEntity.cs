namespace Valdorin.Entity;

/// <summary>A prop of the scene, such as a barrier, a teleporter or a campfire.</summary>
public sealed class DoodadEntity : BaseEntity
{
    public override void Init()
    {
        base.Init();
        mModel.UpdateLayer(GlobalConstant.ENTITY_LAYER_VALUE);
    }

    protected override void GenEntityConfig() => mConfigData = FindConfig<DoodadConfig>(ResourceDefine.DoodadCfg);

    /// <summary>A doodad has no dark spot under it.</summary>
    protected override void UpdateShadow() { }

    protected override void OnModelObjectChanged(params object[] args)
    {
        base.OnModelObjectChanged(args);
        if (mConfigData is DoodadConfig { doodadType: DoodadType.AirBlock } barrier)
        {
            Vector3 size = MathHelper.Vector3(barrier.obstructSize);
            if (size != Vector3.Zero)
                mMove?.UpdateToObstruct(MathHelper.Vector3(barrier.obstructCenter), size);
        }
        OnStateChange(State.APPEAR);
    }
}
