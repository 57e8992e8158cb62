namespace Valdorin.Entity;

/// <summary>Something that grows in the scene for players to gather.</summary>
public sealed class PlantEntity : BaseEntity
{
    public override void Init()
    {
        base.Init();
        mModel.UpdateLayer(GlobalConstant.ENTITY_LAYER_VALUE);
        mAnimation.PlayMotion(EntityUtil.GetMotion(State.STAND)?.FirstOrDefault(), isCrossFade: false, loopCount: 1);
        mEntityData.UpdatePropData();
    }

    protected override void GenEntityConfig() => mConfigData = FindConfig<PlantConfig>(ResourceDefine.PlantCfg);
}
