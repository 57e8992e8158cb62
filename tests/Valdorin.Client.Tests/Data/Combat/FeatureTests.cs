/*
 * Checks when a fighter's features fire, which of their two effects they choose and whom those
 * effects reach. The constructor sets up two effects that leave different marks on their bearer:
 * the true one raises "will", the false one "power". Most tests write a one-rule feature through
 * Give, call Trigger on the owner's featureData or let time pass, and then read those two props as
 * counters. Others ask FeatureTargets and FeatureEffect directly. Tables are written before the
 * feature that reads them is added.
 */
using Valdorin.Config;
using Valdorin.Data;
using static Valdorin.Config.EffectTargetType;

namespace Valdorin.Client.Tests;

public sealed class FeatureTests : CombatTest
{
    private const FeaTriggerType HURT = FeaTriggerType.SELF_HURT;

    private readonly FightData mOwner;

    public FeatureTests()
    {
        // Each firing of the true effect counts in "will", and of the false one in "power".
        DefineBuff(1, "type: 8", Effect(BuffEffectType.PropChange, "will = 1"));
        DefineBuff(2, "", Effect(BuffEffectType.PropChange, "power = 1"));
        SetTable<FeatureEffectConfig>(
            "feature_effect",
            "{ 1: { type: 1, value: '1', effectTarget: 1 }, 2: { type: 1, value: '2', effectTarget: 1 } }"
        );
        // The judges compare against this atk of 100, and the target tests find the owner's mates
        // by team 3.
        mOwner = Fighter(props: "atk=100 teamId=3");
    }

    private int Firings => Total(mOwner, "will");

    [Theory]
    [InlineData("", 7)]
    [InlineData("cd: 2500", 3)]
    [InlineData("chargeOccasion: 2, perCharge: 1, maxChargeNum: 3", 2)]
    [InlineData("chargeOccasion: 4, perCharge: 1, maxChargeNum: 3", 0)]
    [InlineData("chargeOccasion: 1, chargeInterval: 1900, perCharge: 1, maxChargeNum: 2", 1)]
    [InlineData("isFightCheck: 1", 0)]
    [InlineData("triggerOccasion: 0", 1)]
    [InlineData("triggerOccasion: 7, triggerValue: 2000", 4)]
    public void Seven_hits_a_second_apart_fire_a_feature_as_often_as_its_rule_allows(string fields, int firings)
    {
        StepSeconds(2);
        Give(fields);

        // The hits fall at seconds 0 to 6. A cooldown of 2500 ms lets through those at 0, 3 and 6;
        // a rule that needs three charges is full on the third and sixth hits; one charge every
        // 1900 ms makes two after 3.8 seconds, so only the hit at 4 fires; and a timer of 2000 ms
        // goes off at 0, 2, 4 and 6.
        for (int hit = 0; hit < 7; hit++)
        {
            mOwner.featureData.Charge(ChargeType.SELF_HURT);
            mOwner.featureData.Trigger(HURT, null);
            Pass(1, mOwner);
        }

        Assert.Equal(firings, Firings);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(500, 4000, 6000)]
    public void A_chance_is_out_of_ten_thousand(int chance, int least, int most)
    {
        // This executeChance overrides the 10000 that Give writes before it. At 500, a hundred
        // thousand tries fire about 5000 times with a standard deviation near 69, so bounds 1000
        // away on either side will not fail by bad luck.
        Give($"executeChance: {chance}");

        for (int hit = 0; hit < 100_000; hit++)
            mOwner.featureData.Trigger(HURT, null);

        Assert.InRange(Firings, least, most);
    }

    [Fact]
    public void Features_stand_still_for_the_server_and_on_the_other_side_of_a_transformation()
    {
        Give("");
        FeatureData features = mOwner.featureData;

        // The transformation is ended before the mode changes, so each of the two triggers is held
        // back by one cause alone.
        features.SetCosPlay(true);
        features.Trigger(HURT, null);
        features.SetCosPlay(false);
        features.SetMode(EntityMode.MULT);
        features.Trigger(HURT, null);

        Assert.Equal(0, Firings);
    }

    [Theory]
    [InlineData(FeaJudgeType.HAVE_BUFF, TARGET, "1", "", true)]
    [InlineData(FeaJudgeType.HAVE_BUFF, TARGET, "1", "2", false)]
    [InlineData(FeaJudgeType.HAVE_BUFF, SELF, "1", "", false)]
    [InlineData(FeaJudgeType.HAVE_BUFF_TYPES, TARGET, "8", "", true)]
    [InlineData(FeaJudgeType.PROP_BIGGER, TARGET, "atk", "", false)]
    [InlineData(FeaJudgeType.PROP_BIGGER, TARGET, "hp", "", true)]
    [InlineData(FeaJudgeType.PROP_BIGGER, ALL_MONSTER, "hp", "", false)]
    [InlineData(FeaJudgeType.PROP_COMPARE, SELF, "hp", "final_hpMax * 0.5", true)]
    [InlineData(FeaJudgeType.PROP_COMPARE, SELF, "hp", "hpMax * 0.6", false)]
    [InlineData(FeaJudgeType.SKILL, SELF, "101", "", true)]
    [InlineData(FeaJudgeType.USE_TYPE_SKILL, SELF, "101", "", false)]
    [InlineData(FeaJudgeType.COUNT_TARGET, ALL_MONSTER, "1", "3", true)]
    [InlineData(FeaJudgeType.COUNT_TARGET, ALL_MONSTER, "1", "2", false)]
    [InlineData(FeaJudgeType.IS_LOVER_IN_TEAM, SELF, "", "", false)]
    [InlineData(FeaJudgeType.NONE, NONE, "", "", true)]
    public void Judges_choose_between_the_two_effects(
        FeaJudgeType method,
        EffectTargetType whom,
        string first,
        string second,
        bool holds
    )
    {
        // The foe's atk of 101 is just above the owner's 100, so "atk" fails, while both have 500
        // hp, which shows that PROP_BIGGER accepts equal values. PROP_COMPARE does too: 500 meets
        // 1000 * 0.5 but not 1000 * 0.6.
        FightData foe = Fighter(EntityType.Monster, "atk=101", new Vector3(1, 0, 0));
        Fighter(EntityType.Monster, "", new Vector3(4, 0, 0));
        // One layer only, so the row that asks for two layers of buff 1 fails.
        foe.buffData.AddBuff(1);
        mOwner.aoiSkillData.gestID = 101;
        SetTable<FeatureJudgeConfig>(
            "feature_judge",
            $"{{ 1: [{{ judgeMethod: {(int)method}, judgeTarget: {(int)whom}, parameter1: '{first}', parameter2: '{second}' }}] }}"
        );
        Give("judgeId: 1, falseEffect: 2");

        mOwner.featureData.Trigger(HURT, foe);

        // Both counters are compared, so a judge that let both effects fire, or neither, would
        // fail as well.
        Assert.Equal(holds ? (1, 0) : (0, 1), (Firings, Total(mOwner, "power")));
    }

    [Theory]
    [InlineData(TARGET, "self", "mate wolf")]
    [InlineData(TEAM, "self", "self mate")]
    [InlineData(SELF_TEAM, "self", "mate self")]
    [InlineData(SELF_TEAM, "wolf", "")]
    [InlineData(ALL_ATTACK, "self", "wolf shade")]
    [InlineData(RANDOM_ATTACK, "self", "wolf")]
    [InlineData(TARGET_OWNER, "pet", "self")]
    [InlineData(TARGET_OWNER_TEAM, "pet", "self mate")]
    [InlineData(TARGET_ENEMY, "self", "wolf")]
    [InlineData(TARGER_TEAM, "self", "mate")]
    [InlineData(SELF_PET, "self", "pet")]
    [InlineData(SELF_PET, "mate", "")]
    [InlineData(ALL_PLAYER, "wolf", "self mate stranger")]
    [InlineData(RANDOM_ATTACK_PLAYER, "self", "")]
    [InlineData(ALL_MONSTER, "wolf", "wolf shade")]
    [InlineData(RANDOM_MONSTER, "wolf", "shade")]
    public void Targets_are_found_around_the_features_owner(EffectTargetType type, string owner, string expected)
    {
        // All but "far" stand at the origin; "far" is 6 away and so outside the radius of 5 used
        // below. The random types stay predictable because one candidate at most is left: "shade"
        // is hidden from RANDOM_ATTACK, and RANDOM_MONSTER passes over the wolf that asks.
        Dictionary<string, FightData> cast = new()
        {
            ["self"] = mOwner,
            ["mate"] = Fighter(props: "teamId=3"),
            ["stranger"] = Fighter(),
            ["pet"] = Fighter(EntityType.Pet, owner: mOwner.id),
            ["wolf"] = Fighter(EntityType.Monster),
            ["shade"] = Fighter(EntityType.Monster, "hideState=true"),
            ["far"] = Fighter(EntityType.Monster, "", new Vector3(6, 0, 0)),
        };

        // There is no single target here, only the list, so the types that speak of a target draw
        // on "mate" and "wolf".
        FightData[] found = FeatureTargets.GetTargets(type, cast[owner], null, 5, [cast["mate"], cast["wolf"]]);

        // The names are joined in the order they were found, so the rows fix the order too:
        // SELF_TEAM puts the owner last, TEAM puts it first.
        Assert.Equal(expected, string.Join(' ', found.Select(one => cast.First(role => role.Value == one).Key)));
    }

    [Theory]
    [InlineData(SELF, true, false)]
    [InlineData(SELF, false, true)]
    [InlineData(TARGET, true, false)]
    [InlineData(TARGET, false, false)]
    [InlineData(TARGET, true, true)]
    [InlineData(TEAM, true, false)]
    public void An_effect_gives_its_buff_to_whom_its_targets_name(EffectTargetType whom, bool hasTarget, bool hasList)
    {
        FightData wolf = Fighter(EntityType.Monster);
        FightData mate = Fighter(props: "teamId=3");
        FightData[] everyone = [mOwner, wolf, mate];
        (FightData? target, IReadOnlyList<FightData>? list) = (hasTarget ? wolf : null, hasList ? [mate, wolf] : null);
        SetTable<FeatureEffectConfig>(
            "feature_effect",
            $"{{ 1: {{ type: 1, value: '1', effectTarget: {(int)whom}, area: 5 }} }}"
        );

        bool acted = FeatureEffect.Find(mOwner, 1)!.Trigger(target, list);

        // The expected bearers come from the same search with the same radius of 5 as the effect's
        // area, so this test checks the handing out of the buff and leaves the search itself to
        // the test above.
        FightData[] named = FeatureTargets.GetTargets(whom, mOwner, target, 5, list);
        // Trigger has to report false when its search names nobody.
        Assert.Equal(named.Length > 0, acted);
        Assert.Equal(everyone.Select(named.Contains), everyone.Select(one => Total(one, "will") == 1));
    }

    [Theory]
    [InlineData("", EntityType.Monster, "", 0.8)]
    [InlineData("accuracy=400 inhibit=100", EntityType.Monster, "resistance=1600", 0.5)]
    [InlineData("accuracy=1000 inhibit=100", EntityType.Player, "resistance=1600", 0.8)]
    public void Accuracy_and_resistance_set_the_chance_of_a_checked_buff(
        string hitter,
        int kind,
        string target,
        double chance
    ) => Assert.Equal(chance, FeatureEffect.HitChance(Fighter(props: hitter), Fighter(kind, target)), 4);

    [Fact]
    public void Each_list_of_features_hears_only_its_own_occasions_and_a_timed_one_keeps_time_after_any_change()
    {
        // Occasion 5 answers to SELF_HURT and 2 to TARGET_HURT, as the counts below show; 7 is
        // driven by time and needs no Trigger.
        SetTable<FeatureListConfig>(
            "feature",
            "{ 1: [{ triggerOccasion: 5, executeChance: 10000, trueEffect: 1 }],"
                + " 2: [{ triggerOccasion: 2, executeChance: 10000, trueEffect: 2 }],"
                + " 3: [{ triggerOccasion: 7, triggerValue: 2000, executeChance: 10000, trueEffect: 1 }] }"
        );
        FeatureData features = mOwner.featureData;
        // Offers both occasions each time, so a feature listening to the wrong one would show up
        // in the counters.
        void Offer()
        {
            features.Trigger(HURT, null);
            features.Trigger(FeaTriggerType.TARGET_HURT, null);
        }

        features.InitList([1]);
        Offer();
        features.InitList([2]);
        Offer();
        features.RemoveFeature(2);
        Offer();
        // InitList replaces the earlier list: feature 1 fired once in the first offer and feature
        // 2 once in the second, and the third found nothing left to fire.
        Assert.Equal((1, 1), (Firings, Total(mOwner, "power")));

        StepSeconds(3);
        features.AddFeature(3);
        Pass(5, mOwner);
        // The timer fires at 0, 2 and 4 of the five seconds, which takes "will" from 1 to 4.
        Assert.Equal((4, 1), (Firings, Total(mOwner, "power")));
    }

    [Fact]
    public void A_timed_rule_that_stood_still_during_a_transformation_fires_on_the_first_frame_back()
    {
        Give("triggerOccasion: 7, triggerValue: 2000");
        FeatureData features = mOwner.featureData;
        StepSeconds(3);
        Pass(1, mOwner);
        features.SetCosPlay(true);
        Pass(3, mOwner);
        int before = Firings;

        features.SetCosPlay(false);
        // Zero seconds still runs one frame. More than 2000 ms have gone by since the only firing,
        // so the rule is due at once and fires a single time, without making up for the firings it
        // missed.
        Pass(0, mOwner);

        Assert.Equal((1, 2), (before, Firings));
    }

    [Fact]
    public void A_feature_without_rules_is_reported_and_dropped()
    {
        // Feature 1 has an empty list and feature 2 no entry at all; feature 3 has a rule without
        // fields, which is enough to keep it.
        SetTable<FeatureListConfig>("feature", "{ 1: [], 3: [{}] }");
        ExpectError("FeatureData can't find featureId = ");

        // Feature 3 is named twice but must be kept once.
        mOwner.featureData.InitList([3, 1, 2, 3]);

        Assert.Equal([3], mOwner.featureData.GetFeatureList());
    }

    /// <summary>
    /// Writes feature 1 anew and adds it to the owner. By default it fires effect 1 on every
    /// SELF_HURT; the given fields come last in the rule, so they override a default of the same
    /// name.
    /// </summary>
    private void Give(string fields)
    {
        SetTable<FeatureListConfig>(
            "feature",
            $"{{ 1: [{{ triggerOccasion: 5, executeChance: 10000, trueEffect: 1, {fields} }}] }}"
        );
        mOwner.featureData.AddFeature(1);
    }
}
