namespace Valdorin.Entity;

public abstract partial class FightEntity
{
    /// <summary>The most targets that one check box takes.</summary>
    public const int MAX_ATTACK_NUM = 29;

    // Wider, in proportion to the sizes compared, than anything rounding can make of the exact test of two boxes.
    private const float NEAR_SLACK = 1e-4f;

    // The indices in the around list of those that may stand near the attack box, kept for the next box.
    private List<int>? mNearBox;

    /// <summary>The nearest enemy within an angle of where the entity faces, or else the nearest of all.</summary>
    public virtual PosData? GetNeerTarget(float searchRadius, float searchAngle, bool isCheckHide)
    {
        (PosData? Node, float Distance) nearest = (null, float.MaxValue);
        (PosData? Node, float Distance) ahead = nearest;
        bool actsForHero = mFightData.ActsForHero;
        AroundList around = mFightData.GetPosData().GetAroundList(0f);
        for (int i = 0; i < around.Count; i++)
        {
            // Those out of reach are the most in a crowd, and a distance costs less than asking who is an enemy.
            if (around.TreeAt(i) is not { } other)
                continue;
            PosData candidate = other.GetPosData();
            float distance = DistanceTo(candidate);
            if (distance > searchRadius || !mFightData.MayAttack(other, isCheckHide, actsForHero))
                continue;
            if (distance < nearest.Distance)
                nearest = (candidate, distance);
            if (distance < ahead.Distance && IsInCone(candidate, searchAngle))
                ahead = (candidate, distance);
        }
        return ahead.Node ?? nearest.Node;
    }

    protected static Transform? TransformOf(long? entityId) =>
        entityId > 0 ? SceneHelper.GetObjectById<BaseEntity>(entityId.Value)?.transform : null;

    protected float DistanceTo(PosData node) => (node.GetPos() - position).Flat().Length();

    protected bool IsInCone(PosData node, float angle) => Vectors.Angle(forward, node.GetPos() - position) < angle / 2f;

    /// <summary>Looks for a target within the reach of the current skill.</summary>
    protected PosData? SearchTarget() =>
        mSkillConfig?.triggerDistance is [_, var radius, var angle, ..] ? GetNeerTarget(radius, angle, true) : null;

    /// <summary>The target that was chosen while it can be seen; failing that, offline, the one a search finds.</summary>
    protected long? OwnTarget() =>
        mNeerTargetID > 0 && SceneHelper.GetEntityData(mNeerTargetID) is FightData chosen && !chosen.IsHideState()
            ? mNeerTargetID
        : mIsNetwork ? null
        : SearchTarget()?.id;

    public override Transform? GetTargetTransform()
    {
        List<long> released = (mFightData.skillHandler.skillData ?? mFightData.aoiSkillData).targetList;
        return TransformOf(OwnTarget() ?? (released is [var first, ..] ? first : null));
    }

    /// <summary>Shapes the attack box. One that seeks its target is moved out to that target's distance.</summary>
    protected void ActiveCheckBox(CheckBoxStruct box, int step, bool isCheckOneTime)
    {
        if (box.targetCheck && mNeerTargetID < 0 && SearchTarget() is { } found)
            mNeerTargetID = found.id;
        if (box.targetCheck && mNeerTargetID > 0)
        {
            if (GetTargetTransform() is not { } target)
                return;

            Vector3 centre = MathHelper.Vector3(box.hitBoxCenter) with
            {
                Z = Vector3.Distance(position, target.Position),
            };
            box = new CheckBoxStruct { hitBoxCenter = MathHelper.Float3Array(centre), hitBoxSize = box.hitBoxSize };
        }
        Attack.ActiveBox(box, isCheckOneTime && step != 0);
    }

    /// <summary>Fills a release with a fresh seed and with those whom the attack box touches.</summary>
    protected virtual void GenTargetList(AoiSkillData data)
    {
        data.targetList.Clear();
        data.reqList.Clear();
        data.targetCount = 0;
        if (mSkillConfig is not { } skill || GetFightData() is null)
            return;

        // Enemies, what nearly every blow seeks, are found without a list of them.
        bool seeksEnemies = skill.selectType is SelectType.NONE or SelectType.ENEMY;
        List<PosData>? candidates = seeksEnemies ? null : Candidates(skill.selectType);
        if (!seeksEnemies && candidates is null)
            return;

        HitBoxData attackBox = mFightData.coreData.attackBox;
        attackBox.SetBound(Attack.bound);
        (data.skillID, data.seed, data.pos, data.forward) = (skill.skillId, DamageHelper.randomseed, position, forward);
        if (candidates is null)
            TakeEnemiesInBox(data, attackBox);
        else
        {
            for (int i = 0; i < candidates.Count && data.targetList.Count < MAX_ATTACK_NUM; i++)
                TryTake(data, attackBox, candidates[i], enemy: null);
        }

        // Each target draws from the seed plus its place in the list, so the next seed must lie beyond them all.
        data.targetCount = data.targetList.Count;
        DamageHelper.tick += data.targetCount + 1;
    }

    /// <summary>Takes the enemies around that the box touches, in the order of the attack list.</summary>
    private void TakeEnemiesInBox(AoiSkillData data, HitBoxData attackBox)
    {
        PosData own = mFightData.GetPosData();
        AroundList around = own.GetAroundList(0f);
        Bounds box = attackBox.GetBound();

        // A box meets a few of the hundreds around it in a crowd, and the grid tells which few may without reading where
        // each of the others stands. They are then taken as the whole list would take them, in its order.
        Vector3 reach = box.Extents + BeHitBoxData.MostReach;
        reach += (Vector3.One + Vector3.Abs(box.Center) + Vector3.Abs(reach)) * NEAR_SLACK;
        List<int> near = mNearBox ??= [];
        if (own.FindAroundNear(box.Center, reach, near))
        {
            for (int n = 0; n < near.Count && data.targetList.Count < MAX_ATTACK_NUM; n++)
                TakeAt(data, attackBox, box, around, near[n]);
        }
        else
        {
            for (int i = 0; i < around.Count && data.targetList.Count < MAX_ATTACK_NUM; i++)
                TakeAt(data, attackBox, box, around, i);
        }
    }

    /// <summary>Takes the one at an index of the around list if the box touches it and it is an enemy.</summary>
    private void TakeAt(AoiSkillData data, HitBoxData attackBox, Bounds box, AroundList around, int index)
    {
        if (index >= around.Count)
            return;

        // A place that is still registered under the same id belongs to the entity that id names, so a box that
        // misses the place misses that entity. In a crowd that spares the lookup for nearly everyone around, and
        // most stand so far from the box that where they stand is enough to tell, without reading their boxes.
        if (
            around.OwnPlaceAt(index) is { } place
            && (
                place.IsClearOf(box.Center, box.Extents)
                || place.parent is BaseCoreData core && !attackBox.IsCollide(core.behitBox.GetBound())
            )
        )
            return;
        if (around.TreeAt(index) is { } other)
            TryTake(data, attackBox, other.GetPosData(), other);
    }

    /// <param name="enemy">The entity to ask whether it may be attacked; null when the candidates are chosen already.</param>
    private void TryTake(AoiSkillData data, HitBoxData attackBox, PosData candidate, EntityData? enemy)
    {
        if (candidate.parent is not BaseCoreData { parent: EntityData { isForbid: false } target } core)
            return;

        // In a crowd most of those around stand outside the box, which is far cheaper to ask than who is an enemy.
        if (!attackBox.IsCollide(core.behitBox.GetBound()))
            return;
        if (enemy is not null && !mFightData.MayAttack(enemy, checkHide: false, mFightData.ActsForHero))
            return;

        // Asking also marks the target as taken by this box.
        if (Attack.IsWork(target.id))
            return;

        data.targetList.Add(target.id);
        if (target is FightData { coreProp: var props } && props.IsNeedReq() && props.CanReq())
        {
            data.reqList.Add(target.id);
            props.SetReqTime();
        }
    }

    private List<PosData>? Candidates(SelectType selection) =>
        (selection, mFightData) switch
        {
            (SelectType.ALL, _) => mFightData.GetAllAround(0f),
            (SelectType.SELF, _) => [mFightData.GetPosData()],
            (SelectType.TEATM, PlayerData player) => player.GetAroundTeam(),
            (SelectType.SELF_TEAM, PlayerData player) => [.. player.GetAroundTeam(), player.GetPosData()],
            _ => null,
        };
}
