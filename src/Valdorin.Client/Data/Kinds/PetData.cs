/*
 * Keeps a pet tied to its owner through belongID. The owner's id decides whether the pet's effects
 * show, and IsEnemy passes a target on to the owner's tree once the simple exclusions are done.
 * Props and features come from the core data in UpdatePropData.
 */
namespace Valdorin.Data;

/// <summary>A pet's data tree. Its enemies are its owner's.</summary>
public sealed class PetData(BaseCoreData core) : FightData(core)
{
    private bool mIsShowEffect = true;

    public long belongID => Record.belongID;

    public bool isCanShow { get; set; } = true;

    public override bool isShowEffect
    {
        get => mIsShowEffect;
        set
        {
            // The field is assigned before SetProp is entered, so whoever the prop notifies
            // already reads the new value. It starts as true, so setting true first writes no
            // prop.
            if (mIsShowEffect != value)
                coreProp.SetProp(PropDefine.isShowEffect, mIsShowEffect = value);
        }
    }

    /// <summary>
    /// Looked up at each read, so no reference to the owner is kept here.
    /// </summary>
    internal EntityData? Owner => SceneHelper.GetEntityData(belongID);

    private PetCoreData Record => (PetCoreData)coreData;

    public override void Init()
    {
        base.Init();
        camp = Camp.Player;
    }

    public override void UpdatePropData()
    {
        ParseProp(Record.propExtras);
        if (Record.fightAttrs is { } fightProps)
            coreProp.UpdateFightProps(fightProps);
        if (Record.features is { } features)
            featureData.InitList(features);
        base.UpdatePropData();
    }

    public override bool IsEnemy(EntityData? target) =>
        target is { camp: not Camp.None, IsBullet: false, IsInSafeArea: false }
        && target.id != belongID
        && AskForOwner(Owner, target);

    protected override void OnCreate()
    {
        base.OnCreate();
        effect.belongID = belongID;
        isShowEffect = SceneHelper.IsHero(belongID) || SceneHelper.CanShowPlayerEffect();
        isCanShow = SceneHelper.CanShowPet();
        ShowLevel();
        coreProp.SetUseLocal(IsSingleMode());
    }
}
