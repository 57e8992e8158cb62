/*
 * Runs an enemy from its table row: camp, skills, first state, damage rules and recovery all come
 * from there. GenEntityConfig finds the row and sets the camp, Init gives skills and the opening
 * state, and Loop heals the monster between fights. Blows pass through OnGotDamage for the hit
 * points and OnBehitStateHandler for the reaction. Bosses differ in their fallback model, their
 * visible skill effects and their debug log.
 */
namespace Valdorin.Entity;

/// <summary>An enemy or a boss.</summary>
public sealed class MonsterEntity : FightEntity
{
    private const float RECOVER_INTERVAL = 0.5f;
    /// <summary>
    /// The table's mark for a monster that names no camp and so joins Camp.Monster.
    /// </summary>
    private const int NO_CAMP = -1;

    private float mRecoverTime;

    private MonsterData Monster => (MonsterData)mEntityData;

    /// <summary>
    /// Fails loudly on a missing row, naming the configID, because the rest of the class can't work
    /// without one.
    /// </summary>
    private MonsterConfig Config =>
        mConfigData as MonsterConfig
        ?? throw new InvalidDataException($"The table \"monster\" has no row {mEntityData.coreData.configID}.");

    /// <summary>
    /// Reads mConfigData directly, so a missing row gives false here instead of an exception.
    /// </summary>
    private bool IsBoss => mConfigData is MonsterConfig { monsterType: MonsterType.BOSS };

    private int Hp => mEntityData.HpInForce();

    private int HpMax => mEntityData.propertyData.GetIntProp(PropKeys.hpMax, true);

    public override void Init()
    {
        base.Init();
        Monster.UpdatePropData();
        SetParamValue(ParamConst.N_HP, Hp);
        LearnSkills(Config.skillIds);
        // The data's initState counts only for monsters with an appearance motion; others start
        // standing.
        SetCurState(Config.isUseAppearMotion ? Monster.initState : State.STAND);
    }

    public override void Uninit()
    {
        base.Uninit();
        mRecoverTime = 0f;
    }

    public override void Loop()
    {
        base.Loop();
        if (entityData is not null)
            Recover();
    }

    /// <summary>The player must always be able to see what a boss is doing.</summary>
    public override bool CanShowSkillEffect() => IsBoss || base.CanShowSkillEffect();

    /// <summary>
    /// A boss is replaced by the default boss, and only when the failed path is that of its present
    /// model.
    /// </summary>
    public override bool LoadError(string path) =>
        IsBoss ? mModelConfig?.modelPath == path && FallBackTo(EntityUtil.GetDefaultBossID()) : base.LoadError(path);

    public override void MoveToPoint(Vector3 targetPos, bool isForce, bool isIngroneObstruct) =>
        MoveAlongClick(Monster.clickData, targetPos, isForce, isIngroneObstruct);

    protected override void GenEntityConfig()
    {
        mConfigData = FindConfig<MonsterConfig>(ResourceDefine.MonsterCfg);
        Monster.camp = Config.monsterCamp == NO_CAMP ? Camp.Monster : (Camp)Config.monsterCamp;
    }

    protected override void InitComponent()
    {
        base.InitComponent();
        mState = AddComponent(new MonsterSM());
        mBehit?.SetBehitColor(VdColor.white);
    }

    protected override void OnModelObjectChanged(params object[] args)
    {
        base.OnModelObjectChanged(args);
        if (Config.appearEffectID > 0)
            PlayEffect(Config.appearEffectID, BindType.Origin);
    }

    protected override void OnGotDamage(long hitId, int hurt, HitBoxStruct? hitBoxData)
    {
        // A positive fixDamage replaces the real damage: with 1, a blow of 500 takes 1.
        int taken = Config.fixDamage > 0 ? Config.fixDamage : hurt;
        base.OnGotDamage(hitId, taken, hitBoxData);
        if (GlobalConstant.IS_DEBUG_FIGHT && IsBoss)
            LogHelper.Info($"[ boss ] {hitId} attack {id} hurt = {taken} hp = {(float)Hp / HpMax}");
    }

    protected override void OnMoveHandler()
    {
        ChooseRunMotion(QUICK_SPEED_CHECK);
        base.OnMoveHandler();
    }

    protected override void OnBehitStateHandler(BeHitBoxData data)
    {
        int target = EntityUtil.GetState(data.targetMotion);
        // An enduring monster ignores these four reactions; lighter ones still reach it.
        if (Config.isEndure && target is State.FLOAT or State.FLY or State.STUN or State.FROZEN)
            return;

        // Further blows keep a monster in the air.
        if (IsStateOn(State.FLOAT) && target is State.RIGIDITY or State.FLOAT)
            OnStateChange(State.FLOAT);
        else
            base.OnBehitStateHandler(data);
    }

    /// <summary>Out of combat, hit points come back by a share of the maximum at a time.</summary>
    private void Recover()
    {
        // Zero awayRecover turns recovery off. The time is noted only when points are given, so a
        // monster that has left a long fight may recover in its next frame.
        if (Config.awayRecover == 0f || Clock.Time - mRecoverTime < RECOVER_INTERVAL || Monster.IsFightState())
            return;

        (int hp, int hpMax) = (Hp, HpMax);
        // The dead are not revived, and the unhurt need nothing.
        if (hp <= 0 || hp >= hpMax)
            return;

        // The share is a percentage, rounded down: 2.5 of 1050 is 26.25, so 26 points return. The
        // sum is capped, so 1040 becomes 1050 and not 1066.
        int regained = (int)Math.Floor(hpMax * (double)Config.awayRecover / 100);
        mEntityData.propertyData.SetProp(PropDefine.hp, Math.Min(hp + regained, hpMax));
        mRecoverTime = Clock.Time;
    }
}
