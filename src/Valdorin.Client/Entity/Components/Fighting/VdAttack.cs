/*
 * Follows the playing skill through its motion's events and decides which skill a press may start.
 * TurnToSkill only announces its choice; SetSkillStart loads the skill, resets the combo flags and
 * starts the cool-down. OnMotionKey then opens the record point, the hit-back point and free
 * action in turn with the key frames, and OnMotionPlayOver leads on to the next part or ends the
 * skill. Apart from this, ActiveBox places the hit box, and mTaken holds the ids already taken.
 */
namespace Valdorin.Com;

/// <summary>
/// Decides what a press of a skill does. Pressing a running chain's head again is dropped before the record point,
/// remembered until the hit-back point, and chains at once after it.
/// </summary>
public sealed partial class VdAttack() : VdComponent(COM_ATTACK), IAttack
{
    private readonly HashSet<long> mTaken = [];

    // Made at the first life and kept for the others, so that a life's start and end make no garbage.
    private TwoDelegate<long, int>? mOnMotionKey;
    private OneBoolDelegate<string>? mOnMotionPlayOver;
    private BoxCollider? mHitCollider;
    /// <summary>
    /// Stays set when a skill ends by itself, so mIsSkillEnd and not this tells whether one is
    /// playing.
    /// </summary>
    private SkillConfig? mSkillData;
    /// <summary>
    /// The skill a press between the record and hit-back points asked for; 0 for none.
    /// </summary>
    private int mRecordID;
    private bool mIsSkillEnd = true;
    private bool mIsAtRecordPoint;
    private bool mIsAtHitBackPoint;
    /// <summary>
    /// Differs from !playing only after TRIGGER_ACTION, when the skill still plays but may be cut
    /// short.
    /// </summary>
    private bool mAllowAll = true;

    public bool enabled => !mHitCollider.IsMissing() && mHitCollider.Enabled;

    public Bounds bound => mHitCollider.IsMissing() ? default : mHitCollider.Bounds;

    public int curSkill => mSkillData?.skillId ?? 0;

    public bool IsAllowAllAction() => mAllowAll;

    public bool IsHaveTarget() => mTaken.Count > 0;

    /// <summary>
    /// Add is false for an id already present: the first call for id 7 stores it and answers false,
    /// the second answers true.
    /// </summary>
    public bool IsWork(long id) => !mTaken.Add(id);

    public void ActiveBox(CheckBoxStruct boxData, bool isCheckOneTime)
    {
        if (mHitCollider.IsMissing())
            return;

        mHitCollider.Enabled = true;
        mHitCollider.Center = MathHelper.Vector3(boxData.hitBoxCenter);
        mHitCollider.Size = MathHelper.Vector3(boxData.hitBoxSize);
        if (!isCheckOneTime)
            mTaken.Clear();
    }

    public int TurnToSkill(int headSkillId, bool refresh)
    {
        int skillId = refresh ? headSkillId : ResolvePress(headSkillId);
        if (skillId > 0)
            SendEvent(ComEvent.ATTACK_READY_EVENT, skillId);
        return skillId;
    }

    public void SetSkillStart(int skillId)
    {
        mSkillData = ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, skillId);
        // Set before the cool-down is announced, so that its listeners already see the new skill
        // as playing.
        SetPlaying(true);
        SetSkillCD(skillId, 0f);
    }

    public void StopAttack()
    {
        // Without it OnMotionPlayOver ignores the end or break of the motion that is still to
        // come.
        mSkillData = null;
        SetPlaying(false);
    }

    protected override void Init()
    {
        AddEvent(ComEvent.MOTION_KEY_EVENT, mOnMotionKey ??= OnMotionKey);
        AddEvent(ComEvent.MOTION_PLAY_END_EVENT, mOnMotionPlayOver ??= OnMotionPlayOver);
        AddEvent(ComEvent.MOTION_BREAK_EVENT, mOnMotionPlayOver ??= OnMotionPlayOver);
    }

    protected override void UnInit()
    {
        RemoveEvent(ComEvent.MOTION_KEY_EVENT, mOnMotionKey ??= OnMotionKey);
        RemoveEvent(ComEvent.MOTION_PLAY_END_EVENT, mOnMotionPlayOver ??= OnMotionPlayOver);
        RemoveEvent(ComEvent.MOTION_BREAK_EVENT, mOnMotionPlayOver ??= OnMotionPlayOver);
        StopAttack();
        mTaken.Clear();
        // Cool-downs dropped here send no END event.
        mCDDic.Clear();
        mCDSpeed = 1f;
    }

    protected override void OnUpdateComponent()
    {
        mHitCollider = mOriginObject?.GetOrAdd<BoxCollider>();
        mHitCollider?.IsTrigger = true;
        mHitCollider?.Enabled = false;
    }

    protected override void OnReleaseObject()
    {
        // The component stays on the model, which must not go back to the pool with its box armed.
        if (!mHitCollider.IsMissing())
            mHitCollider.Enabled = false;
        mHitCollider = null;
    }

    /// <summary>
    /// Say skill 101 has head 100 and next 102. A press of 100 gives -1 before the record point;
    /// between the points it also gives -1 but remembers 102; after the hit-back point it becomes
    /// 102, which must still pass the last check. Any other skill goes straight to that check.
    /// </summary>
    private int ResolvePress(int skillId)
    {
        if (!mIsSkillEnd && mSkillData is { headInputSkill: not 0 } playing && playing.headInputSkill == skillId)
        {
            if (mIsAtRecordPoint && !mIsAtHitBackPoint)
                mRecordID = playing.nextInputSkill;
            skillId = mIsAtHitBackPoint ? playing.nextInputSkill : -1;
        }
        // -1 is no skill on cool-down, so a refused press comes out as -1 either way.
        return mAllowAll && !IsSkillAtCD(skillId) ? skillId : -1;
    }

    private void SetPlaying(bool playing)
    {
        mIsSkillEnd = mAllowAll = !playing;
        mIsAtRecordPoint = mIsAtHitBackPoint = false;
        mRecordID = 0;
    }

    private void OnMotionKey(long type, int index)
    {
        switch ((KeyFrameType)type)
        {
            case KeyFrameType.RECORD_NEXT:
                mIsAtRecordPoint = true;
                break;
            case KeyFrameType.HITBACK:
                // The flag is set and the memory emptied before the event goes out: a handler may
                // start the next skill at once, and later writes would spoil its fresh state.
                mIsAtHitBackPoint = true;
                (int remembered, mRecordID) = (mRecordID, 0);
                if (remembered != 0)
                    SendEvent(ComEvent.ATTACK_HIT_BACK_EVENT, remembered);
                break;
            case KeyFrameType.TRIGGER_ACTION:
                // Opened first, so that a handler of the event can already start a skill.
                mAllowAll = true;
                SendEvent(ComEvent.ATTACK_TRIGGER_ACTION, 0L);
                break;
        }
    }

    /// <summary>
    /// Serves both the end and the break of a motion, and answers false for one that is not the
    /// current skill's.
    /// </summary>
    private bool OnMotionPlayOver(string motionName)
    {
        if (mSkillData is null || motionName != mSkillData.actionName)
            return false;

        if (mSkillData.nextPartSkill != 0)
        {
            // The flags stay as they are, for the skill counts as playing until the next part is
            // started.
            SendEvent(ComEvent.ATTACK_USE_NEXT_EVENT, mSkillData.nextPartSkill);
        }
        else if (!mIsSkillEnd)
        {
            // Reset before the announcement, so that a skill started by a listener is not marked
            // as ended. The check above keeps a second end of the same motion from being
            // announced.
            SetPlaying(false);
            SendEvent(ComEvent.ATTACK_OVER_EVENT, 0L);
        }
        return true;
    }
}
