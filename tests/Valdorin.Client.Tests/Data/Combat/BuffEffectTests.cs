/*
 * Runs buff effects on a bearer and checks what they change, how often they repeat and what is
 * taken back when the buff goes. A test defines its rows with DefineBuff and Effect, makes a
 * bearer, adds the buff and lets time go by with Pass. Results are read as totals, or from lists
 * that Watch and HitsOn fill as things happen. Rows must therefore exist before AddBuff, and a
 * list must be set up before the change it should record.
 */
using Valdorin.Config;
using Valdorin.Data;
using static Valdorin.Config.BuffEffectType;

namespace Valdorin.Client.Tests;

public sealed class BuffEffectTests : CombatTest
{
    /// <summary>
    /// The bearer's model before any change. It differs from the monsters' 61 and 62, so a return
    /// to the own shape can be told from a change.
    /// </summary>
    private const int OWN_MODEL = 10001;

    [Fact]
    public void Shares_come_from_the_base_value_and_only_the_reverting_kind_is_taken_back()
    {
        DefineBuff(1, "", Effect(PropChangeRevert, "atk = atk * 0.1"), Effect(PropChange, "atk = atk * 0.5"));
        FightData bearer = Fighter(props: "atk=200");

        bearer.buffData.AddBuff(1);
        // Both shares are taken from the base of 200: 200 + 20 + 100 = 320. Taking the half from
        // the raised 220 would give 330. Removal then takes back only the 20 of the reverting
        // effect.
        Assert.Equal(320, Total(bearer, "atk"));
        bearer.buffData.RemoveBuff(1);
        Assert.Equal(300, Total(bearer, "atk"));
    }

    /// <summary>
    /// The maximum is 1000, so the share is 50, which a cureEffect of 2000 raises to 60. At 990
    /// only 10 fit under the maximum, and a full or dead bearer gains nothing.
    /// </summary>
    [Theory]
    [InlineData(500, false, 60)]
    [InlineData(990, false, 10)]
    [InlineData(1000, false, 0)]
    [InlineData(0, true, 0)]
    public void A_heal_shows_what_it_really_gave(int hp, bool isDead, int gain)
    {
        DefineBuff(1, "", Effect(PropChange, "hp = hpMax * 0.05"));
        FightData bearer = Fighter(props: $"hp={hp} cureEffect=2000");
        bearer.isDead = isDead;
        var shown = Watch(bearer.damage, node => (node.type, node.value));

        bearer.buffData.AddBuff(1);

        Assert.Equal(hp + gain, Total(bearer, "hp"));
        // A heal that gave nothing is not shown at all, not even as a zero.
        Assert.Equal(gain > 0 ? [(DamageType.CURE, gain)] : [], shown);
    }

    [Fact]
    public void A_poison_hits_on_every_heartbeat_in_the_name_of_the_last_enemy()
    {
        // The row after it has no heartbeat, and the buff beats all the same.
        DefineBuff(1, "", Effect(PropChange, "hp = -30", heartbeat: 1), Effect(PropChange, "atk = atk * 0.1"));
        FightData bearer = Fighter();
        var hits = HitsOn(bearer);
        bearer.buffData.SetEnemy(44);

        bearer.buffData.AddBuff(1);
        Pass(2.5, bearer);

        // Three hits in 2.5 seconds: the first comes as the buff takes hold, the others after one
        // and two seconds.
        Assert.Equal([(44, 30), (44, 30), (44, 30)], hits);
    }

    [Fact]
    public void Changes_to_stale_props_wait_for_the_servers_answer()
    {
        DefineBuff(1, "", Effect(PropChange, "hp = hpMax * -0.01", heartbeat: 1));
        FightData bearer = Remote();
        var hits = HitsOn(bearer);

        bearer.buffData.AddBuff(1, 1, 0, 5000, creator: 9);
        Pass(1.5, bearer);
        Assert.Empty(hits);
        bearer.coreProp.UpdateFightProps(Props(("hpMax", 2000)));

        // The beats at 0 and 1 second are held back and worked out once the props arrive: one
        // hundredth of the new 2000 is 20 for each. They still count as hits by the creator, 9.
        Assert.Equal([(9, 20), (9, 20)], hits);
    }

    [Theory]
    [InlineData(Hide, Hide, "hideState")]
    [InlineData(LockMove, ForbidSprint, "isFobidSprint")]
    [InlineData(ForbidSprint, LockMove, "isFobidSprint")]
    public void A_flag_clears_with_the_last_effect_that_sets_it(int first, int second, string flag)
    {
        // This effect beats several times in the two seconds but may count only once towards the
        // flag, or a single removal would leave the flag set.
        DefineBuff(1, "", Effect(first, heartbeat: 0.5f));
        DefineBuff(2, "", Effect(second));
        // Still waiting when it is removed, this buff never set the flag, so its removal must not
        // take away a count that belongs to another buff.
        DefineBuff(3, "waitTime: 9", Effect(second));
        FightData bearer = Fighter();
        foreach (int id in (int[])[1, 2, 3])
            bearer.buffData.AddBuff(id);
        Pass(2, bearer);

        bearer.buffData.RemoveBuff(3);
        bearer.buffData.RemoveBuff(1);
        Assert.True(bearer.coreProp.GetBoolProp(flag) && bearer.buffData.IsHaveEffect(second));
        bearer.buffData.RemoveBuff(2);
        Assert.False(bearer.coreProp.GetBoolProp(flag) || bearer.buffData.IsHaveEffect(first));
    }

    [Fact]
    public void A_stun_unseats_its_bearer_and_stops_the_attack()
    {
        DefineBuff(1, "", Effect(Stun));
        FightData bearer = Fighter(props: "rideId=70043");
        var orders = Watch(bearer.skillHandler, node => node.stopAttack);

        bearer.buffData.AddBuff(1);

        Assert.Equal(0, Total(bearer, "rideId"));
        Assert.Equal([true], orders);
    }

    [Fact]
    public void Skill_power_and_stand_ins_last_as_long_as_their_buff()
    {
        DefineBuff(
            1,
            "",
            Effect(AddSkillPower, 101, 0.25, heartbeat: 1),
            Effect(AddTypeSkillPower, 2, 1),
            Effect(ChangeSkill, 101, 104)
        );
        FightData bearer = Fighter();
        GestSkillData skills = bearer.gestData;

        bearer.buffData.AddBuff(1);
        Pass(1.5, bearer);
        Assert.Equal(
            (1.5f, 0.5f, 104),
            (skills.GetSkillPower(101, 2), skills.GetSkillPower(101, 1), skills.GetSkill(101))
        );
        bearer.buffData.RemoveBuff(1);
        Assert.Equal((0f, -1), (skills.GetSkillPower(101, 2), skills.GetSkill(101)));
    }

    /// <summary>
    /// A value of 0.5 orders speed 2 on adding and speed 1 on removal. A value of zero or less, or
    /// no heartbeat, gives no order at either moment. ClearCD needs no heartbeat and orders once.
    /// </summary>
    [Theory]
    [InlineData(SpeedUpCD, "0.5", 1, "SPEED 2 0, SPEED 1 0")]
    [InlineData(SpeedUpCD, "0", 1, "")]
    [InlineData(SpeedUpCD, "-2", 1, "")]
    [InlineData(SpeedUpCD, "0.5", 0, "")]
    [InlineData(ClearCD, "1002", 0, "CLEAR 0 1002")]
    public void Cool_down_effects_give_their_orders(int type, string value, float heartbeat, string expected)
    {
        DefineBuff(1, "", Effect(type, value, heartbeat: heartbeat));
        FightData bearer = Fighter();
        var orders = Watch(bearer.skillCDData, node => $"{node.cdType} {node.speed} {node.skillId}");

        bearer.buffData.AddBuff(1);
        bearer.buffData.RemoveBuff(1);

        Assert.Equal(expected, string.Join(", ", orders));
    }

    [Fact]
    public void A_transformation_lends_a_monsters_looks_props_and_features_and_gives_all_back()
    {
        FightData bearer = Shifter();
        var speeds = Watch(bearer.coreProp["speed"], prop => prop.GetIntValue());

        bearer.buffData.AddBuff(1);
        // Two seconds of beats run here, and the lent props and features must not pile up with
        // them.
        Pass(2, bearer);
        Assert.Equal((61, 3000, 70), (bearer.outlook.curModel, Total(bearer, "hp"), Total(bearer, "atk")));
        Assert.Equal([7201], bearer.featureData.GetFeatureList());

        bearer.buffData.RemoveBuff(1);
        Assert.Equal(
            (OWN_MODEL, 1000, 1000, 5),
            (bearer.outlook.curModel, Total(bearer, "hp"), Total(bearer, "hpMax"), Total(bearer, "atk"))
        );
        Assert.Empty(bearer.featureData.GetFeatureList());
        // The watch is on the bearer's own speed, which tells nothing of the monster's 2 and
        // speaks once, with 6.
        Assert.Equal([6], speeds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transformation_neither_takes_an_own_feature_away_nor_leaves_its_own_in_the_heros_record(bool hadIt)
    {
        // Called for the monsters and buffs it defines; the hero takes the place of the fighter it
        // returns.
        Shifter();
        HeroData hero = AddHero();
        hero.SetMode(EntityMode.SINGLE);
        int[] own = hadIt ? [7201] : [];
        hero.featureData.InitList(own);

        hero.buffData.AddBuff(1);
        Assert.Equal([7201], hero.featureData.GetFeatureList());
        // This update happens in the middle of the change, when the lent 7201 is in the hero's
        // list. It may reach the player's record only if the hero had it before.
        hero.UpdateFeaturesList();
        hero.buffData.RemoveBuff(1);

        Assert.Equal(own, GlobalContext.loginManager.playerInfo.features);
        Assert.Equal(own, hero.featureData.GetFeatureList());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Two_transformations_at_once_end_in_the_bearers_own_shape(int firstToEnd, int lastToEnd)
    {
        FightData bearer = Shifter();
        bearer.buffData.AddBuff(1);
        bearer.buffData.AddBuff(2);
        Assert.Equal(62, bearer.outlook.curModel);

        bearer.buffData.RemoveBuff(firstToEnd);
        bearer.buffData.RemoveBuff(lastToEnd);

        // Whichever change ends first, the bearer must be back on its own set of props, the same
        // object and not one of equal values.
        Assert.Equal((OWN_MODEL, bearer.coreProp), (bearer.outlook.curModel, bearer.propertyData));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Earlier_buffs_stand_still_during_a_transformation_even_one_that_failed(int shape)
    {
        FightData bearer = Shifter();
        // No monster 999 exists, so this change reports an error. It still counts as a CosPlay
        // effect and holds the earlier buffs still.
        DefineBuff(3, "", Effect(CosPlay, 999));
        DefineBuff(4, "", Effect(PropChange, "hp = -1", heartbeat: 1));
        if (shape == 3)
            ExpectError("can't find monsterID = 999");
        bearer.buffData.AddBuff(4);
        // Watching starts after buff 4 is added, which keeps a hit made on adding out of the list.
        var hits = HitsOn(bearer);

        bearer.buffData.AddBuff(shape);
        Pass(3, bearer);
        Assert.True(hits.Count == 0 && bearer.buffData.IsHaveEffect(CosPlay));
        bearer.buffData.RemoveBuff(shape);
        Pass(0, bearer);

        // Three seconds went by, but one hit lands: beats missed during the change are not made
        // up.
        Assert.Single(hits);
    }

    /// <summary>
    /// Readies two monsters with a buff for each: buff 1 uses CosPlayProp with a heartbeat, buff 2
    /// uses CosPlay without one. The bearer's atk 5 and speed 6 differ from monster 1's 70 and 2,
    /// so mixed-up props would show.
    /// </summary>
    private FightData Shifter()
    {
        SetTable<MonsterConfig>(
            "monster",
            """
            { 1: { configId: 1, modelId: 61, skillIds: [7201], base_hpMax: '3000', base_atk: '70', base_speed: '2' },
              2: { configId: 2, modelId: 62 } }
            """
        );
        DefineBuff(1, "", Effect(CosPlayProp, 1, heartbeat: 1));
        DefineBuff(2, "", Effect(CosPlay, 2));
        FightData bearer = Fighter(props: "atk=5 speed=6");
        bearer.outlook.curModel = OWN_MODEL;
        return bearer;
    }
}
