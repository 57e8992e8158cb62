/*
 * Pins the damage formula to known results: each row gives the props of both fighters, a seed and
 * a kind of strike, and the whole outcome is compared as one short text. The test builds the
 * strike, Stats turns the written props into FightStats, DamageFormula.Roll works out the hit, and
 * Describe puts it into words. No entity or config table is involved, because the skill's formulas
 * are handed over as plain strings.
 */
using Valdorin.Config;
using Valdorin.Data;

namespace Valdorin.Client.Tests;

public sealed class DamageFormulaTests
{
    // Worked out apart from this code, step by step in single precision.
    [Theory]
    [InlineData("", "", 328300001, "", "912")]
    [InlineData("", "", 328300002, "", "1053")]
    [InlineData("des=0", "def=0", 328300001, "", "1066")]
    [InlineData("fireAtk=900", "fireDef=100", 328300001, "fire", "1063")]
    [InlineData("fireAtk=900", "fireDef=100", 328300001, "", "912")]
    [InlineData("damagePlus=4000", "damageReduction=800", 328300001, "", "1090")]
    [InlineData("", "", 328300001, "crowd", "359")]
    [InlineData("force=500", "force=10", 328300001, "pvp", "1019")]
    [InlineData("force=500", "force=10", 328300001, "", "912")]
    [InlineData("critRate=9000 critDamage=20000", "critImmunity=1500", 328300007, "", "1775 crit")]
    [InlineData("critRate=900000 critDamage=20000", "dodge=900000", 328300001, "", "912")]
    [InlineData("", "dodge=2500 lucky=99", 328300011, "pvp", "dodge")]
    [InlineData("", "dodge=2500 lucky=99", 328300011, "", "904")]
    [InlineData("ignoreDodge=9000", "dodge=9000", 328300011, "", "904")]
    [InlineData("", "shield=100", 328300001, "", "812 shield 100")]
    [InlineData("", "shield=5000", 328300001, "", "456 shield 455")]
    [InlineData("lifeSteak=2000", "damageReflect=1000", 328300001, "", "912 steal 140 reflect 79")]
    public void A_seed_and_two_sets_of_props_give_one_result(
        string hitter,
        string target,
        int seed,
        string kind,
        string expected
    )
    {
        var skill = new SkillConfig
        {
            skillMultiple = "m = damageMultiple + gestLv * 0.1",
            trueDamage = "t = trueDamageMultiple * 100",
        };
        var combo = new GestSkillConfig { damageMultiple = 15000, trueDamageMultiple = 2500 };
        var strike = new Strike(skill, combo, seed)
        {
            GestLv = 2,
            IsPvp = kind == "pvp",
            TargetCount = kind == "crowd" ? 25 : 1,
            HurtRate = kind == "crowd" ? 0.5f : 1f,
            MaxDodgeChance = 0.3f,
            MaxCritChance = 6000,
        };
        // Only element 5 brings the fire props into the hit: the same fireAtk and fireDef give
        // 1063 under "fire" and the usual 912 without it.
        int element = kind == "fire" ? 5 : 6;
        var formula = new DamageFormula();
        StrikeResult Roll() =>
            formula.Roll(Stats("atk=1234 des=321 " + hitter, element), Stats("def=456 " + target, element), strike);

        Assert.Equal(expected, Describe(Roll()));
        // Rolling again on the same formula object shows that the first roll left nothing behind
        // that could change the second.
        Assert.Equal(expected, Describe(Roll()));
    }

    /// <summary>
    /// A missing name reads as 0 and the last of two equal names wins, so a row's "des=0" overrides
    /// the default "des=321" before it. The "=" in the search keeps a name from matching a longer
    /// one.
    /// </summary>
    private static FightStats Stats(string props, int element) =>
        FightStats.Read(
            props.Split(' '),
            (pairs, name) =>
                pairs.LastOrDefault(pair => pair.StartsWith(name + "=")) is { } found
                    ? float.Parse(found.Split('=')[1])
                    : 0f,
            element
        );

    /// <summary>
    /// Parts that are zero are left out, so a bare "912" also asserts that there was no crit,
    /// shield, steal or reflection.
    /// </summary>
    private static string Describe(StrikeResult hit) =>
        hit.IsDodged
            ? "dodge"
            : hit.Damage
                + (hit.IsCrit ? " crit" : "")
                + Part("shield", hit.Absorbed)
                + Part("steal", hit.LifeSteal)
                + Part("reflect", hit.Reflected);

    private static string Part(string name, int amount) => amount == 0 ? "" : $" {name} {amount}";
}
