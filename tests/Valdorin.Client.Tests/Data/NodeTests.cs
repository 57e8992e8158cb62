/*
 * Checks the tree of data nodes under an entity: when a change is told to observers, in which
 * order, and which nodes a loop reaches. A node is observed through Bind and reports through
 * DirtyData, either at once or, if it holds changes back, in its next Loop; a parent's Loop walks
 * down to the children that need it. Most tests bind Hear, which writes the node's name to mHeard,
 * and compare that record with the expected order. The later tests use whole entities and check
 * their handlers, looks and regeneration on top of this.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class NodeTests : RegistryTest
{
    private readonly List<string> mHeard = [];

    [Fact]
    public void A_change_is_heard_at_once_by_its_node_and_its_prop_set_but_by_the_root_only_in_its_loop()
    {
        EntityData data = Add(EntityType.Monster);
        // The atk node is bound twice with the same observer, which must count once.
        foreach (VdData node in new VdData[] { data, data.coreProp, data.coreProp["atk"], data.coreProp["atk"] })
            node.Bind(Hear);

        data.coreProp.SetProp("atk", 5);
        // Setting the same value again is no change, so it adds nothing to the record.
        data.coreProp.SetProp("atk", 5);
        // The prop node is heard before the set that holds it. The root is missing although it has
        // an observer, as it waits for its loop.
        Assert.Equal(["atk", "prop"], mHeard);

        data.Loop();
        data.Loop();
        Assert.Equal(["atk", "prop", "root", "root"], mHeard);
    }

    [Fact]
    public void The_loop_reminds_a_prop_sets_observers_once_a_moment_after_each_burst_of_changes()
    {
        AddHero();
        var fighter = (FightData)Add(EntityType.Monster);
        fighter.coreProp.Bind(Hear);
        fighter.changeProp.Bind(Hear);
        fighter.cosPlayData.isChangeProp = true;
        // Lets the reminders caused by setting up the fighter run out before anything is counted.
        Loop(30);

        // The number rises at every round, since an unchanged value would start no notice.
        int atk = 5;
        foreach (PropData changed in new[] { fighter.coreProp, fighter.changeProp, fighter.coreProp })
        {
            mHeard.Clear();
            changed.SetProp("atk", atk++);
            // The change is heard at once and not again within 3 loops; the reminder comes by the
            // ninth, and 30 further loops bring no other. The third round goes back to coreProp to
            // show that its reminder can start anew.
            Loop(3);
            Assert.Equal([changed.name], mHeard);
            Loop(6);
            Assert.Equal([changed.name, changed.name], mHeard);
            Loop(30);
            Assert.Equal(2, mHeard.Count);
        }
    }

    [Fact]
    public void Observers_may_come_and_go_while_they_are_called()
    {
        var node = new VdData("node");
        node.Bind(First);

        node.DirtyData();
        node.UnBind(First);
        node.DirtyData();

        // Hear is bound during the first notice and still called in it, as it stands behind First.
        // The second notice reaches Hear alone, once, though First had bound it before.
        Assert.Equal(["first", "node", "node"], mHeard);

        void First(VdData changed)
        {
            mHeard.Add("first");
            changed.Bind(Hear);
        }
    }

    [Fact]
    public void Observers_are_told_once_each_in_the_order_they_came_and_one_unbound_no_more_until_it_comes_back()
    {
        var node = new VdData("node");
        // Every lambda captures its own name, so these are four different observers to the node.
        OnDataNotify[] named = [.. "abcd".Select(name => (OnDataNotify)(_ => mHeard.Add($"{name}")))];
        foreach (OnDataNotify observer in named)
            node.Bind(observer);
        // Binding an observer that is already there neither doubles it nor moves it to the end.
        node.Bind(named[0]);
        node.Bind(Hear);
        node.Bind(Hear);
        node.UnBind(named[1]);
        // Unbinding one that is no longer bound does nothing.
        node.UnBind(named[1]);

        node.DirtyData();
        Assert.Equal(["a", "c", "d", "node"], mHeard);

        mHeard.Clear();
        node.UnBind(Hear);
        node.Bind(named[1]);
        node.DirtyData();
        // An observer that comes back goes to the end and does not regain its old place.
        Assert.Equal(["a", "c", "d", "b"], mHeard);
    }

    // A node keeps a lone observer apart from the array that a second one brings: each step is a bind (+), an unbind
    // (-) or the node's end (x).
    [Theory]
    [InlineData("+a -a +b", "b")]
    [InlineData("+a +b -a -b +c", "c")]
    [InlineData("+a +b -b +c", "ac")]
    [InlineData("+a +b +c -b", "ac")]
    [InlineData("+a -b +a", "a")]
    [InlineData("+a +b +c +d +e -a", "bcde")]
    [InlineData("+a x +b", "b")]
    [InlineData("+a +b +c x +d", "d")]
    public void Observers_heard_are_those_still_bound_in_the_order_they_came_whatever_came_and_went_before(
        string steps,
        string heard
    )
    {
        var node = new VdData("node");
        Dictionary<char, OnDataNotify> observers = [];
        foreach (string step in steps.Split(' '))
        {
            // A letter must give the same delegate at every step, since a new lambda would not be
            // equal to the bound one and could not be unbound. A letter seen first in an unbind,
            // as in "+a -b +a", gets an observer that was never bound.
            OnDataNotify observer = observers.TryGetValue(step[^1], out OnDataNotify? known)
                ? known
                : observers[step[^1]] = _ => mHeard.Add($"{step[^1]}");
            switch (step[0])
            {
                case '+':
                    node.Bind(observer);
                    break;
                case '-':
                    node.UnBind(observer);
                    break;
                default:
                    // The end drops all observers, but the node accepts new ones after it.
                    node.Destroy();
                    break;
            }
        }

        node.DirtyData();

        Assert.Equal(heard, string.Concat(mHeard));
    }

    [Fact]
    public void A_loop_reaches_every_node_that_loops_or_holds_a_change_back_however_deep_in_the_childrens_order()
    {
        var root = new VdData("root", isAtOnce: false);
        var middle = new VdData("middle");
        var held = new VdData("held", isAtOnce: false);
        root.AddData(new VdData("leaf"));
        root.AddData(middle);
        middle.AddData(held);
        // This node does not report at once, so DirtyData only marks it until the loop from the
        // root arrives.
        held.Bind(Hear);
        var late = new Looping("late", mHeard);
        var first = new Looping("first", mHeard);
        var branch = new VdData("branch");
        // One looping node joins its branch before the branch joins the root, the other joins a
        // parent already in the tree. The root has to learn of both, and of their removal.
        branch.AddData(first);

        middle.AddData(late);
        root.AddData(branch);
        held.DirtyData();
        Assert.Empty(mHeard);
        root.Loop();
        // Depth first in the order of the children: middle with held and late comes before branch
        // with first, although held changed last.
        Assert.Equal(["held", "late", "first"], mHeard);

        mHeard.Clear();
        middle.RemoveData(late);
        root.Loop();
        branch.RemoveData(first);
        root.Loop();
        // The single entry is from the loop before first was removed; the loop after it reaches no
        // one.
        Assert.Equal(["first"], mHeard);
    }

    [Fact]
    public void A_resting_node_is_passed_by_and_one_that_wakes_or_rests_in_a_walk_moves_none_of_the_others()
    {
        var root = new VdData("root");
        var late = new Resting("late", mHeard);
        // Wakes the node right behind it while the walk is under way.
        var first = new Resting("first", mHeard) { OnLoop = () => late.Wake() };
        var stopper = new Resting("stopper", mHeard);
        // Set after construction because the delegate needs the finished node.
        stopper.OnLoop = stopper.Rest;
        foreach (VdData child in (VdData[])[first, late, stopper, new Resting("last", mHeard)])
            root.AddData(child);
        late.Rest();

        root.Loop();
        // The node woken in this walk is not reached until the next, and the one that goes to rest
        // does not make the walk skip its neighbour, last.
        Assert.Equal(["first", "stopper", "last"], mHeard);

        mHeard.Clear();
        root.Loop();
        // Now late takes part and stopper, which put itself to rest, is passed by.
        Assert.Equal(["first", "late", "last"], mHeard);

        // A resting node that holds a change back is still reached.
        mHeard.Clear();
        first.Rest();
        late.Rest();
        stopper.Bind(Hear);
        stopper.DirtyData();
        root.Loop();
        // The name stands twice for two reasons: its Loop writes it first, then the base Loop
        // delivers the notice held back, which Hear writes. The other two rest with nothing to
        // tell.
        Assert.Equal(["stopper", "stopper", "last"], mHeard);
    }

    /// <summary>
    /// The third value names a node that must be found in the tree of that kind.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Hero, "HeroData", "jump")]
    [InlineData(EntityType.Player, "PlayerData", "changeProp")]
    [InlineData(EntityType.Monster, "MonsterData", "buff")]
    [InlineData(EntityType.Pet, "PetData", "feature")]
    [InlineData(EntityType.Deputy, "DeputyData", "gestSkill")]
    [InlineData(EntityType.HeroBullet, "BulletData", "skillHandler")]
    [InlineData(EntityType.Loot, "LootData", "lootStateHnadler")]
    [InlineData(EntityType.Plant, "PlantData", "hpMax")]
    [InlineData(EntityType.Npc, "NpcData", "behitBox")]
    [InlineData(EntityType.Doodad, "DoodadData", "pos")]
    [InlineData(EntityType.Outlook, "LookData", "outlook")]
    public void Every_kind_builds_its_tree_under_a_local_id(int etype, string kind, string node)
    {
        EntityData data = Registry.CreateEntityData(RecordOf(etype))!;
        data.Init();
        data.UpdatePropData();
        data.Loop();

        // The first local id is 2147483648, one more than an int can hold, so ids need a long.
        Assert.Equal((kind, 2147483648L, EntityMode.SINGLE), (data.GetType().Name, data.id, data.GetMode()));
        // The node carries the id of its entity; if it were missing, the comparison would be with
        // null.
        Assert.Equal(data.id, data.GetData(node)?.id);
        Assert.False(data.IsServerObj());
    }

    [Fact]
    public void A_position_ignores_tiny_moves_holds_its_notice_back_and_is_silent_once_destroyed()
    {
        EntityData data = Add(EntityType.Npc);
        PosData pos = data.GetPosData();
        pos.Bind(Hear);

        // A move this small is dropped altogether and does not even change the stored place.
        pos.SetPos(new Vector3(0.005f, 0f, 0f));
        Assert.Equal(Vector3.Zero, pos.GetPos());
        pos.SetPos(Vector3.UnitX);
        pos.SetPos(Vector3.One);
        Assert.Empty(mHeard);

        // Switching the state on releases one notice for both moves. Switching it on again is no
        // change and stays silent.
        pos.aysnState = true;
        pos.aysnState = true;
        Assert.Single(mHeard);
        // The id comes first, then the coordinates of the last place set.
        Assert.Equal([data.id, 1.0, 1.0, 1.0], pos.GetAysnPosData().Select(pair => pair.value));

        Hub.UnregEntityData(data.id);
        pos.SetPos(Vector3.UnitY);
        Assert.Single(mHeard);
    }

    [Fact]
    public void Repeated_orders_and_later_killers_are_dropped()
    {
        EntityData data = Add(EntityType.Monster);
        data.moveHandler.Bind(Hear);
        data.dieHandler.Bind(Hear);

        data.moveHandler.SetDir(Vector3.UnitX, 4f);
        // A new target is a new order and is heard, but its speed of 0 leaves the earlier 4 in
        // force.
        data.moveHandler.SetTaget(Vector3.One, 0f);
        // Dropped because the direction equals the last one given, even though the speed differs
        // and a target came in between. The type therefore stays POINT and the speed 4.
        data.moveHandler.SetDir(Vector3.UnitX, 9f);
        data.dieHandler.killerID = 7;
        // The first killer stays; a later one is neither stored nor told.
        data.dieHandler.killerID = 9;

        Assert.Equal(["moveHandler", "moveHandler", "dieHandler"], mHeard);
        Assert.Equal(
            (MoveType.POINT, 4f, 7L),
            (data.moveHandler.moveType, data.moveHandler.moveSpeed, data.dieHandler.killerID)
        );
    }

    /// <summary>
    /// Most kinds here need the hero, or a pet of the hero, as target. A camera shake passes for a
    /// monster too if it is meant for all, and a fade passes without either.
    /// </summary>
    [Theory]
    [InlineData(SpecialEffect.WhiteScreen, "monster", false, false)]
    [InlineData(SpecialEffect.RadialBlur, "hero", false, true)]
    [InlineData(SpecialEffect.ShakeCamera, "monster", false, false)]
    [InlineData(SpecialEffect.ShakeCamera, "monster", true, true)]
    [InlineData(SpecialEffect.BehitColor, "monster", false, false)]
    [InlineData(SpecialEffect.BehitColor, "pet", false, true)]
    [InlineData(SpecialEffect.Fade, "monster", false, true)]
    public void Effects_on_the_screen_pass_only_when_they_concern_the_hero(
        SpecialEffect kind,
        string target,
        bool forAll,
        bool passes
    )
    {
        long hero = AddHero().id;
        EntityData monster = Add(EntityType.Monster);
        long targetId = target switch
        {
            "hero" => hero,
            "pet" => Add(EntityType.Pet, owner: hero).id,
            _ => monster.id,
        };
        monster.effect.Bind(Hear);

        monster.effect.Trigger(kind, targetId, "x", forAll);

        Assert.Equal(passes, mHeard.Count == 1);
        // A trigger that passes overwrites the first two parameters and leaves the rest at their
        // defaults; one that is refused must leave the array untouched.
        Assert.Equal(passes ? ["x", forAll, 3, 4, 5, 6] : [1, 2, 3, 4, 5, 6], monster.effect.dataParams);
    }

    [Fact]
    public void Fashions_cover_the_equipment_and_the_heros_choice_outlives_the_scene()
    {
        SetTable<ArtifactConfig>(
            "artifact",
            """{ "1": { "subType": 1, "rightWeaponId": 11 }, "2": { "subType": 2, "headModelId": 21, "bodyModelId": 22 } }"""
        );
        SetTable<FashionConfig>("fashion", """{ "5": [{ "id": 5, "position": 1, "bodyModelId": 52 }] }""");
        HeroData hero = AddHero();
        // There is no artifact row for 404, and it is passed over without stopping the items
        // around it.
        hero.equips = [1, 404, 2];
        // Bound after the equipment was set, so only the notice caused by the fashion is counted.
        hero.outlook.Bind(Hear);

        hero.fashions = [new FashionData { id = 5, position = 1 }];

        // The fashion has only a body, 52, which covers the 22 of the equipment. Head and weapon
        // still come from the equipment.
        Assert.Equal((21, 52, 11), (hero.outlook.headID, hero.outlook.bodyID, hero.outlook.rightWeaponID));
        Assert.Single(mHeard);
        // The list is also stored outside the entity, with the 404 still in it.
        Assert.Equal([1, 404, 2], GlobalContext.loginManager.playerInfo.equipList!);
    }

    [Theory]
    [InlineData(EntityMode.MULT, 92, new int[0])]
    [InlineData(EntityMode.SINGLE, 100, new[] { 5, 3 })]
    public void The_hero_regenerates_only_where_the_client_simulates_it(EntityMode mode, int hp, int[] shown)
    {
        HeroData hero = AddHero();
        hero.SetMode(mode);
        hero.coreProp.Parse(Props(("hpMax", 100), ("hp", 92), ("reversion", 5), ("visibleFlag", true)));
        WindowHelper.InitSceen();
        List<int> cures = [];
        // Notes the amounts shown, which may be less than the reversion when the hero is nearly
        // full.
        hero.damage.Bind(_ => cures.Add(hero.damage.value));

        // Three and a half periods have room for three cures of 5, but from 92 the hero goes to 97
        // and then only 3 more to 100. The third finds nothing left to restore and shows nothing.
        Loop((int)(3.5f * EntityUtil.GetReversionDuration() / FRAME));

        Assert.Equal(hp, hero.coreProp.GetIntProp("hp", true));
        Assert.Equal(shown, cures);
    }

    /// <summary>
    /// The amount is read at every loop once it was first asked for, so a change between loops, by the server's props,
    /// by a variation or by clearing one, counts from the very next loop.
    /// </summary>
    [Fact]
    public void Regeneration_follows_every_change_of_the_reversion_after_it_was_first_asked()
    {
        HeroData hero = AddHero();
        hero.SetMode(EntityMode.SINGLE);
        hero.coreProp.Parse(Props(("hpMax", 1000), ("hp", 500), ("reversion", 0), ("visibleFlag", true)));
        WindowHelper.InitSceen();
        // One and a half periods, so a cure is overdue whenever the amount was 0 meanwhile. That
        // is why a single loop after the change is enough to see the 5 points arrive.
        int longer = (int)(1.5f * EntityUtil.GetReversionDuration() / FRAME);
        int Hp() => hero.coreProp.GetIntProp("hp", true);

        Loop(longer);
        Assert.Equal(500, Hp());

        hero.coreProp.Parse(Props(("reversion", 5)));
        Loop();
        Assert.Equal(505, Hp());

        // The variation adds to the 5 and brings the amount to 0; clearing it below brings the 5
        // back.
        hero.coreProp.AddVar("reversion", -5f);
        Loop(longer);
        Assert.Equal(505, Hp());

        hero.coreProp.ClearVar("reversion");
        Loop();
        Assert.Equal(510, Hp());
    }

    /// <summary>
    /// Delegates made from this method on the same test object are equal, which is why binding it
    /// twice counts once and UnBind(Hear) finds it.
    /// </summary>
    private void Hear(VdData node) => mHeard.Add(node.name);

    /// <summary>
    /// A node that can stop and resume its part in the loop. It loops from the start, holds its
    /// changes back, and can act in the middle of a walk through OnLoop.
    /// </summary>
    private sealed class Resting(string name, List<string> heard) : VdData(name, isAtOnce: false)
    {
        public Action? OnLoop { get; set; }

        public void Rest() => SetLooping(false);

        public void Wake() => SetLooping(true);

        public override void Loop()
        {
            heard.Add(name);
            OnLoop?.Invoke();
            // Comes last, so a notice held back is delivered after the node has written its own
            // name.
            base.Loop();
        }
    }

    /// <summary>
    /// Writes its name at each loop that reaches it, and so shows the order of a walk.
    /// </summary>
    private sealed class Looping(string name, List<string> heard) : VdData(name)
    {
        public override void Loop()
        {
            heard.Add(name);
            base.Loop();
        }
    }
}
