namespace Valdorin.Entity;

public sealed partial class HeroEntity
{
    // Whom the hero would rather fight, first to last.
    private static readonly int[] sTargetKinds =
    [
        EntityType.Player,
        EntityType.Deputy,
        EntityType.Pet,
        EntityType.Monster,
    ];

    private bool IsBusyWithSkill => IsStateOn(State.SKILL) && !Attack.IsAllowAllAction();

    /// <summary>
    /// The nearest enemy of the best kind ahead. With the skill lock on, a better kind anywhere around comes before it.
    /// </summary>
    public override PosData? GetNeerTarget(float searchRadius, float searchAngle, bool isCheckHide)
    {
        (PosData? Node, int Rank, float Distance) around = (null, int.MaxValue, 0f);
        (PosData? Node, int Rank, float Distance) ahead = around;
        foreach (PosData node in mHeroData.GetAttackList(searchRadius, isCheckHide))
        {
            if (node.parent is not BaseCoreData core || sTargetKinds.IndexOf(core.etype) is not (>= 0 and var rank))
                continue;

            (int, float) merit = (rank, DistanceTo(node));
            if (merit.CompareTo((around.Rank, around.Distance)) < 0)
                around = (node, rank, merit.Item2);
            if (merit.CompareTo((ahead.Rank, ahead.Distance)) < 0 && IsInCone(node, searchAngle))
                ahead = (node, rank, merit.Item2);
        }
        return mHeroData.isSkillLock && around.Rank < ahead.Rank ? around.Node : ahead.Node;
    }

    public override Transform? GetTargetTransform() => TransformOf(OwnTarget());

    protected override void OnUseSkill()
    {
        if (mSkillConfig is not null)
        {
            mHeroData.skillHandler.skillData?.canMove = 0;
            if (mNeerTargetID < 0)
                Aim();
            mHeroData.coreData.forward = forward;
        }
        base.OnUseSkill();
    }

    /// <summary>The hero keeps its target, and a held stick wins over the next part of a skill.</summary>
    protected override void OnAttackOver(long args)
    {
        mHeroData.ClearSpecialSkill();
        mHeroData.aoiSkillData.canMove = 0;
        SetParamValue(ParamConst.B_ATTACK, false);
        if (mSkillConfig is not { } skill)
            return;

        int next = skill.nextPartSkill != 0 ? skill.nextPartSkill : FollowUpOnHit();
        if (mHeroData.stickData.IsHaveDir())
            OnTriggerAction(0);
        else if (next > 0)
            UseSkill(next, false, mHeroData.aoiSkillData.gestLvl);
    }

    protected override void OnMotionKey(long keyType, int index)
    {
        if (mMotionConfig is not { } action || entityData is null)
            return;

        if (keyType == (long)KeyFrameType.AUDIO)
        {
            PlayAudio(KeyAt(action.audios, index)?.audioId ?? 0);
        }
        else if (keyType != (long)KeyFrameType.CHECK_BOX)
        {
            base.OnMotionKey(keyType, index);
        }
        else if (KeyAt(action.checkBox, index) is { } box)
        {
            ActiveCheckBox(box, index, action.isCheckOneTime);
            OnCheckBox(box, index);
        }
    }

    /// <summary>The head of the list tells the server which target the hero keeps: 0 for none.</summary>
    protected override void GenTargetList(AoiSkillData data)
    {
        base.GenTargetList(data);
        if (data.targetList.Count > 0 && (mNeerTargetID < 0 || data.targetList.Remove(mNeerTargetID)))
            data.targetList.Insert(0, Math.Max(mNeerTargetID, 0));
    }

    protected override void OnCheckBox(CheckBoxStruct boxData, int step)
    {
        if (mHeroData.isDead || mHeroData.IsSoulState())
            return;

        AoiSkillData release = PickTargets();
        release.forward = forward;
        if (mIsNetwork)
        {
            // The first step is reported even when it misses, since it is what starts the skill for the others.
            (release.step, release.bullet) = (step + 1, 0);
            if (release.targetList.Count > 0 || step == 0)
                release.DirtyData();
        }
        base.OnCheckBox(boxData, step);
    }

    /// <summary>Online the server keeps the hero's hit points, and a hit is only shown.</summary>
    protected override void OnGotDamage(long hitId, int hurt, HitBoxStruct? hitBoxData)
    {
        if (!mIsNetwork)
        {
            base.OnGotDamage(hitId, hurt, hitBoxData);
            return;
        }

        mBehit?.HandleEffects(hitId, hitBoxData);
        mHeroData.damage.Trigger(DamageType.HERO_HURT, hitId, hurt, false);
    }

    private void Aim()
    {
        PosData? target = SearchTarget();
        mNeerTargetID = target?.id ?? mNeerTargetID;
        if (target is not null && mHeroData.isSkillLock)
            FaceToPoint(target.GetPos());
        else if (mHeroData.stickData.IsHaveDir())
            FaceToDirection(mHeroData.stickData.value);
        else
            return;

        // The skill turns to its release's direction as it starts, which would undo this turn.
        mHeroData.aoiSkillData.forward = forward;
    }
}
