namespace Valdorin.Entity;

public abstract partial class FightEntity
{
    /// <summary>The whole first phase, for an entity that picks its own targets.</summary>
    protected void RunCheckBox(CheckBoxStruct box, int step, bool isCheckOneTime)
    {
        ActiveCheckBox(box, step, isCheckOneTime);
        PickTargets();
        OnCheckBox(box, step);
    }

    /// <summary>Fills the entity's own release, and makes it the one that the first phase reads.</summary>
    protected AoiSkillData PickTargets()
    {
        GenTargetList(mFightData.aoiSkillData);
        return mFightData.skillHandler.skillData = mFightData.aoiSkillData;
    }

    /// <summary>The first phase: works out the damage of each target of the release, and keeps it for the hit boxes.</summary>
    protected virtual void OnCheckBox(CheckBoxStruct boxData, int step)
    {
        mFightData.checkBoxStep = step + 1;
        AoiSkillData own = mFightData.aoiSkillData;
        if (mFightData.skillHandler.skillData is not { } release || mSkillConfig is not { } skill)
            return;
        if (own.skillID <= 0 || GetFightData() is not { } hitter)
            return;

        mFightData.coreData.attackBox.ClearDamage();
        List<long> targets = release.targetList;
        if (targets.Count == 0 || boxData.hurtRate == 0f)
            return;
        if (FindComboRow(own.skillID, own.skillLvl, nameof(OnCheckBox)) is not { } row)
        {
            StopAttack();
            return;
        }

        // The list of the targets' data is only made for a feature that hears of the box.
        if (!mIsNetwork && hitter.featureData.Hears(FeaTriggerType.CHECK_BOX))
            hitter.featureData.Trigger(FeaTriggerType.CHECK_BOX, null, FightersOf(targets));

        (int heal, int rebound, long lastTarget) = (0, 0, targets[^1]);
        for (int i = 0; i < targets.Count; i++)
        {
            if (
                targets[i] == 0
                || SceneHelper.GetEntityData(targets[i]) is not FightData target
                || !CanHurt(hitter, target)
            )
                continue;

            // Every client has the same list and seed, so each comes to the same numbers.
            int seed = release.seed + i;
            target.buffData.SetHurtState();
            int damage = DamageHelper.CalcDamage(
                hitter,
                target,
                skill,
                row,
                seed,
                boxData.hurtRate,
                release.gestLvl,
                release.targetCount,
                out bool crit,
                out int stolen,
                out int reflected
            );
            if (damage < 0)
                continue;

            mFightData.coreData.attackBox.AddDamage(target.id, damage, crit);
            mFightData.coreData.attackBox.belongType = entityType;
            if (GlobalConstant.IS_DEBUG_FIGHT)
                LogHelper.Info(
                    $"[ damage ] {id} attack {target.id} hurt = {damage} seed = {seed} checkBox hurtRate = {boxData.hurtRate}"
                );
            heal += stolen;
            rebound += reflected;
            if (!mIsNetwork)
                TriggerFeatures(hitter, target, damage, crit);
        }
        targets.Clear();
        Repay(hitter, heal > 0 ? heal / Math.Max(release.targetCount, 1) : heal, rebound, lastTarget);
    }

    private static List<FightData> FightersOf(List<long> ids)
    {
        List<FightData> fighters = new(ids.Count);
        foreach (long id in ids)
        {
            if (SceneHelper.GetEntityData(id) is FightData fighter)
                fighters.Add(fighter);
        }
        return fighters;
    }

    /// <summary>The second phase: deals each target this blow's share of what the last check box worked out.</summary>
    protected void ActiveAttackBox(HitBoxStruct boxData)
    {
        HitBoxData attackBox = mFightData.coreData.attackBox;
        if (attackBox.damageList.Count == 0 || GetFightData() is not { } hitter)
            return;

        // Every target of the blow hears the same sound, and a crowd of them need not look it up each.
        int sound = ConfigHelper.GetConfig<EffectConfig>(ResourceDefine.EffectCfg, boxData.hitEffectId)?.soundId ?? 0;
        for (int i = 0; i < attackBox.damageList.Count; i++)
        {
            if (SceneHelper.GetEntityData(attackBox.damageList[i]) is not FightData target || !hitter.IsEnemy(target))
                continue;

            BeHitBoxData body = target.coreData.behitBox;
            HurtData? owed = attackBox.GetDamage(target.id);
            body.hurt = owed?.GetDamage(boxData.hurtRate) ?? -1;
            if (owed is null || body.hurt < 0)
                continue;

            PlayAudio(sound);
            body.hitPos = position;
            body.Damage(
                hitter.id,
                body.hurt,
                owed.critFlag,
                true,
                boxData,
                hitter.coreData.etype,
                hitter.isInHide,
                hitter.isShowEffect
            );
        }
        OnAttack(boxData);
    }

    /// <summary>A hit box had targets to deal with.</summary>
    protected virtual void OnAttack(HitBoxStruct hitBoxData) { }

    private static void TriggerFeatures(FightData hitter, FightData target, int damage, bool crit)
    {
        target.buffData.SetEnemy(hitter.id);
        hitter.featureData.Charge(ChargeType.TARGET_HURT);
        hitter.featureData.Trigger(FeaTriggerType.TARGET_HURT, target);
        target.featureData.Charge(ChargeType.SELF_HURT);
        target.featureData.Trigger(FeaTriggerType.SELF_HURT, hitter);
        if (crit)
        {
            hitter.featureData.Trigger(FeaTriggerType.TARGET_CRIT, target);
            target.featureData.Trigger(FeaTriggerType.SELF_CRIT, hitter);
        }
        if (HpOf(target) > damage)
            return;

        target.dieHandler.killerID = hitter.id;
        target.featureData.Trigger(FeaTriggerType.SELF_DEAD, hitter);
        hitter.featureData.Trigger(FeaTriggerType.TARGET_DEAD, target);
    }

    private bool CanHurt(FightData hitter, FightData target)
    {
        if (!target.buffData.IsHaveEffect(BuffEffectType.Invincible))
            return hitter.IsEnemy(target);

        target.damage.Trigger(DamageType.DEFENSE, id, -1, false);
        return false;
    }

    /// <summary>Gives the hitter the life it stole and the damage that came back at it.</summary>
    private void Repay(FightData hitter, int heal, int rebound, long reflectedBy)
    {
        if (heal > 0)
            hitter.damage.Trigger(DamageType.CURE, hitter.id, heal, false);
        if (rebound > 0)
            hitter.damage.Trigger(DamageType.HURT, reflectedBy, rebound, false);

        // Online the server keeps the hero's hit points.
        if (heal == rebound || (mIsNetwork && hitter.coreData.etype == EntityType.Hero))
            return;

        hitter.propertyData.AddVar(PropDefine.hp, heal - rebound);
        if (GlobalConstant.IS_DEBUG_FIGHT)
            LogHelper.Info(
                $"\n\t[ damage ] {id}'s attack create (hp = {heal - rebound}) (addHps = {heal} reboundHPs = {rebound})"
            );
    }
}
