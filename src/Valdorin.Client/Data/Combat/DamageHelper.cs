namespace Valdorin.Data;

/// <summary>Runs the <see cref="DamageFormula"/> between the scene's entities, and hands out the seeds of its draws.</summary>
public static class DamageHelper
{
    /// <summary>In place of damage: the hit is not worked out now.</summary>
    public const int NOT_COMPUTED = -1;

    /// <summary>The server time from which seeds count, which keeps them small enough to square.</summary>
    private const double TIME = 1469980800.0;
    private const int MAX_TICK = 10000;

    /// <summary>In a held-back attack: the entity whose props hold it.</summary>
    private const long SELF = -1;

    private static readonly DamageFormula sFormula = new();

    /// <summary>Counts the seeds used. An attacker moves it past those of its targets.</summary>
    public static int tick;

    public static int serverTime => (int)((GlobalContext.protoManager?.serverTimeSeconds ?? 0) - TIME);

    /// <summary>A fresh seed with each reading.</summary>
    public static int randomseed
    {
        get
        {
            tick = tick >= MAX_TICK ? 0 : tick + 1;
            return serverTime + tick;
        }
    }

    /// <summary>
    /// The damage of one hit, which also wears the target's shield down. When either side's props are stale the hit
    /// is held back until the server has sent them, and the result is below 0.
    /// </summary>
    public static int CalcDamage(
        FightData? hitterData,
        FightData? behitData,
        SkillConfig skill,
        GestSkillConfig gestSkill,
        int randomSeed,
        float hurtRate,
        int gestLv,
        int targetCount,
        out bool critFlag,
        out int addHP,
        out int reboundHP
    )
    {
        (critFlag, addHP, reboundHP) = (false, 0, 0);
        if (hitterData is not { propertyData: { } hitter } || behitData is not { propertyData: { } target })
            return NOT_COMPUTED;

        if (target.IsNeedReq() || hitter.IsNeedReq())
        {
            (PropData stale, long hitID, long behitID) = target.IsNeedReq()
                ? (target, hitterData.id, SELF)
                : (hitter, SELF, behitData.id);
            stale.AddAttack(hitID, behitID, skill.skillId, gestSkill.lv, randomSeed, hurtRate, gestLv, targetCount);
            return NOT_COMPUTED;
        }

        var strike = new Strike(skill, gestSkill, randomSeed)
        {
            HurtRate = hurtRate,
            GestLv = gestLv,
            TargetCount = targetCount,
            SkillPower = hitterData.gestData.GetSkillPower(gestSkill.id, skill.skillType),
            IsPvp = EntityUtil.IsPvp(hitterData, behitData),
            MaxDodgeChance = EntityUtil.GetMaxDodgePro(),
            MaxCritChance = EntityUtil.GetMaxCritPro(),
        };
        var targetStats = FightStats.Read(target, gestSkill.elementType);
        StrikeResult result = sFormula.Roll(FightStats.Read(hitter, gestSkill.elementType), targetStats, strike);

        if (result.Absorbed > 0)
            target.SetProp(PropDefine.shield, targetStats.Shield - result.Absorbed);
        if (GlobalConstant.IS_CHECK_FIGHT && hitterData is HeroData && !hitterData.IsSingleMode())
            CrossCheck(behitData, strike, result);

        (critFlag, addHP, reboundHP) = (result.IsCrit, result.LifeSteal, result.Reflected);
        return result.Damage;
    }

    /// <summary>Works a hit out and deals it whole: for hits whose blows have already been shown.</summary>
    public static void CalcDamageAtOnce(
        FightData? hitterData,
        FightData? behitData,
        int skillID,
        int skillLvl,
        int seed,
        float hurtRate,
        int gestLv,
        int targetCount
    )
    {
        if (
            hitterData is null
            || behitData is null
            || ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, skillID) is not { } skill
            || EntityUtil.GetGestSkill(skillID, skillLvl) is not { } gestSkill
        )
            return;

        if (behitData.buffData.IsHaveEffect(BuffEffectType.Invincible))
        {
            behitData.damage.Trigger(DamageType.DEFENSE, behitData.id, NOT_COMPUTED, isShake: false);
            return;
        }
        if (!hitterData.IsEnemy(behitData))
            return;

        int hurt = CalcDamage(
            hitterData,
            behitData,
            skill,
            gestSkill,
            seed,
            hurtRate,
            gestLv,
            targetCount,
            out bool isCrit,
            out int addHP,
            out int reboundHP
        );
        if (GlobalConstant.IS_DEBUG_FIGHT)
            LogHelper.Info($"[ cache return ]  {hitterData.id} attack {behitData.id},skill = {skillID} hurt = {hurt}");
        if (hurt < 0)
            return;

        behitData.coreData.behitBox.Damage(
            hitterData.id,
            hurt,
            isCrit,
            isShake: true,
            config: null,
            hitterData.coreData.etype,
            hitterData.isInHide,
            isShowEffect: false
        );
        SettleHitter(hitterData, behitData, addHP, reboundHP, targetCount);
    }

    /// <summary>Deals one step of a bullet that the server has announced. All its targets share one seed.</summary>
    public static void CalcBulletDamage(FightData hitterData, AoiSkillData skillData, int[]? targets, int targetCount)
    {
        hitterData.coreData.attackBox.ClearDamage();
        var bullet = ConfigHelper.GetConfig<BulletConfig>(ResourceDefine.BulletCfg, skillData.bullet);
        if (targets is null || bullet is null || skillData.step < 1 || skillData.step > bullet.checkBox.Length)
            return;

        float hurtRate = bullet.checkBox[skillData.step - 1].hurtRate;
        foreach (int id in targets)
        {
            if (SceneHelper.GetEntityData(id) is FightData target && hitterData.IsEnemy(target))
                CalcDamageAtOnce(
                    hitterData,
                    target,
                    skillData.skillID,
                    skillData.skillLvl,
                    skillData.seed,
                    hurtRate,
                    skillData.gestLvl,
                    targetCount
                );
        }
    }

    /// <summary>Shows and applies the life that a hit steals and the damage it gets reflected.</summary>
    private static void SettleHitter(FightData hitter, FightData target, int addHP, int reboundHP, int targetCount)
    {
        int cure = addHP;
        if (addHP >= 1)
        {
            cure /= Math.Max(targetCount, 1);
            hitter.damage.Trigger(DamageType.CURE, target.id, cure, isShake: false);
        }
        if (reboundHP >= 1)
            hitter.damage.Trigger(DamageType.HURT, target.id, reboundHP, isShake: false);

        // Of a hit on the networked hero, the server sends the hitter's hit points itself.
        if (cure == reboundHP || (target.coreData.etype == EntityType.Hero && !target.IsSingleMode()))
            return;

        int change = cure - reboundHP;
        hitter.propertyData.AddVar(PropDefine.hp, change);
        if (GlobalConstant.IS_DEBUG_FIGHT)
            LogHelper.Info(
                $"\n\t[ damage ] {hitter.id}'s attack create (hp = {change}) (addHps = {cure} reboundHPs = {reboundHP})"
            );
    }

    private static void CrossCheck(FightData target, in Strike strike, in StrikeResult result)
    {
        // A killing blow is left out: the server reports no more than the hit points that were left.
        if (!result.IsDodged && target.propertyData.GetFloatProp(PropDefine.hp, true) - result.Damage < 1f)
            return;

        EntityUtil.LogDamage(
            new TestDamageInfo
            {
                isClient = true,
                eid = (int)target.id,
                skillId = strike.Skill.skillId,
                fdamage = result.Damage,
                rdamage = result.LifeSteal - result.Reflected,
                skillMultiple = result.SkillMultiple,
                trueDamage = result.TrueDamage,
                gestLv = strike.GestLv,
                timeSeed = strike.Seed,
                shield = result.Absorbed,
                crit = result.IsCrit ? 1 : 0,
                hurtRate = strike.HurtRate,
            }
        );
    }
}
