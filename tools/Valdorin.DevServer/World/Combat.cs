/*
 * Turns a release of a skill into changes of hit points. Announce tells those around to play it
 * and gives back the release with its seed; Settle then finds the step's check box, picks the
 * blows that belong to it, and goes through the targets. For each valid one, Hit rolls the damage
 * and applies it with its life steal and reflection, and Unbalance plans the throws through the
 * world's clock. The seed and the target's place in the list must match the clients', or their
 * numbers would differ from the server's.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Engine;
using Valdorin.Entity;

namespace Valdorin.DevServer;

/// <summary>One step of a skill, or of its bullet, with all that every machine needs to work out the same damage.</summary>
/// <param name="Targets">A target's seed is the release's plus its place here, where a leading 0 counts too.</param>
internal sealed record Release(
    Fighter Caster,
    SkillConfig Skill,
    int Step,
    int Bullet,
    int Seed,
    IReadOnlyList<long> Targets
)
{
    /// <summary>The sample's skills have no other.</summary>
    public const int LEVEL = 1;

    /// <summary>
    /// A leading 0 holds a place in the list but is no target: [0, 7, 9] counts 2, and [7, 9] also
    /// counts 2.
    /// </summary>
    public int TargetCount => Targets is [0, ..] ? Targets.Count - 1 : Targets.Count;
}

/// <summary>Settles hit points with the clients' own formula and seeds. Buffs and features play no part here.</summary>
internal sealed class Combat(GameWorld world)
{
    private const float LONGEST_REACH = 30f;
    /// <summary>
    /// Target i rolls with the release's seed plus i, so the gap keeps successive releases of up to
    /// 32 entries from sharing a seed. The first one made here gets 1,000,032 and the next
    /// 1,000,064.
    /// </summary>
    private const int SEEDS_PER_RELEASE = 32;
    private const int HEAL_PERCENT = 25;

    private readonly DamageFormula mFormula = new();
    private int mSeed = 1_000_000;

    /// <summary>A release of the server's own, with a fresh seed.</summary>
    public Release Announce(Fighter caster, SkillConfig skill, int step, int bullet, IReadOnlyList<long> targets) =>
        Announce(new Release(caster, skill, step, bullet, mSeed += SEEDS_PER_RELEASE, targets));

    /// <summary>Those around play the skill and show its numbers themselves.</summary>
    public Release Announce(Release release)
    {
        Fields fields = new()
        {
            ["skill"] = release.Skill.skillId,
            ["level"] = Release.LEVEL,
            ["gestLv"] = Release.LEVEL,
            ["time"] = release.Seed,
            ["step"] = release.Step,
            ["bullet"] = release.Bullet,
            ["tars"] = release.Targets,
        };
        release.Caster.Tell(
            AoiKind.EntitySkill,
            fields.With("pos", release.Caster.Position).With("forward", release.Caster.Forward)
        );
        return release;
    }

    /// <summary>
    /// Applies one step and sends no skill message itself. Steps count from 1. A self skill heals a
    /// quarter of the caster's maximum on step 1, before the check box is looked up, so it heals
    /// even when the step has no damage to deal.
    /// </summary>
    public void Settle(Release release)
    {
        Fighter caster = release.Caster;
        if (release.Skill.selectType is SelectType.SELF or SelectType.SELF_TEAM && release.Step == 1)
            caster.Heal(caster.HpMax * HEAL_PERCENT / 100);

        (CheckBoxStruct[] checks, HitBoxStruct[] blows) = KeysOf(release);
        // A step outside the array gives null, and a hurtRate of 0 fails the pattern too; either
        // way nothing is struck.
        if (
            checks.ElementAtOrDefault(release.Step - 1) is not { hurtRate: > 0f } check
            || world.Tables.Combo(release.Skill, Release.LEVEL) is not { } combo
        )
            return;

        // As steps count from 1, index Step is already the following check. With checks at 0.2 and
        // 0.5, step 1 owns the blows from 0.2 up to but not including 0.5, and the last step owns
        // all that come later.
        float nextCheck = checks.ElementAtOrDefault(release.Step)?.time ?? float.MaxValue;
        blows = Array.FindAll(blows, blow => blow.time >= check.time && blow.time < nextCheck);
        for (int i = 0; i < release.Targets.Count; i++)
        {
            // Targets that are gone, dead, over 30 away or not open to attack are passed over, but
            // i still advances, so those after them keep their seeds.
            if (
                caster.Scene?.FighterOf(release.Targets[i]) is not { IsDead: false } target
                || caster.DistanceTo(target) > LONGEST_REACH
                || (caster is Hero hero && !hero.MayAttack(target))
            )
                continue;

            var strike = new Strike(release.Skill, combo, release.Seed + i)
            {
                HurtRate = check.hurtRate,
                GestLv = Release.LEVEL,
                TargetCount = release.TargetCount,
                IsPvp = caster is Hero && target is Hero,
                MaxDodgeChance = world.Tables.Settings.GetFloat("maxDodgePro"),
                MaxCritChance = world.Tables.Settings.GetFloat("maxCritPro"),
            };
            Hit(release, target, strike, i);
            if (!strike.IsPvp)
                Unbalance(caster, target, blows, check.time);
        }
    }

    private static FightStats StatsOf(Fighter fighter, GestSkillConfig combo) =>
        FightStats.Read(fighter, static (owner, prop) => owner.Prop(prop), combo.elementType);

    /// <summary>For the client to set beside its own result, when it is debugging fights.</summary>
    private static Fields Report(
        Release release,
        Fighter target,
        in Strike strike,
        in StrikeResult result,
        int index
    ) =>
        new()
        {
            ["eid"] = target.Id,
            ["skillId"] = release.Skill.skillId,
            ["fdamage"] = result.Damage,
            ["rdamage"] = result.LifeSteal - result.Reflected,
            ["timeSeed"] = release.Seed,
            ["index"] = index + 1,
            ["shield"] = result.Absorbed,
            ["crit"] = result.IsCrit ? 1 : 0,
            ["trueDamage"] = (int)result.TrueDamage,
            ["gestLv"] = strike.GestLv,
            ["hurtRate"] = strike.HurtRate,
            ["skillMultiple"] = result.SkillMultiple,
        };

    /// <summary>
    /// A release with a bullet takes its timing from the bullet's row, any other from the action of
    /// the caster's model. A missing row gives empty arrays, which end Settle without a blow.
    /// </summary>
    private (CheckBoxStruct[] Checks, HitBoxStruct[] Blows) KeysOf(Release release) =>
        release.Bullet > 0
            ? world.Tables.Find<BulletConfig>(ResourceDefine.BulletCfg, release.Bullet) is { } bullet
                ? (bullet.checkBox, bullet.hitBox)
                : ([], [])
            : world.Tables.Action(release.Caster.Row.modelId, release.Skill) is { } action
                ? (action.checkBox, action.hitBox)
                : ([], []);

    private void Hit(Release release, Fighter target, in Strike strike, int index)
    {
        Fighter caster = release.Caster;
        StrikeResult result = mFormula.Roll(
            StatsOf(caster, strike.GestSkill),
            StatsOf(target, strike.GestSkill),
            strike
        );
        // A negative result ends the blow with no report, no hurt and no feud. Zero goes on, so it
        // still counts as an attack.
        if (result.Damage < 0)
            return;

        if (caster is Hero hero)
        {
            hero.Fight(target);
            hero.Client.Push(PushKind.SendAttackDamage, Report(release, target, strike, result, index));
        }
        if (result.Absorbed > 0)
            target.Props[PropDefine.shield] -= result.Absorbed;
        // A monster's fixDamage, when above 0, replaces the rolled damage, while the report
        // already sent carries the formula's number.
        target.Hurt(
            caster,
            target is Monster { Config.fixDamage: > 0 and var fixedDamage } ? fixedDamage : result.Damage
        );
        // Life steal is shared over the targets, since this runs once for each: 90 with three
        // targets heals 30 here. The divisor is kept at 1 or more.
        if (result.LifeSteal > 0)
            caster.Heal(result.LifeSteal / Math.Max(release.TargetCount, 1));
        // Reflection calls Hurt directly instead of Hit, so it rolls nothing and can't be
        // reflected again. Companions are spared it.
        if (result.Reflected > 0 && caster is not Companion)
            caster.Hurt(target, result.Reflected);
    }

    /// <summary>Clients lift a victim by themselves, but throw it only where the server says.</summary>
    private void Unbalance(Fighter caster, Fighter target, HitBoxStruct[] blows, float checkTime)
    {
        foreach (HitBoxStruct blow in blows)
        {
            int state = world.Tables.StateOf(blow.targetMotion);
            if (state is not (State.FLOAT or State.FLY))
                continue;

            // The direction is fixed now, from caster to target, though the throw comes later.
            // Settle has dropped blows earlier than the check, so the delay isn't negative: a blow
            // at 0.35 on a check at 0.2 waits 0.15 seconds. A FLOAT passes null, for which
            // Fighter.Throw moves nothing.
            Vector3 away = (target.Position - caster.Position).Flat().Normalized();
            world.After(blow.time - checkTime, () => target.Throw(away, state == State.FLY ? blow.flyParams : null));
        }
    }
}
