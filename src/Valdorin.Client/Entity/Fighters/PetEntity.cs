/*
 * Runs a pet beside its master. Init fills its props and skills from the config row; Loop looks
 * the master up, works out whether the pet is hidden and regularly calls FollowMaster. That method
 * leaves a fighting pet alone, and otherwise chooses by distance between staying, walking and
 * being put behind the master. A walk sets mIsNeedRot, which has the pet turn the master's way
 * after it arrives.
 */
namespace Valdorin.Entity;

/// <summary>A player's fighting companion, which keeps to a place behind its master.</summary>
public sealed class PetEntity : FightEntity
{
    // Counted down past 0, so a check comes with every twelfth frame.
    private const int FOLLOW_DELAY = 10;
    private const float PLACE_BEHIND = 2f;
    private const float TOO_NEAR = 0.8f;
    private const float TOO_FAR = 2.5f;
    private const float TURN_SPEED = 800f;

    private FightData? mMasterData;
    private int mFollowCount = FOLLOW_DELAY;
    private bool mIsNeedRot;

    /// <summary>From this far the pet does not walk back, but is put back.</summary>
    private static float AWAY_RADIUS => ConfigHelper.GetParamConfig()?.GetInt("petConstraintDis") ?? -1;

    private PetData mPetData => (PetData)mEntityData;

    private bool IsHeroPet => mMasterData?.coreData.etype == EntityType.Hero;

    public override void Init()
    {
        // A missing row throws before base.Init has subscribed to anything.
        PetConfig pet =
            mConfigData as PetConfig
            ?? throw new InvalidDataException($"The table \"pet_attr\" has no row {mPetData.coreData.configID}.");
        base.Init();
        TakeBaseProps(pet);
        // Offline no server sends hit points, so the pet starts with full ones; at 0 the base Loop
        // would mark it dead.
        if (!mIsNetwork)
            mPetData.coreProp.SetProp(PropDefine.hp, mPetData.coreProp.GetIntProp(PropDefine.hpMax, true));
        mPetData.UpdatePropData();

        // The state machine takes its first step before the entity's first loop has told it of the hit points.
        SetParamValue(ParamConst.N_HP, HpOf(mPetData));
        Observe(mPetData.coreProp[PropDefine.isShowEffect], OnShowEffectChange);
        LearnSkills([.. pet.skillIds, pet.normalSkill]);
        SetCurState(State.STAND);
    }

    public override void Uninit()
    {
        base.Uninit();
        (mMasterData, mFollowCount, mIsNeedRot) = (null, FOLLOW_DELAY, false);
    }

    public override void Loop()
    {
        base.Loop();
        // The data can be gone after base.Loop, and mPetData must not be used then.
        if (entityData is null)
            return;

        // A master who left the view and came back has a new tree.
        if (mMasterData is not { isCreate: true })
            mMasterData = SceneHelper.GetEntityData(mPetData.belongID) as FightData;
        // Without a master the hiding and the counter stay as they are, and the search is repeated
        // next frame.
        if (mMasterData is null)
            return;

        // The hero's own pet is not hidden here; another's hides with its master or when it may
        // not be shown.
        mPetData.isInHide = !IsHeroPet && (mMasterData.isInHide || !mPetData.isCanShow);
        if (mFollowCount-- < 0)
        {
            mFollowCount = FOLLOW_DELAY;
            FollowMaster(mMasterData);
        }
    }

    protected override void GenEntityConfig() => mConfigData = FindConfig<PetConfig>(ResourceDefine.PetAttrCfg);

    protected override void InitComponent()
    {
        base.InitComponent();
        mState = AddComponent(new PetSM());
    }

    protected override void UpdateName()
    {
        if (mModelConfig is null || mName is null)
            return;

        bool isSeen = mPetData.isInView && !mPetData.isInHide && !IsStateOn(State.APPEAR);
        if (isSeen)
            mName.UpdatePos(position + mModelConfig.lifePos + mExtraNamePos);
        mName.SetVisible(isSeen);
        mModel.SetShadowVisible(isSeen);
    }

    private void FollowMaster(FightData master)
    {
        if (mPetData.IsFightState() || master.IsSoulState() || master.JumpId() > 0)
            return;

        float distance = Vector3.Distance(position, master.coreData.position);
        Vector3 behind = master.coreData.position - master.coreData.forward * PLACE_BEHIND;
        bool isMoving = mMove?.IsMove() == true;
        // Inside this band the pet is in place. It turns only once it has stopped, and the &=
        // keeps the wish to turn while it still walks and clears it afterwards.
        if (distance is > TOO_NEAR and < TOO_FAR)
        {
            if (mIsNeedRot && !isMoving)
                FaceToDirection(master.coreData.forward, true, TURN_SPEED);
            mIsNeedRot &= isMoving;
        }
        else if (distance >= AWAY_RADIUS)
        {
            // This radius counts only outside the band. Without the config it is -1, and then the
            // pet is put back at every distance outside the band.
            UpdateToPoint(behind);
        }
        else if (IsHeroPet || !isMoving)
        {
            // Too near leads here as well as too far: with a radius of 20, distances of 0.5 and 6
            // both send the pet to the place 2 behind. The hero's pet gets a fresh goal at each
            // check, another's only after it has stopped. The master's speed is taken first so
            // that the pet keeps pace.
            mPetData.coreProp.SetProp(PropDefine.speed, master.propertyData.GetFloatProp(PropDefine.speed, true));
            MoveToPoint(behind, true, false);
            mIsNeedRot = true;
        }
    }

    private void TakeBaseProps(PetConfig pet)
    {
        foreach ((string prop, int value) in pet.BaseProps())
            mPetData.coreProp.SetProp(prop, value);
    }

    private void OnShowEffectChange(VdData data)
    {
        // Switching the effects off removes them even from a hidden pet, while switching them on
        // waits for a pet that is not hidden.
        if (!mPetData.coreProp.GetBoolProp(PropDefine.isShowEffect))
            mPetData.buffData.DelAllBuffEffect();
        else if (!mPetData.isInHide)
            mPetData.buffData.UpdateAllBuffEffect();
    }
}
