/*
 * Runs a companion that wears parts through the same AvatarLook as a player but has neither mount
 * nor hiding. Init updates the props, readies the companion for battle in single mode, takes over
 * its gear from the core data and lets it stand. Each change of outlook then passes through
 * UpdateOutLook, which dresses the shared PlayerModel and renews the effects.
 */
namespace Valdorin.Entity;

/// <summary>A companion who fights beside the player and is dressed like one.</summary>
public sealed class DeputyEntity : FightEntity
{
    private readonly PlayerModel mPlayerModel = new();
    private readonly AvatarLook mLook;

    public DeputyEntity() => mLook = new AvatarLook(mPlayerModel);

    private DeputyData Deputy => (DeputyData)mEntityData;

    public override void Init()
    {
        base.Init();
        Deputy.UpdatePropData();
        if (Deputy.IsSingleMode())
            PrepareToFight();

        // The core data must be a DeputyCoreData, or the cast throws.
        var core = (DeputyCoreData)Deputy.coreData;
        Deputy.equips = core.equips;
        Deputy.fashions = core.fashions;
        Deputy.effects = core.effects;
        SetCurState(State.STAND);
    }

    public override void Uninit()
    {
        base.Uninit();
        mLook.Forget();
    }

    public override void MoveToPoint(Vector3 targetPos, bool isForce, bool isIngroneObstruct) =>
        MoveAlongClick(Deputy.clickData, targetPos, isForce, isIngroneObstruct);

    protected override void GenEntityConfig() => mConfigData = FindConfig<DeputyConfig>(ResourceDefine.DeputyCfg);

    protected override void InitComponent()
    {
        mAttack = AddComponent(new VdAttack());
        AddBodyComponents();
        mState = AddComponent(new DeputySM());
        mModel = AddComponent(mPlayerModel);
    }

    protected override void UpdateOutLook(OutLookData outlookData)
    {
        ModelConfig? before = mModelConfig;
        base.UpdateOutLook(outlookData);
        // What the old model wore says nothing about a new one, so all parts are put on afresh.
        if (mModelConfig != before)
            mLook.Forget();

        // The weapons are compared before Wear, which puts on the new ones and would leave no
        // difference to find. A change of weapon ends the attack.
        if (mLook.HoldsOtherWeapons(outlookData))
            SetParamValue(ParamConst.B_ATTACK, false);
        mLook.Wear(outlookData);
        mEntityData.modelData.modelId = outlookData.curModel;
        OnEquipEffectChange();
    }

    /// <summary>What the server would otherwise see to.</summary>
    private void PrepareToFight()
    {
        int hpMax = Deputy.propertyData.GetIntProp(PropDefine.hpMax, true);
        Deputy.propertyData.SetProp(PropDefine.hp, hpMax);
        // Full health is given first, so the companion counts as dead only when its maximum is
        // zero or less.
        Deputy.isDead = hpMax <= 0;
        SetParamValue(ParamConst.N_HP, hpMax);
        if (mConfigData is not DeputyConfig row)
            return;

        // Here the normal skill comes last, unlike a player's. Without a config row the health
        // above is still set.
        LearnSkills([.. row.skillIds, row.normalSkillId]);
    }
}
