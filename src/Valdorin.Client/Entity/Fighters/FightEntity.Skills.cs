/*
 * Starts, performs, chains and ends skills. A press passes through the five-argument UseSkill,
 * which checks the entity's state and any substitute, to the three-argument one, which asks Attack
 * to turn to the skill. OnAttackReady stores mSkillConfig, OnUseSkill performs it and adds the key
 * frames that carry the combo on, and OnAttackOver or StopAttack clears the shared state. A server
 * release enters through OnReleaseSkill instead: it is copied into aoiSkillData, its step's damage
 * is worked out, and the skill is started if it is not the current one.
 */
namespace Valdorin.Entity;

public abstract partial class FightEntity
{
    /// <summary>
    /// Marks a skill point that is not configured; AddSkillKey then adds no key.
    /// </summary>
    private const float NO_POINT = -1f;
    private const float RELEASE_SLIDE_SECONDS = 0.1f;

    /// <summary>A press of a skill; false when no skill starts on it now.</summary>
    /// <param name="autoNext">Goes on through the combo by itself while the target lives.</param>
    public bool UseSkill(int skillID, int skillLvl, long targetID, bool autoNext, int gestLv)
    {
        if (!CanAttack() || FindComboRow(skillID, skillLvl, nameof(UseSkill)) is not { } row)
            return false;

        // A buff may put another skill in this one's place, and the cool-down is then still this one's.
        if (mFightData.gestData.GetSkill(row.id) is var substitute and > 0)
        {
            if (Attack.IsSkillAtCD(skillID))
                return false;

            // Remembers which skill was pressed, so that OnUseSkill can put the cool-down on it
            // when the substitute is performed.
            mFightData.gestData.AddCDSkill(row.id, skillID);
            skillID = substitute;
        }

        // Target and combo flag are replaced even if the skill is then refused; the ids in the
        // release change only after it has started.
        mNeerTargetID = targetID;
        mAutoNextSkill = autoNext;
        if (!UseSkill(skillID, false, gestLv))
            return false;

        // With a substitute, skillID names the substitute while gestID and gestSkillType still
        // come from the pressed skill's row. Pressing 100 with 200 in its place gives skillID 200
        // and the row id of 100.
        AoiSkillData release = mFightData.aoiSkillData;
        (release.skillID, release.skillLvl, release.gestLvl) = (skillID, skillLvl, gestLv);
        (release.gestID, release.gestSkillType) = (row.id, row.type);
        return true;
    }

    /// <param name="refresh">Starts the skill whatever is playing or cooling down.</param>
    public virtual bool UseSkill(int id, bool refresh, int gestLv)
    {
        if (FindSkill(id) is null)
        {
            LogHelper.Error($"FightEntity:: can't find skill in config !!! skillID = {id}");
            return false;
        }
        // Only a negative result is a refusal. Movement stops after this check, so a refused skill
        // does not interrupt a walk.
        if (Attack.TurnToSkill(id, refresh) < 0)
            return false;

        StopMove();
        return true;
    }

    /// <summary>Lets the running skill be the last of its combo.</summary>
    public virtual void StopSkill() => mAutoNextSkill = false;

    public void StopAttack()
    {
        // Without a current skill FollowUpOnHit gives 0, so a stopped attack leads to no
        // follow-up.
        mSkillConfig = null;
        mAutoNextSkill = false;
        mFightData.ClearSpecialSkill();
        mFightData.aoiSkillData.canMove = 0;
        SetParamValue(ParamConst.B_LOCK_MOVE, false);
        SetParamValue(ParamConst.B_ATTACK, false);
        Attack.StopAttack();
    }

    /// <summary>
    /// Asked by the five-argument UseSkill only; follow-ups, hit-backs and server releases use the
    /// other overload and skip it.
    /// </summary>
    public virtual bool CanAttack() =>
        !HasEffect(BuffEffectType.Stun) && !HasEffect(BuffEffectType.Frozen) && !IsStateOn(State.JUMP);

    /// <summary>Performs <see cref="mSkillConfig"/>.</summary>
    protected virtual void OnUseSkill()
    {
        // OnAttackReady stores null when the skill has no configuration, after it has set the
        // attack parameter; StopAttack takes that back.
        if (mSkillConfig is not { } skill)
        {
            StopAttack();
            return;
        }

        SetParamValue(ParamConst.B_LOCK_MOVE, true);
        FaceToDirection(mFightData.aoiSkillData.forward);
        if (skill.skillId > 0)
            mFightData.CreateSpecialSkill(skill.skillId);
        Attack.SetSkillStart(skill.skillId);
        if (mFightData.gestData.GetCDSkill(mFightData.aoiSkillData.gestID) is var replaced and > 0)
            Attack.SetSkillCD(replaced, 0f);
        if (!mIsNetwork)
        {
            mFightData.featureData.Trigger(FeaTriggerType.BEFORE_USE_SKILL, null);
            mFightData.featureData.Trigger(FeaTriggerType.USE_SKILL, null);
        }

        PlayMotion(skill.actionName, isFix: true);
        // If the motion did not take, its key frames would not come to drive the skill, so the
        // attack ends here.
        if (mAnimation.motionName != skill.actionName)
        {
            StopAttack();
            return;
        }

        // Added after PlayMotion because each point is scaled by the length of the motion now
        // playing.
        AddSkillKey(KeyFrameType.RECORD_NEXT, skill.recordPoint);
        AddSkillKey(KeyFrameType.HITBACK, skill.hitBackPoint);
        AddSkillKey(KeyFrameType.TRIGGER_ACTION, skill.canRunPoint);
        AddSkillKey(KeyFrameType.NEXT_PART, skill.nextPartPoint);
    }

    protected virtual void OnAttackReady(long skillId)
    {
        SetParamValue(ParamConst.B_ATTACK, true);
        mSkillConfig = FindSkill((int)skillId);

        // Otherwise it starts when the state machine gets there.
        if (IsStateOn(State.SKILL))
            OnUseSkill();
    }

    protected virtual void OnAttackOver(long args)
    {
        // Read before mSkillConfig is cleared, and started only at the end, so that the clearing
        // does not wipe the new skill's state.
        int followUp = FollowUpOnHit();
        mSkillConfig = null;
        mNeerTargetID = NO_TARGET;
        mFightData.checkBoxStep = 0;
        mFightData.ClearSpecialSkill();
        (mFightData.aoiSkillData.gestID, mFightData.aoiSkillData.gestSkillType) = (0, 0);
        SetParamValue(ParamConst.B_ATTACK, false);
        if (followUp > 0)
            UseSkill(followUp, false, mFightData.aoiSkillData.gestLvl);
    }

    /// <summary>The skill that follows the current one because it hit; 0 for none.</summary>
    protected int FollowUpOnHit() =>
        mSkillConfig is not null && Attack.IsHaveTarget() ? mSkillConfig.hitNextPartSkill : 0;

    protected virtual void OnAttackHitBack(long skillId) =>
        UseSkill((int)skillId, true, mFightData.aoiSkillData.gestLvl);

    protected virtual void OnUseNextPart(long skillId)
    {
        // The new part is stored first, so OnUseSkill performs it and not the previous one. A
        // result of zero or less from TurnToSkill, or being outside the skill state, means that it
        // must be performed from here.
        mSkillConfig = FindSkill((int)skillId);
        if (HpOf(mFightData) <= 0 || mSkillConfig is null)
            StopAttack();
        else if (Attack.TurnToSkill((int)skillId, false) <= 0 || !IsStateOn(State.SKILL))
            OnUseSkill();
    }

    /// <summary>The server has released a step of a skill, or something wants the attack stopped.</summary>
    protected virtual void OnReleaseSkill(VdData data)
    {
        // A stop goes before any release that comes with it.
        if (data is SkillHandler { stopAttack: true })
            StopAttack();
        else if (data is SkillHandler { skillData: { } release })
            Replay(release);
    }

    private static GestSkillConfig? FindComboRow(int skillId, int level, string caller)
    {
        GestSkillConfig? row = EntityUtil.GetGestSkill(skillId, level);
        if (row is null)
            LogHelper.Error($"FightEntity::{caller}() {skillId} can't find gestSkill ! lvl = {level}");
        return row;
    }

    private void Replay(AoiSkillData release)
    {
        AoiSkillData own = mFightData.aoiSkillData;
        // OnCheckBox takes the skill id and level from the entity's own release, so the copy must
        // come before it.
        release.Copy(own);
        OnTweenPos(release.pos, RELEASE_SLIDE_SECONDS, EaseType.Linear);
        if (FindSkill(release.skillID) is not { } skill)
        {
            LogHelper.Warning($"FightEntity:: can't find skill {release.skillID} in config !");
            return;
        }
        if (FindComboRow(release.skillID, release.skillLvl, nameof(OnReleaseSkill)) is not { } row)
            return;

        (own.gestID, own.gestSkillType) = (row.id, row.type);
        // Compared before mSkillConfig is replaced below; afterwards every skill would look like
        // the current one.
        bool isNew = mSkillConfig?.skillId != skill.skillId;
        // Read before OnCheckBox, which empties the target list it works through.
        mNeerTargetID = release.targetList is [var first, ..] ? first : NO_TARGET;
        // The boxes must be those of the released skill's action, whose motion may not be playing
        // yet.
        if (mActionListConfig is not null)
            mMotionConfig = mActionListConfig.GetActionCfg(skill.actionName);

        CheckBoxStruct[] boxes = mMotionConfig?.checkBox ?? [];
        // Steps count from one: step 2 reads the box at index 1. Step 3 of two boxes is logged and
        // works out no damage, but a new skill still starts.
        if (boxes.Length > 0 && release.step > boxes.Length)
        {
            LogHelper.Warning(
                $"FightEntity:: OnReleaseSkill() can't find skill = {skill.skillId} 's checkBox ! step = {release.step}"
            );
        }
        else if (KeyAt(boxes, release.step - 1) is { } box)
        {
            mSkillConfig = skill;
            OnCheckBox(box, release.step - 1);
        }
        // Later steps of the skill already running only work out damage and do not restart its
        // motion.
        if (isNew)
            UseSkill(skill.skillId, true, release.gestLvl);
    }

    private void AddSkillKey(KeyFrameType type, float point)
    {
        // A point is a fraction of the motion, so 0.5 in a motion of length 2 gives a key at 1.
        if (point != NO_POINT)
            AddKeyFrame(type, point * mAnimation.length);
    }

    /// <summary>Presses the combo's head again, for as long as there is someone to hit.</summary>
    private void ContinueCombo()
    {
        if (!mAutoNextSkill)
            return;

        // UseSkill sets the flag again when the combo goes on, so every early return below ends
        // it.
        mAutoNextSkill = false;
        if (FindSkill(Attack.curSkill) is not { nextInputSkill: > 0 } skill)
            return;
        if (SceneHelper.GetEntityData(mNeerTargetID) is not FightData target || HpOf(target) <= 0)
            return;

        // OnUseSkill turns the entity to the release's forward, so the new facing must be stored
        // there or it would turn back.
        AoiSkillData release = mFightData.aoiSkillData;
        FaceToPoint(target.GetPosData().GetPos());
        release.forward = forward;
        UseSkill(skill.headInputSkill, release.skillLvl, mNeerTargetID, true, release.gestLvl);
    }

    private void OnCDChange(long skillId, int cdType) =>
        mFightData.skillCDData.Change((int)skillId, (CDHandleType)cdType);

    private void OnSkillCDChange(VdData data)
    {
        // SET_CD carries its cool-down value in the speed field. Kinds not listed here change
        // nothing.
        switch (data)
        {
            case SkillCDData { cdType: CDHandleType.SPEED } change:
                Attack.SetCDSpeed(change.speed);
                break;
            case SkillCDData { cdType: CDHandleType.CLEAR } change:
                Attack.ClearCD(change.skillId);
                break;
            case SkillCDData { cdType: CDHandleType.SET_CD } change:
                Attack.SetSkillCD(change.skillId, change.speed);
                break;
        }
    }
}
