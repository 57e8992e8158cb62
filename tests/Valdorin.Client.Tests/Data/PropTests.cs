/*
 * Checks a property set and the answers that entity data derives from it. Values go in by Parse or
 * SetProp and changes on top of them by AddVar, which ClearVar takes away again; the tests read
 * back totals, the list of changes from GenAysnList, or answers such as IsEnemy and HpInForce.
 * GenAysnList empties what it reports, so tests that look at changes call it once beforehand.
 * Second-life tests keep a prop from before Destroy and write to it after Create, to prove that
 * the new life ignores it. Sets belong to a registered player or come from Fresh, with no entity
 * behind them.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class PropTests : RegistryTest
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no test sees another's changes to this set.
    /// </summary>
    private readonly PropData mProps;

    public PropTests() => mProps = Add(EntityType.Player).coreProp;

    [Fact]
    public void Hit_points_and_shield_are_held_to_the_maximum_that_comes_with_them()
    {
        ExpectError("key = atk is null");

        // hp and shield come before their maxima, so the bound cannot depend on the order of the
        // pairs: 900 is cut to 800, while 40 stays under 50. The null atk is logged, and the pairs
        // after it still count.
        mProps.Parse(Props(("hp", 900), ("shield", 40), ("atk", null), ("hpMax", 800), ("shieldMax", 50)));

        Assert.Equal((800, 40), (mProps.GetIntProp("hp", true), mProps.GetIntProp("shield", true)));
    }

    [Fact]
    public void The_soul_and_hiding_answers_follow_their_props_however_they_change()
    {
        EntityData data = Add(EntityType.Player, "isSoul=1");
        Assert.Equal((true, false), (data.IsSoulState(), data.IsHideState()));

        // Base 1 and variation 1 total 2, for which IsSoulState is false, so a variation can
        // switch the answer off although the base still says 1.
        data.coreProp.AddVar("isSoul", 1f);
        data.coreProp.SetProp("hideState", true);
        Assert.Equal((false, true), (data.IsSoulState(), data.IsHideState()));

        // ClearVar alone would bring the total back to 1 and the soul state with it; the Parse
        // that follows sets the base to 0.
        data.coreProp.ClearVar("isSoul");
        data.coreProp.Parse(Props(("hideState", false), ("isSoul", 0)));
        Assert.Equal((false, false), (data.IsSoulState(), data.IsHideState()));
        data.coreProp.SetProp("isSoul", 1);
        Assert.True(data.IsSoulState());
    }

    [Fact]
    public void The_soul_and_hiding_answers_follow_their_props_before_the_tree_is_made_and_after_it_is_made_again()
    {
        // Built straight from a record, without the registry, so the props are written before
        // Create has run. Create must keep them: hideState is still true afterwards.
        var data = new EntityData(RecordOf(EntityType.Player));
        data.coreProp.SetProp("isSoul", 1);
        Assert.Equal((true, false), (data.IsSoulState(), data.IsHideState()));
        data.coreProp.SetProp("hideState", true);
        Assert.True(data.IsHideState());

        data.Create();
        data.coreProp.SetProp("isSoul", 0);
        Assert.Equal((false, true), (data.IsSoulState(), data.IsHideState()));

        // This prop belongs to the first life. Writing 1 to it after Destroy and Create must leave
        // IsSoulState false, while a write by name reaches the new prop. The first life's
        // hideState is gone as well.
        PropBaseData earlierSoul = data.coreProp["isSoul"];
        data.Destroy();
        data.Create();
        earlierSoul.value = 1;
        Assert.Equal((false, false), (data.IsSoulState(), data.IsHideState()));
        data.coreProp.SetProp("isSoul", 1);
        Assert.True(data.IsSoulState());
    }

    [Fact]
    public void The_enemy_tests_answers_follow_their_props_however_they_change_and_in_a_second_life()
    {
        var attacker = (PlayerData)Add(EntityType.Player, "pkMode=3");
        var target = (PlayerData)Add(EntityType.Player, "level=20");
        PropData mine = attacker.coreProp;
        PropData theirs = target.coreProp;
        Assert.True(attacker.IsEnemy(target) && !target.IsElsewhere);

        (Action change, bool isEnemy)[] steps =
        [
            (() => theirs.SetProp("teamId", 4), true),
            (() => mine.AddVar("teamId", 4f), false),
            (() => mine.ClearVar("teamId"), true),
            (() => mine.Parse(Props(("gangId", 6))), true),
            (() => theirs.SetProp("gangId", 6), false),
            (() => theirs.AddVar("gangId", 1f), true),
            (() => theirs.SetProp("isSafeArea", 1), false),
            (() => theirs.Parse(Props(("isSafeArea", 0))), true),
            (() => mine.SetProp("pkMode", 1), false),
            (() => mine.SetProp("pkMode", 3), true),
            (() => target.camp = Camp.None, false),
            (() => target.camp = Camp.Player, true),
            (() => theirs.SetProp("level", 19), false),
            (() => theirs.AddVar("level", 1f), true),
        ];
        // The steps build on one another, so their order matters, and the answer is asked after
        // each one so that a stale answer shows. A shared team or gang rules out an enemy: teamId
        // 4 against 0 + 4 gives false, and ClearVar makes it 4 against 0 again. gangId 6 against 6
        // + 1 gives true. A target at level 19 is no enemy until a variation lifts it to 20.
        foreach ((Action change, bool isEnemy) in steps)
        {
            change();
            Assert.Equal(isEnemy, attacker.IsEnemy(target));
        }

        // Either prop is enough for IsElsewhere, and isPhase counts here through a variation
        // alone.
        theirs.SetProp("isStory", 1);
        Assert.True(target.IsElsewhere);
        theirs.SetProp("isStory", 0);
        theirs.AddVar("isPhase", 1f);
        Assert.True(target.IsElsewhere);
        theirs.ClearVar("isPhase");
        Assert.False(target.IsElsewhere);

        // camp follows campId. Writing to the first life's prop must leave the new camp at None
        // until the setter writes to the new prop.
        PropBaseData earlierCamp = theirs["campId"];
        target.Destroy();
        target.Create();
        earlierCamp.value = (int)Camp.Player;
        Assert.Equal(Camp.None, target.camp);
        target.camp = Camp.Monster;
        Assert.Equal(Camp.Monster, target.camp);
    }

    [Fact]
    public void The_hit_points_in_force_follow_their_props_through_hits_a_turn_and_a_second_life()
    {
        var data = (FightData)Add(EntityType.Player);
        data.coreProp.Parse(Props(("hpMax", 500), ("hp", 300)));
        Assert.Equal(300, data.HpInForce());

        data.coreProp.AddVar("hp", -120f);
        Assert.Equal(180, data.HpInForce());
        // 900 is cut to hpMax 500, and the next hit counts from there: the -100 further down
        // leaves 400.
        data.coreProp.SetProp("hp", 900);
        Assert.Equal(500, data.HpInForce());

        // The two sets take hits separately. While changeProp is in force, coreProp drops from 500
        // to 400 unseen and changeProp from 60 to 35; switching back shows the 400.
        data.changeProp.Parse(Props(("hpMax", 80), ("hp", 60)));
        data.SwichPropData(isCore: false);
        Assert.Equal(60, data.HpInForce());
        data.coreProp.AddVar("hp", -100f);
        data.changeProp.AddVar("hp", -25f);
        Assert.Equal(35, data.HpInForce());
        data.SwichPropData(isCore: true);
        Assert.Equal(400, data.HpInForce());

        PropBaseData earlierHp = data.coreProp["hp"];
        data.Destroy();
        data.Create();
        earlierHp.value = 7;
        Assert.Equal(0, data.HpInForce());
        data.coreProp.Parse(Props(("hpMax", 50), ("hp", 40)));
        Assert.Equal(40, data.HpInForce());
    }

    [Fact]
    public void The_jump_path_follows_its_prop_and_is_made_only_when_first_asked_for()
    {
        EntityData data = Add(EntityType.Player);
        // GetData looks a prop up without making it, so null proves that registering the player
        // did not make jumpId. The JumpId call below returns 0 and makes it.
        Assert.Null(data.coreProp.GetData("jumpId"));
        Assert.Equal(0, data.JumpId());
        Assert.NotNull(data.coreProp.GetData("jumpId"));

        data.coreProp.SetProp("jumpId", 12);
        Assert.Equal(12, data.JumpId());
        data.coreProp.AddVar("jumpId", 3f);
        Assert.Equal(15, data.JumpId());
        data.coreProp.ClearVar("jumpId");
        data.coreProp.Parse(Props(("jumpId", 0)));
        Assert.Equal(0, data.JumpId());
    }

    /// <summary>
    /// Each row starts from hpMax 300 and hp 100 and gives the prop changed, the change, the prop
    /// read, its total and what AddVar returns. Fractions go up to the next whole number: -20.4
    /// becomes -20 and 2.1 becomes 3. AddVar returns the change that took effect, so -500 on hp
    /// gives -100 and 1000 gives 200. Changing a maximum moves the current value by the same
    /// amount, hpMax + 50 taking hp to 150, but not below 0.
    /// </summary>
    [Theory]
    [InlineData("hp", -20.4f, "hp", 80, -20f)]
    [InlineData("hp", -500f, "hp", 0, -100f)]
    [InlineData("hp", 1000f, "hp", 300, 200f)]
    [InlineData("hpMax", 50f, "hp", 150, 50f)]
    [InlineData("hpMax", -250f, "hp", 0, -250f)]
    [InlineData("shieldMax", 50f, "shield", 50, 50f)]
    [InlineData("atk", 2.1f, "atk", 3, 3f)]
    public void A_change_is_rounded_up_and_bounded(string prop, float change, string read, int total, float made)
    {
        mProps.Parse(Props(("hpMax", 300), ("hp", 100)));

        Assert.Equal(made, mProps.AddVar(prop, change));
        Assert.Equal(total, mProps.GetIntProp(read, true));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    [InlineData(5, false)]
    public void The_heros_hit_points_decide_its_death_as_a_32_or_a_64_bit_number(int hp, bool dead)
    {
        HeroData hero = AddHero();
        // The elements are objects, so the first stays a boxed int and the second a boxed long.
        foreach (object value in (object[])[hp, (long)hp])
        {
            // Starting from the opposite answer proves that ParseProp itself sets isDead.
            hero.isDead = !dead;

            hero.ParseProp(Props(("hpMax", 100), ("hp", value)));

            // The type stands on both sides, so it decides nothing; it shows in a failed assert
            // which of the two numbers was in use.
            Assert.Equal((dead, value.GetType()), (hero.isDead, value.GetType()));
        }
    }

    [Fact]
    public void A_heal_under_a_raised_maximum_never_lowers_the_hit_points()
    {
        mProps.Parse(Props(("hpMax", 300), ("hp", 290)));
        // Raising hpMax to 350 takes hp along from 290 to 340, so only 10 of the 25 healed points
        // fit.
        mProps.AddVar("hpMax", 50f);

        Assert.Equal(10f, mProps.AddVar("hp", 25f));
        Assert.Equal(350, mProps.GetIntProp("hp", true));
    }

    /// <summary>
    /// A row gives the prop, the raw value, the total expected and the error logged, or null for
    /// none. An int prop cuts 7.9 to 7, reads the text "12", holds a long that is too large to
    /// int.MaxValue and lifts -4 to 0. A value that cannot be converted is logged and reads as 0 or
    /// false. novel is logged too, but its 3 is kept as a float.
    /// </summary>
    [Theory]
    [InlineData("atk", 7.9f, 7, null)]
    [InlineData("atk", "12", 12, null)]
    [InlineData("atk", 5_000_000_000L, int.MaxValue, null)]
    [InlineData("atk", -4, 0, null)]
    [InlineData("speed", "2.5", 2.5f, null)]
    [InlineData("name", 12, "12", null)]
    [InlineData("atk", "many", 0, "atk 's valueType is error,valueType = INT,mValue = many")]
    [InlineData("hideState", 1, false, "hideState 's valueType is error,valueType = BOOL,mValue = 1 error = ")]
    [InlineData("novel", 3, 3f, "prop = novel")]
    public void The_scripts_see_a_value_in_its_props_type(string prop, object value, object seen, string? error)
    {
        if (error is not null)
            ExpectError(error);

        Assert.Equal(seen, mProps.SetProp(prop, value)!.totalValue);
    }

    [Fact]
    public void Only_the_scripts_see_a_fixed_point_prop_scaled()
    {
        // With isFix, base 2000 and variation 500 total 2500, which totalValue gives divided by
        // 10000, as 0.25. The parser takes the unscaled 2500 for both names, which makes 5000.
        SetTable<PropsTypeConfig>("prop_type", """{ "luck": { "type": 1, "isFix": true } }""");
        mProps.SetProp("luck", 2000);
        mProps.AddVar("luck", 500f);

        Assert.Equal(0.25f, (float)mProps["luck"].totalValue, 1e-6f);
        Assert.Equal(5000f, new PropParser { propData = mProps }.Parse("final_luck + luck"));
    }

    [Fact]
    public void The_scripts_get_each_listed_change_once_and_the_observers_a_reminder_after_a_burst()
    {
        // Empties the list of whatever registering the player marked, so that only the two writes
        // below can be told. Of these, lucky is not told for a player.
        mProps.GenAysnList();
        mProps.SetProp("hpMax", 9);
        mProps.SetProp("lucky", 9);

        Assert.Equal([("hpMax", 9), ("id", mProps.id)], mProps.GenAysnList().Select(pair => (pair.key, pair.value)));
        Assert.Empty(mProps.GenAysnList());

        // The reminder outlasts the emptied list: nothing at 0.15 s, true at 0.25 s, and false
        // again a second later because nothing else has changed.
        StepSeconds(0.15);
        Assert.False(mProps.IsNeedAsyn());
        StepSeconds(0.1);
        Assert.True(mProps.IsNeedAsyn());
        StepSeconds(1);
        Assert.False(mProps.IsNeedAsyn());
    }

    [Theory]
    [InlineData(PropNotifyType.PART, "hp=60 hpMax=100 level=8 name= campId=2")]
    [InlineData(PropNotifyType.ALL, "hp=60 hpMax=100 level=8 atk=11 campId=2 name=")]
    public void Each_changed_prop_is_told_once_with_its_last_value_in_the_sets_order(PropNotifyType type, string told)
    {
        // The settings tell a player's hp, hpMax, level, name and campId; all of them are in the order they were made.
        PropData props = type == PropNotifyType.PART ? mProps : Fresh("");
        props.SetNotifyType(type);
        props.Parse(Props(("hpMax", 100), ("hp", 100), ("level", 5), ("atk", 10), ("campId", 1)));
        props.GenAysnList();

        // Several writes to one prop make one entry with the last value: level goes through 6 to
        // 8, and hp is 100 - 40 = 60. hpMax goes to 120 and back to 100 and is told all the same,
        // so a write that is undone still marks its prop.
        props.SetProp("campId", 2);
        props.SetProp("atk", 11);
        props.SetProp("level", 6);
        props.SetProp("level", 8);
        props.AddVar("hp", -40f);
        props.SetProp("name", "Aster");
        props.SetProp("name", "");
        props.SetProp("hpMax", 120);
        props.SetProp("hpMax", 100);

        Assert.Equal(
            [
                .. told.Split(' ').Select(pair => pair.Split('=')).Select(pair => (pair[0], Typed(pair[1]))),
                ("id", props.id),
            ],
            props.GenAysnList().Select(pair => (pair.key!, pair.value))
        );
        Assert.Empty(props.GenAysnList());

        static object Typed(string text) => int.TryParse(text, out int whole) ? whole : text;
    }

    /// <summary>
    /// Under ALL, the order of making is also the order of telling, so a peek has to make gangId to
    /// give it its place. Under the other two types it returns 0 and makes nothing.
    /// </summary>
    [Theory]
    [InlineData(PropNotifyType.NEVER, false)]
    [InlineData(PropNotifyType.PART, false)]
    [InlineData(PropNotifyType.ALL, true)]
    public void A_peek_reads_a_missing_prop_as_0_and_makes_it_only_where_every_prop_is_told_in_the_order_made(
        PropNotifyType type,
        bool made
    )
    {
        PropData props = Fresh("");
        props.SetNotifyType(type);
        props.SetProp("atk", 7);
        props.AddVar("atk", 2f);

        Assert.Equal((9, 0), (props.PeekIntProp("atk"), props.PeekIntProp("gangId")));
        Assert.Equal(made, props.GetData("gangId") is not null);
    }

    /// <summary>
    /// Plays 2000 random steps against a plain model: made records the order in which props came to
    /// be, and Expected scans their flags one by one. Any shortcut inside GenAysnList must give the
    /// same pairs in the same order.
    /// </summary>
    [Fact]
    public void A_list_of_the_changes_tells_what_a_look_at_every_prop_would()
    {
        // The transformed set of a player: made with these four, told by the settings' list for players.
        PropData props = ((FightData)Add(EntityType.Player)).changeProp;
        List<string> made = ["hp", "hpMax", "shield", "shieldMax"];
        string[] listed = ["hp", "hpMax", "level", "name", "campId"];
        string[] names =
        [
            "hp",
            "hpMax",
            "level",
            "name",
            "campId",
            "atk",
            "speed",
            "critDamage",
            "hideState",
            "shield",
        ];
        // The fixed seed repeats the same steps at each run, so a failure can be replayed.
        var random = new Random(20);
        var type = PropNotifyType.PART;

        for (int step = 0; step < 2000; step++)
        {
            string name = names[random.Next(names.Length)];
            switch (random.Next(8))
            {
                case 0 or 1:
                    Make(name);
                    props.SetProp(name, ValueFor(name));
                    break;
                // name and hideState take no numeric variation here; for them a 2 goes on to
                // default and compares the lists.
                case 2 when name is not ("name" or "hideState"):
                    Make(name);
                    props.AddVar(name, random.Next(-30, 30));
                    break;
                case 3:
                    Make(name);
                    // The indexer makes a missing prop, which is why the model notes it first. The
                    // flag is then set with no change of value.
                    props[name].isNeedAysn = true;
                    break;
                case 4:
                    props.SetNotifyType(type = (PropNotifyType)random.Next(3));
                    break;
                default:
                    // Arguments are evaluated from left to right, and that order is needed:
                    // Expected must read the flags before GenAysnList clears them.
                    Assert.Equal(Expected(), props.GenAysnList().Select(pair => (pair.key!, pair.value)));
                    break;
            }
        }

        List<(string, object?)> Expected()
        {
            // Outside ALL, telling also makes the listed props that are missing. The model adds
            // them in the same order, or a later switch to ALL would expect another one. NEVER is
            // expected to give the same list as PART.
            if (type != PropNotifyType.ALL)
                Array.ForEach(listed, Make);
            List<(string, object?)> told =
            [
                .. (type == PropNotifyType.ALL ? made : [.. listed])
                    .Where(name => props[name].isNeedAysn)
                    .Select(name => (name, (object?)props[name].totalValue)),
            ];
            // The id closes the list only when at least one change stands before it.
            return told.Count > 0 ? [.. told, ("id", props.id)] : told;
        }

        void Make(string name)
        {
            if (!made.Contains(name))
                made.Add(name);
        }

        object ValueFor(string name) =>
            name switch
            {
                "name" => random.Next(2) == 0 ? "" : "Aster",
                "hideState" => random.Next(2) == 0,
                "speed" => random.Next(2) == 0 ? 2.5f : 1f,
                _ => random.Next(4) * 10,
            };
    }

    [Theory]
    [InlineData(PropNotifyType.PART)]
    [InlineData(PropNotifyType.ALL)]
    public void Telling_a_hit_again_makes_no_garbage(PropNotifyType type)
    {
        mProps.SetNotifyType(type);
        // Makes the props and stores their boxed values before measuring starts; the GenAysnList
        // call then empties the list, so only the telling again is measured.
        mProps.Parse(Props(("hpMax", 900), ("hp", 900), ("speed", 2.5f), ("hideState", true), ("name", "Aster")));
        mProps.GenAysnList();

        // A buff's change of a number is a variation, so nothing here stores a new value that would need a box.
        int told = 0;
        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                mProps.AddVar("speed", 1f);
                mProps.AddVar("level", 1f);
                // As a span, the three names need no array on the heap, which would count against
                // the expected 0.
                foreach (string name in (ReadOnlySpan<string>)["hp", "hideState", "name"])
                    mProps[name].isNeedAysn = true;
                told = mProps.GenAysnList().Count;
            })
        );
        // ALL tells speed, level, hp, hideState, name and the id, six in all. The settings' list
        // lacks speed and hideState, which leaves four.
        Assert.Equal(type == PropNotifyType.ALL ? 6 : 4, told);
    }

    [Fact]
    public void Anothers_props_are_fresh_for_five_minutes_after_the_server_sent_them()
    {
        Assert.True(mProps.IsNeedReq());
        mProps.UpdateFightProps(Props(("atk", 5)));
        // 897 frames of a third of a second are 299 s, just inside the five minutes; 6 more make
        // 301 s.
        Step(897, 1.0 / 3);
        Assert.False(mProps.IsNeedReq());
        Step(6, 1.0 / 3);
        Assert.True(mProps.IsNeedReq());

        mProps.UpdateFightProps(null);
        mProps.SetTimeOut(true);
        Assert.True(mProps.IsNeedReq());
        // Using local props outranks the time-out: no request is wanted although the set still
        // counts as timed out.
        mProps.SetUseLocal(true);
        Assert.False(mProps.IsNeedReq());
    }

    /// <summary>
    /// Each row writes two sets as text for Fresh and names an element. Slot and name must agree on
    /// empty sets, numbers beyond int, fractions, negative values and text that is no number.
    /// </summary>
    [Theory]
    [InlineData("", "", 5)]
    [InlineData("atk=1234 des=321 fireAtk=900 critRate=9000 critDamage=20000", "def=456 fireDef=100 shield=5000", 5)]
    [InlineData("atk=1234.75 lifeSteak=2000 force=500 lucky=-3", "def=-40 dodge=2500 lucky=99 damageReflect=1000", 1)]
    [InlineData("atk=5000000000 ignoreDodge=9000 damagePlus=4000", "dodge=9000 damageReduction=800 critImmunity=15", 0)]
    [InlineData("atk=many des=12", "def=3.5e2 woodDef=7 metalDef=8", 2)]
    [InlineData("earthAtk=30 waterAtk=40 atk=900", "earthDef=10 waterDef=20 shield=1", 4)]
    [InlineData("atk=800 fireAtk=900", "fireDef=100", 6)]
    public void A_hit_reads_the_same_props_by_slot_as_by_name(string hitter, string target, int element)
    {
        if (hitter.Contains("many"))
            ExpectError("atk 's valueType is error");
        (PropData from, PropData to) = (Fresh(hitter), Fresh(target));
        var skill = new SkillConfig { skillMultiple = "m = damageMultiple + gestLv * 0.1", trueDamage = "t = 50" };
        var strike = new Strike(skill, new GestSkillConfig { damageMultiple = 15000 }, 328300007)
        {
            IsPvp = true,
            MaxDodgeChance = 0.3f,
            MaxCritChance = 6000,
        };
        var formula = new DamageFormula();

        for (int pass = 0; pass < 2; pass++)
        {
            // The slots are asked first, while the props are still to be made; then a change by name must show.
            (FightStats hitterBySlot, FightStats targetBySlot) = (
                FightStats.Read(from, element),
                FightStats.Read(to, element)
            );
            (FightStats hitterByName, FightStats targetByName) = (ByName(from, element), ByName(to, element));

            // The stats are compared before the rolls, so a wrong slot shows up as the prop that
            // differs and not just as another result.
            Assert.Equal(hitterByName, hitterBySlot);
            Assert.Equal(targetByName, targetBySlot);
            Assert.Equal(
                formula.Roll(hitterByName, targetByName, strike),
                formula.Roll(hitterBySlot, targetBySlot, strike)
            );
            from.AddVar(PropDefine.atk, 250f);
            to.SetProp(PropDefine.shield, 30);
            to.AddVar(PropDefine.shieldMax, 40f);
        }

        static FightStats ByName(PropData props, int element) =>
            FightStats.Read(props, static (set, name) => set.GetFloatProp(name, true), element);
    }

    [Fact]
    public void Props_made_again_after_their_set_was_destroyed_are_the_ones_read_by_slot()
    {
        PropData props = Fresh("atk=9 hpMax=50 hp=20");
        // Reading by slot first ties the slots to the first life's props, so a slot that outlived
        // Destroy would show 9 or 20 below.
        Assert.Equal((9f, 20), (props.GetFloatProp(PropKeys.atk, true), props.GetIntProp(PropKeys.hp, true)));

        props.Destroy();
        props.Create();
        props.SetProp(PropDefine.atk, 4);

        Assert.Same(props[PropDefine.atk], props[PropKeys.atk]);
        Assert.Equal((4f, 0), (props.GetFloatProp(PropKeys.atk, false), props.GetIntProp(PropKeys.hp, true)));
    }

    /// <summary>
    /// Builds a set from text such as "atk=9 hp=20"; empty text writes nothing. A value is tried as
    /// an int, then as a long, and otherwise stays text: 5000000000 becomes a long and 1234.75 a
    /// string, whose conversion is left to SetProp.
    /// </summary>
    private static PropData Fresh(string props)
    {
        var made = new PropData();
        made.Create();
        foreach (string[] pair in props.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')))
        {
            object value =
                int.TryParse(pair[1], out int whole) ? whole
                : long.TryParse(pair[1], out long wide) ? wide
                : pair[1];
            made.SetProp(pair[0], value);
        }
        return made;
    }
}
