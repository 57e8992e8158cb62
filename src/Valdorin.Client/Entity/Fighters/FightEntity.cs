namespace Valdorin.Entity;

/// <summary>
/// Base of everything that fights. A skill hurts in two phases: a check box picks the targets and works out their
/// whole damage from a seed, and each later hit box deals a share of it.
/// </summary>
public abstract partial class FightEntity : BaseEntity
{
    protected const long NO_TARGET = -1;

    /// <summary>The skill being performed.</summary>
    protected SkillConfig? mSkillConfig;
    protected long mNeerTargetID = NO_TARGET;

    private int mModelID;
    private float mSpeed;
    private bool mAutoNextSkill;

    // Made once for all of the object's pooled lives, as the base entity's are.
    private readonly OneDelegate<long> mOnUpdateBehitBox,
        mOnAttackReady,
        mOnAttackOver,
        mOnAttackHitBack;
    private readonly OneDelegate<long> mOnUseNextPart;
    private readonly TwoDelegate<long, int> mOnCDChange;
    private readonly OnDataNotify mOnReleaseSkill,
        mOnRoll,
        mOnBuffHandler,
        mOnSkillCDChange,
        mOnSpeedChange;
    private readonly FuncParamHandler mOnDeadCheck,
        mOnStunCheck,
        mOnFrozenCheck;

    protected FightEntity()
    {
        (mOnUpdateBehitBox, mOnAttackReady, mOnAttackOver) = (OnUpdateBehitBox, OnAttackReady, OnAttackOver);
        (mOnAttackHitBack, mOnUseNextPart, mOnCDChange) = (OnAttackHitBack, OnUseNextPart, OnCDChange);
        (mOnReleaseSkill, mOnRoll, mOnBuffHandler) = (OnReleaseSkill, OnRoll, OnBuffHandler);
        (mOnSkillCDChange, mOnSpeedChange) = (OnSkillCDChange, OnSpeedChange);
        (mOnDeadCheck, mOnStunCheck, mOnFrozenCheck) = (OnDeadCheck, OnStunCheck, OnFrozenCheck);
    }

    protected FightData mFightData => (FightData)mEntityData;

    /// <summary>Every fighting kind makes one.</summary>
    protected IAttack Attack => mAttack!;

    /// <summary>Whose props and relations decide this entity's hits.</summary>
    public virtual FightData? GetFightData() => mFightData;

    public override void Init()
    {
        mModel.UpdateLayer(GlobalConstant.ENTITY_LAYER_VALUE);
        Listen(ComEvent.BEHIT_BOX_UPDATE_EVENT, mOnUpdateBehitBox);
        Listen(ComEvent.ATTACK_READY_EVENT, mOnAttackReady);
        Listen(ComEvent.ATTACK_OVER_EVENT, mOnAttackOver);
        Listen(ComEvent.ATTACK_HIT_BACK_EVENT, mOnAttackHitBack);
        Listen(ComEvent.ATTACK_USE_NEXT_EVENT, mOnUseNextPart);
        Listen(ComEvent.ATTACK_CD_EVENT, mOnCDChange);
        Observe(mFightData.skillHandler, mOnReleaseSkill);
        Observe(mFightData.rollHandler, mOnRoll);
        Observe(mFightData.buffData.notify, mOnBuffHandler);
        Observe(mFightData.skillCDData, mOnSkillCDChange);
        Observe(mFightData.coreProp[PropDefine.speed], mOnSpeedChange);
        Observe(mFightData.changeProp[PropDefine.speed], mOnSpeedChange);

        // The server's props may have come before the entity was made, and then no change would ever bring the speed.
        mSpeed = Speed;
        base.Init();

        SetParamValue(ParamConst.FUNC_DIE_CHECK, mOnDeadCheck);
        SetParamValue(ParamConst.FUNC_STUN_CHECK, mOnStunCheck);
        SetParamValue(ParamConst.FUNC_FROZEN_CHECK, mOnFrozenCheck);
    }

    public override void Uninit()
    {
        base.Uninit();
        mSkillConfig = null;
        mNeerTargetID = NO_TARGET;
        mModelID = 0;
        mAutoNextSkill = false;
        mSpeed = 0f;
    }

    public override void Loop()
    {
        base.Loop();
        if (entityData is null)
            return;

        if (mMove?.IsMove() == true)
            mMove.SetSpeed(mSpeed);

        // This write is also what has the state's transitions, and so the check functions, tried every frame.
        int hp = HpOf(mFightData);
        SetParamValue(ParamConst.N_HP, hp);
        if (hp <= 0 && !mIsNetwork)
            mFightData.isDead = true;
    }

    public override bool CanMove(bool isForce) =>
        !HasEffect(BuffEffectType.LockMove)
        && (!mFightData.isDead || mFightData.IsSoulState())
        && base.CanMove(isForce);

    /// <summary>Adds the features that a combo skill brings.</summary>
    public void CreatGestSkill(GestSkillConfig? gestSkillConfig)
    {
        foreach (int feature in gestSkillConfig?.addFeature ?? [])
            mFightData.featureData.AddFeature(feature);
    }

    protected static int HpOf(EntityData data) => data.HpInForce();

    protected static SkillConfig? FindSkill(int skillId) =>
        ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, skillId);

    protected bool HasEffect(int effectType) => mFightData.buffData.IsHaveEffect(effectType);

    /// <summary>Adds the features of some skills at their first level.</summary>
    protected void LearnSkills(params ReadOnlySpan<int> skillIds)
    {
        foreach (int skillId in skillIds)
            CreatGestSkill(EntityUtil.GetGestSkill(skillId, 1));
    }

    protected override void InitComponent()
    {
        mAttack = AddComponent(new VdAttack());
        base.InitComponent();
    }

    protected override void OnStateChange(long curState)
    {
        base.OnStateChange(curState);
        switch (curState)
        {
            case State.RUN:
                OnMoveHandler();
                break;
            case State.SKILL:
                OnUseSkill();
                break;
            case State.FLY:
                OnFlyHandler();
                break;
            case State.DIE:
                if (!mIsNetwork)
                    mFightData.dieHandler.killerID = mFightData.buffData.GetLastEnemy();
                mFightData.ClearSpecialSkill();
                break;
            case State.SPRINT:
                OnRollHandler();
                break;
            case State.SHOW:
                StopMove();
                break;
        }
    }

    /// <summary>Nobody dies in mid-air, and online only when the server says so.</summary>
    protected virtual bool OnDeadCheck() =>
        !GetBoolValue(ParamConst.B_FLOAT)
        && !GetBoolValue(ParamConst.B_FLY)
        && !mFightData.IsSoulState()
        && (!mIsNetwork || mFightData.isDead);

    protected virtual bool OnStunCheck() => HasEffect(BuffEffectType.Stun);

    protected virtual bool OnFrozenCheck() => HasEffect(BuffEffectType.Frozen);

    private void OnSpeedChange(VdData data)
    {
        // A buff that outlasts a transformation takes its change back from props that are no longer in force.
        if (
            data is PropBaseData speed
            && (speed.parent == mFightData.propertyData || speed.parent == mFightData.coreProp)
        )
            mSpeed = Convert.ToSingle(speed.totalValue);
    }
}
