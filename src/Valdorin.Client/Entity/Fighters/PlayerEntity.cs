/*
 * Sets up, runs and tears down a player's character, and answers its changes of state. Init fills
 * the props, attaches the handlers that dress, mount and move the player, and then grants skills
 * when they are to be given locally. From there prop changes drive those handlers, and
 * OnStateChange starts the jump, gesture or meditation that belongs to the new state. One
 * PlayerModel is shared by the look, the riding code and the model component, so all of them act
 * on the same body.
 */
namespace Valdorin.Entity;

/// <summary>A player's character: it wears parts, rides, jumps along paths and gestures, all as its props say.</summary>
public partial class PlayerEntity : FightEntity
{
    protected readonly PlayerModel mPlayerModel = new();

    /// <summary>
    /// Made once with the entity and kept through Uninit, which therefore has to make it forget
    /// what was worn.
    /// </summary>
    private readonly AvatarLook mLook;

    public PlayerEntity() => mLook = new AvatarLook(mPlayerModel);

    /// <summary>
    /// The entity data must be a PlayerData; with any other kind the cast throws.
    /// </summary>
    protected PlayerData mPlayerData => (PlayerData)mEntityData;

    /// <summary>Fast enough for the second of the running motions.</summary>
    protected bool IsQuick => Speed >= QuickRunSpeed;

    protected PropData Props => mPlayerData.coreProp;

    private PlayerConfig? mPlayerConfig => mConfigData as PlayerConfig;

    /// <summary>
    /// Without a config the threshold is the largest float, which keeps the second running motion
    /// out of reach.
    /// </summary>
    private float QuickRunSpeed => mPlayerConfig?.quickRunSpeed ?? float.MaxValue;

    public override void Init()
    {
        base.Init();
        Listen(ComEvent.MODEL_RENDER_EVENT, OnRenderChanged);
        Listen(ComEvent.LOAD_RIDE_COMPLETE, OnRideLoadComplete);
        SetCurState(State.STAND);

        int level = GlobalContext.loginManager?.playerInfo?.level ?? 0;
        // Only a player outside the network takes strength from the level table; a level without a
        // row leaves the props as they are.
        if (!mIsNetwork && ConfigHelper.GetConfig<PlayerLvConfig>(ResourceDefine.PlayerLvCfg, level) is { } row)
            TakeLevelProps(Props, row);
        Props.SetProp(PropDefine.speed, mPlayerConfig?.base_speed ?? 0f);
        // The soul flag is cleared before OnSoulChange is attached to it.
        Props.SetProp(PropDefine.isSoul, 0);
        Observe(Props[PropDefine.isSoul], OnSoulChange);
        Observe(Props[PropDefine.rideId], OnRideChange);
        Observe(Props[PropDefine.collectState], OnCollectChange);
        Observe(Props[PropDefine.impart], OnImpartChange);
        Observe(Props[PropDefine.emoji], OnEmojiChange);
        Observe(Props[PropDefine.jumpId], OnJumpIDChange);
        Observe(Props[PropDefine.isShowEffect], OnShowEffectChange);

        mPlayerData.UpdatePropData();
        if (mPlayerData.coreData is PlayerCoreData record)
            (mPlayerData.equips, mPlayerData.fashions, mPlayerData.effects) = (
                record.equips,
                record.fashions,
                record.effects
            );
        // Read after the level row and UpdatePropData have had their say, so the state machine
        // starts from the final hit points.
        SetParamValue(ParamConst.N_HP, HpOf(mPlayerData));

        // Skills come from the profession's row, so without one none are learned here.
        if (mPlayerConfig is not { } profession)
            return;
        // The newcomers' scene comes first, network or not. Elsewhere a networked player learns
        // nothing here unless IsSingleYH holds.
        if (GlobalConstant.IS_NEWBIE_SCENE)
            LendNewbieKit(profession);
        else if (!mIsNetwork || SceneHelper.IsSingleYH())
            LearnWithNormalSkill(profession, profession.keyboardSkillIds);
    }

    public override void Uninit()
    {
        mAnimation.ClearAnimation();
        base.Uninit();
        mLook.Forget();
        mJumpCurveTween?.Destroy();
        mJumpStraightTween?.Destroy();
        (mJumpCfg, mRideModelConfig) = (null, null);
    }

    public override void Loop()
    {
        base.Loop();
        BaseJumpLoop(mJumpCurveTween);
        BaseJumpLoop(mJumpStraightTween);
    }

    /// <summary>Gives a player the strength of a level, at full health.</summary>
    internal static void TakeLevelProps(PropData props, PlayerLvConfig row)
    {
        props.SetProp(PropDefine.level, row.level);
        props.SetProp(PropDefine.hpMax, row.base_hpMax);
        props.SetProp(PropDefine.hp, row.base_hpMax);
        props.SetProp(PropDefine.atk, row.base_atk);
        props.SetProp(PropDefine.des, row.base_des);
        props.SetProp(PropDefine.def, row.base_def);
        props.SetProp(PropDefine.critDamage, row.base_critDamage);
    }

    /// <summary>
    /// The row is found by profession, not by the entity's configID.
    /// </summary>
    protected override void GenEntityConfig() =>
        mConfigData = ConfigHelper.GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, mPlayerData.coreData.prof);

    /// <summary>
    /// The base method is not called, so this list is the whole set of components. Registering
    /// mPlayerModel makes mModel the very object that mLook dresses and Ride mounts.
    /// </summary>
    protected override void InitComponent()
    {
        mMaterial = AddComponent(new VdMaterial());
        mName = AddComponent(new VdName());
        mAttack = AddComponent(new VdAttack());
        mListener = AddComponent(new VdListener());
        mAudio = AddComponent(new VdAudio());
        mAnimation = AddComponent(new VdAnimation());
        mMove = AddComponent(new VdMove());
        mBehit = AddComponent(new VdBehit());
        mTrack = AddComponent(new VdTrack());
        mEffect = AddComponent(new VdEffect());
        mState = AddComponent(new PlayerSM());
        mModel = AddComponent(mPlayerModel);
    }

    protected override void OnStateChange(long curState)
    {
        base.OnStateChange(curState);
        // Death dismounts the player. Any other state goes to PlayMountMotion, which sends a rider
        // back to STAND unless the state is STAND or RUN; code that wants another state must call
        // UnRide beforehand.
        if (mPlayerData.isRide && curState == State.DIE)
            UnRide();
        else if (mPlayerData.isRide)
            PlayMountMotion();

        switch (curState)
        {
            case State.JUMP:
                JumpNextPart();
                break;
            case State.EMOJI:
                // Gestures count from 1 in the prop and from 0 in the motion list, so emoji 3
                // plays the motion at index 2.
                PlayDanceMotion(StateMotion(Props.GetIntProp(PropDefine.emoji, true) - 1));
                break;
            case State.MEDITATION:
                Meditate();
                break;
        }
    }

    protected override void OnMoveHandler()
    {
        // A rider's motion is chosen by PlayMountMotion, and a running motion picked here would
        // override it.
        if (!mPlayerData.isRide)
            ChooseRunMotion(QuickRunSpeed);
        base.OnMoveHandler();
    }

    /// <summary>Whoever of the player and the team members among the skill's targets has the least of their life left.</summary>
    protected override Transform? GetWeekBuddyTransform()
    {
        // Life is compared as a share, not in points: a member with 300 of 1000 (0.3) comes before
        // a player with 60 of 100 (0.6). On a tie the one found earlier stays, beginning with the
        // player. An empty target list gives null, even though the player is the starting
        // candidate.
        List<long> targets = mPlayerData.aoiSkillData.targetList;
        EntityData weakest = mPlayerData;
        foreach (long targetId in targets)
        {
            if (
                SceneHelper.GetEntityData(targetId) is { } other
                && mPlayerData.IsTeamMember(other)
                && LifeLeft(other) < LifeLeft(weakest)
            )
                weakest = other;
        }
        return targets.Count > 0 ? TransformOf(weakest.id) : null;

        static float LifeLeft(EntityData data) =>
            (float)HpOf(data) / data.propertyData.GetIntProp(PropKeys.hpMax, true);
    }

    /// <summary>One of the motions of the current state; null when it has not so many.</summary>
    protected string? StateMotion(int index) => KeyAt(mStateMotion ?? [], index);

    /// <summary>The newcomers' scene is played with a veteran's skills, gear and strength.</summary>
    private void LendNewbieKit(PlayerConfig profession)
    {
        LearnWithNormalSkill(profession, profession.newBiewSkillIds);
        // The look is lent only when the row names exactly four models, in the order head, body,
        // left weapon, right weapon.
        if (profession.newBiewModelId is [var head, var body, var left, var right])
        {
            OutLookData look = mPlayerData.outlook;
            (look.headID, look.bodyID, look.leftWeaponID, look.rightWeaponID) = (head, body, left, right);
            // Marked as changed once, after all four parts are set.
            look.DirtyData();
        }
        foreach (string[] pair in profession.newBiewAttribute)
        {
            // The first text names the prop and the second is its value; anything after them is
            // ignored. A pair that can't be read is logged and the rest still apply.
            if (pair is [var prop, var text, ..] && float.TryParse(text, out float value))
                Props.SetProp(prop, value);
            else
                LogHelper.Error($"newBiewAttribute [{string.Join(", ", pair)}] is not a prop and a number.");
        }
    }

    private void LearnWithNormalSkill(PlayerConfig profession, int[] skillIds)
    {
        // The normal skill goes first: normal 10 with skills 11 and 12 is learned as 10, 11, 12.
        // An empty list teaches nothing, not even the normal skill.
        if (skillIds.Length > 0)
            LearnSkills([profession.normalSkillId, .. skillIds]);
    }
}
