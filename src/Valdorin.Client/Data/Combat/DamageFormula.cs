/*
 * Turns two sides' FightStats and a Strike into a StrikeResult. Roll settles the dodge first and
 * returns early on one; otherwise it parses the skill's multiple and true damage, scales
 * BaseDamage, then applies crit, spread, hurt rate and shield in that order. The two parsers are
 * the only instance state and Roll writes to them, so one instance must not run two rolls at once.
 * Nothing is applied to an entity here: DamageHelper wears the shield down and passes the rest on.
 */
namespace Valdorin.Data;

/// <summary>
/// The arithmetic of a hit. It needs no scene, so that a server can settle hit points with an instance of its own.
/// Every machine must get the same number from the same seed: the single precision, the order of the operations and
/// the three draws are all part of the protocol.
/// </summary>
public sealed class DamageFormula
{
    private const float ATTACK_MULT = 6.25e-5f;
    private const float BASE_PERCENT = 1e-4f;
    private const int BASE_MULTIPLE = 10000;

    private const float MAX_PVP_LEAD = 60f;
    private const float DODGE_PER_LUCK = 0.005f;
    private const float ATTACK_PER_FORCE = 0.002f;
    private const float DEFENCE_WEIGHT = 0.7f;
    private const float DAMPING_PER_TARGET = 0.015f;
    private const float MAX_DAMPING = 1.3f;
    private const float ELEMENT_WEIGHT = 4f;
    private const float ELEMENT_BASE = 1500f;
    private const int LEAST_SPREAD = 217;
    private const int FULL_SPREAD = 255;
    private const float SHIELD_SHARE = 0.5f;
    /// <summary>
    /// Caps what Returned gives back below 1/1.5, two thirds of the damage, however high the
    /// rating: 2000 returns 2000/13000 of it.
    /// </summary>
    private const float RETURN_WEIGHT = 1.5f;

    private readonly DefalutParser mDamageMultParser = new();
    private readonly DefalutParser mTrueDamageParser = new();

    public StrikeResult Roll(in FightStats hitter, in FightStats target, in Strike strike)
    {
        float dodgeChance = DodgeChance(hitter, target, strike);
        // Each draw has its own seed (Seed, Seed + 1, Seed + 2), so skipping this one at a chance
        // of 0 or less does not shift the other two.
        if (dodgeChance > 0f && dodgeChance > RandomHelper.RandomFloatA(strike.Seed, 1f, 0f))
            return new StrikeResult { IsDodged = true };

        // The parsers outlive the strike, so both names are set anew before each Parse. A
        // damageMultiple of 12000 goes in as 1.2.
        mDamageMultParser.SetProp("damageMultiple", strike.GestSkill.damageMultiple * BASE_PERCENT);
        mDamageMultParser.SetProp("gestLv", strike.GestLv);
        float multiple = strike.SkillPower + mDamageMultParser.Parse(strike.Skill.skillMultiple);
        mTrueDamageParser.SetProp("trueDamageMultiple", strike.GestSkill.trueDamageMultiple * BASE_PERCENT);
        mTrueDamageParser.SetProp("gestLv", strike.GestLv);
        float trueDamage = mTrueDamageParser.Parse(strike.Skill.trueDamage);

        float blow = BaseDamage(hitter, target, strike) * multiple;
        // Divided by FULL_SPREAD below, this scales the damage to between about 0.85 (217/255) and
        // 1.
        float spread = RandomHelper.RandomIntA(strike.Seed + 1, FULL_SPREAD, LEAST_SPREAD);
        bool isCrit = CritChance(hitter, target, strike) > RandomHelper.RandomIntA(strike.Seed + 2, BASE_MULTIPLE, 0);
        // A crit multiplies the blow alone, not the true damage: 15000 against an immunity of 0
        // makes it 1.5 times as large.
        if (isCrit)
            blow *= (hitter.CritDamage - target.CritImmunity) * BASE_PERCENT;
        float damage = (trueDamage + blow) * spread / FULL_SPREAD * strike.HurtRate;

        float passed = damage;
        if (target.Shield > 0f)
        {
            // The shield can take no more than half. Damage 100 on a shield of 30 passes 50 + 20 =
            // 70 and absorbs 30; on a shield of 80 it passes 50 and absorbs 50.
            float half = damage * SHIELD_SHARE;
            passed = half + MathF.Max(0f, half - target.Shield);
        }

        return new StrikeResult
        {
            IsCrit = isCrit,
            Damage = (int)MathF.Ceiling(passed),
            // Damage below 0 must not fill the shield.
            Absorbed = Math.Max(0, (int)MathF.Floor(damage - passed)),
            LifeSteal = Returned(passed, hitter.LifeSteal),
            Reflected = Returned(passed, target.Reflect),
            SkillMultiple = multiple,
            TrueDamage = trueDamage,
        };
    }

    /// <summary>
    /// Each rating r counts as r / (r + 10000), so a dodge of 2500 against no aim gives 0.2.
    /// Negative ratings count as 0, and the result falls below 0 when the aim outweighs the dodge.
    /// </summary>
    private static float DodgeChance(in FightStats hitter, in FightStats target, in Strike strike)
    {
        float dodge = MathF.Max(target.Dodge, 0f);
        float aim = MathF.Max(hitter.IgnoreDodge, 0f);
        if (strike.IsPvp)
            dodge += dodge * (Lead(target.Lucky, hitter.Lucky) * DODGE_PER_LUCK);
        return MathF.Min(dodge / (dodge + BASE_MULTIPLE) - aim / (aim + BASE_MULTIPLE), strike.MaxDodgeChance);
    }

    /// <summary>
    /// The result is out of 10000, to match its draw: a rate of 2500 against an immunity of 2499
    /// gives 1000, or 10%.
    /// </summary>
    private static float CritChance(in FightStats hitter, in FightStats target, in Strike strike)
    {
        float rate = hitter.CritRate;
        float chance = rate * (rate * BASE_MULTIPLE) / ((rate + BASE_MULTIPLE) * (rate + target.CritImmunity + 1f));
        return MathF.Min(chance, strike.MaxCritChance);
    }

    private static float BaseDamage(in FightStats hitter, in FightStats target, in Strike strike)
    {
        float attack = hitter.Attack;
        if (strike.IsPvp)
            attack += attack * (Lead(hitter.Force, target.Force) * ATTACK_PER_FORCE);

        float defence = MathF.Max(target.Defence, 1f) * DEFENCE_WEIGHT;
        float penetration = MathF.Max(hitter.Penetration, 1f);
        // With a defence of 1000, weighted to 700, a penetration of 300 lets 0.3 of the attack
        // through. The floors of 1 above keep the divisor over 0.
        float pierced = penetration / (defence + penetration);

        float resisted = target.ElementDefence - hitter.ElementAttack;
        // Stays between 0.75 and 1.25 whatever the gap, and is 1 when the two sides are even or
        // the hit has no element.
        float element = 1f - resisted / (MathF.Abs(resisted) * ELEMENT_WEIGHT + ELEMENT_BASE);
        float bonus = (hitter.DamagePlus - target.DamageReduction) * ATTACK_MULT;
        // One target already divides by 1.015; the cap of 1.3 is reached at 20 targets.
        float damping = MathF.Min(strike.TargetCount * DAMPING_PER_TARGET + 1f, MAX_DAMPING);
        return attack * pierced * (bonus + element) / damping;
    }

    /// <summary>
    /// The side that is behind gets 0, not a penalty. At the full lead of 60, luck adds 30% to the
    /// dodge and force 12% to the attack.
    /// </summary>
    private static float Lead(float own, float other) => Scalar.Clamp(own - other, 0f, MAX_PVP_LEAD);

    /// <summary>The part of the damage that comes back to the hitter, as life or as a wound.</summary>
    private static int Returned(float damage, float rating) =>
        (int)MathF.Floor(damage * rating / (rating * RETURN_WEIGHT + BASE_MULTIPLE));
}
