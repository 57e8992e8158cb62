using Valdorin.Data;

namespace Valdorin.DevServer.Tests;

/// <summary>The sample's town, in real time. Roles are numbered from 1 as they are made, and so are their heroes.</summary>
public class WorldTests : ServerTest
{
    private const int ANN = 1;
    private const int BOB = 2;
    private const int SLASH = 101;
    private const string NORTH = "{ x: 0, y: 0, z: 100 }";

    [Fact]
    public void A_hero_is_told_of_what_is_near_and_forgets_what_it_leaves_behind()
    {
        using Bot ann = Enter("ann");
        SpObject monster = ann.Await("EntityAdd", IsA(EntityType.Monster));
        SpObject props = ann.Decode("MonsterExtraInfo", monster["extra"]).Require("extraAttr");
        Assert.True(props["hp"]!.AsInt() > 0 && props["hp"]!.AsInt() == props["hpMax"]!.AsInt());
        Assert.Equal(
            ANN,
            ann.Decode("PetExtraInfo", ann.Await("EntityAdd", IsA(EntityType.Pet))["extra"])["ownerId"]!.AsInt()
        );
        ann.Await("EntityAdd", IsA(EntityType.Plant));
        int elder = ann.Await("EntityAdd", IsA(EntityType.Npc))["eid"]!.AsInt();

        using Bot bob = Enter("bob");
        Assert.Equal("bob", ann.Await("EntityAdd", Of(BOB))["name"]!.Value);
        Transmit(ann, new(0, 0, -45));
        ann.Await("EntityDel", Of(elder));
        ann.Await("EntityDel", Of(BOB));
        bob.Await("EntityDel", Of(ANN));

        Transmit(ann, new(0, 0, -6));
        ann.Await("EntityAdd", Of(BOB));
        bob.Ask("logout");
        ann.Await("EntityDel", Of(BOB));
    }

    [Fact]
    public void Each_arriving_hero_takes_a_free_spawn_point_and_then_a_place_on_a_ring_round_one()
    {
        // The town has five spawn points; the heroes after the fifth stand on the rings.
        List<Bot> bots = [];
        try
        {
            List<Vector3> places = [];
            for (int i = 0; i < 8; i++)
                places.Add(Arrive($"p{i}", bots));

            Assert.Equal(new Vector3(0, 0, -6), places[0]);
            for (int i = 0; i < places.Count; i++)
            {
                for (int j = i + 1; j < places.Count; j++)
                    Assert.True(Vector3.Distance(places[i], places[j]) > 1.5f, $"{places[i]} and {places[j]}");
            }

            bots[0].Ask("logout");
            Assert.Equal(new Vector3(0, 0, -6), Arrive("late", bots));
        }
        finally
        {
            bots.ForEach(bot => bot.Dispose());
        }
    }

    private Vector3 Arrive(string user, List<Bot> bots)
    {
        Bot bot = Connect(user);
        bots.Add(bot);
        SpObject created = bot.Ask("createPlayer", $"{{ name: '{user}', prof: 1, serverId: 1 }}");
        bot.Ask("loginPlayer", $"{{ playerId: {created["player"]!["id"]!.Value} }}");
        SpObject place = bot.Ask(
            "tryScene",
            $"{{ sceneId: {TOWN}, type: 0, mapx: 0, mapy: 0, mapz: 0, dungeonId: 0 }}"
        );
        bot.Ask("enterComplete");
        return new Vector3(place["mapx"]!.AsInt(), place["mapy"]!.AsInt(), place["mapz"]!.AsInt()) / 100f;
    }

    [Fact]
    public void What_one_does_the_other_sees_and_an_impossible_step_is_taken_back()
    {
        using Bot ann = Enter("ann");
        using Bot bob = Enter("bob");
        bob.Await("EntityAdd", Of(ANN));

        ann.Ask(
            "move",
            "{ curpos: { x: 100, y: 0, z: -600 }, tarpos: { x: 200, y: 0, z: -600 }, speed: 500, skilling: 0 }"
        );
        Values.AssertIs(
            "{ eid: 1, curx: 100, cury: 0, curz: -600, tarx: 200, tary: 0, tarz: -600, speed: 500, isSkilling: 0 }",
            bob.Await("EntityMove", Of(ANN))
        );
        ann.Ask("sprint", $"{{ pos: {{ x: 100, y: 0, z: -600 }}, forward: {NORTH} }}");
        Values.AssertIs("{ eid: 1, posx: 100, posy: 0, posz: -100 }", bob.Await("EntityRoll"));
        ann.Ask("ride", "{ rideId: 70043 }");
        Values.AssertIs("{ rideId: 70043 }", bob.Await("EntityInfoChanged", Of(ANN))["extraAttr"]);

        ann.Ask("motionMove", "{ pos: { x: 9000, y: 0, z: 0 } }");
        Values.AssertIs("{ pos: { x: 100, y: 0, z: -100 } }", ann.Await("PositionRevise"));
        Assert.DoesNotContain(
            ann.Heard,
            message => message.Kind is "EntityMove" or "EntityRoll" && Of(ANN)(message.Body)
        );
    }

    [Fact]
    public void A_monster_fights_back_dies_of_the_reported_damage_and_leaves_loot()
    {
        using Bot ann = Enter("ann");
        SpObject added = ann.Await("EntityAdd", IsA(EntityType.Monster));
        int monster = added["eid"]!.AsInt();
        int hp = ann.Decode("MonsterExtraInfo", added["extra"])["extraAttr"]!["hp"]!.AsInt();
        Vector3 beside = ProtoHelper.ToVector3(added, "posx", "posy", "posz") + Vector3.UnitX;
        Transmit(ann, beside);

        Values.AssertIs("[1]", ann.Await("EntitySkill", Of(monster))["tars"]);
        SpObject own = ann.Await("PropsSync").Require("extraAttr");
        Assert.InRange(own["hp"]!.AsInt(), 1, own["hpMax"]!.AsInt() - 1);

        // A blow on a monster that is dead already, as after the pet's help, is not reported.
        for (int seed = 1000; seed < 1300; seed += 10)
            Strike(ann, beside, monster, seed);
        ann.Await("EntityDie", Of(monster));
        int[] blows =
        [
            .. ann
                .Heard.Where(message => message.Kind == "SendAttackDamage")
                .Select(report => report.Body["fdamage"]!.AsInt()),
        ];
        Assert.InRange(blows.Sum() - blows[^1], 1, hp - 1);
        SpObject loot = ann.Await("EntityAdd", IsA(EntityType.Loot));
        Assert.Equal(ANN, ann.Decode("LootExtraInfo", loot["extra"])["traceEid"]!.AsInt());
        ann.Await("EntityDel", Of(monster));
    }

    [Fact]
    public void A_player_is_hurt_only_by_one_who_may_and_can_then_strike_back()
    {
        using Bot ann = Enter("ann");
        using Bot bob = Enter("bob");
        bob.Await("EntityAdd", Of(ANN));
        Vector3 plaza = new(0, 0, -6);
        Strike(ann, plaza, BOB, seed: 1000);
        Assert.True(ann.Await("EntityAttr", Of(BOB))["attr"]!["def"]!.AsInt() > 0);

        ann.Ask("chat", "{ text: '/set pkMode 3' }");
        Strike(ann, plaza, BOB, seed: 2000);
        SpObject report = ann.Await("SendAttackDamage");
        SpObject own = bob.Await("PropsSync").Require("extraAttr");
        Assert.Equal(
            (2000, own["hpMax"]!.AsInt() - report["fdamage"]!.AsInt()),
            (report["timeSeed"]!.AsInt(), own["hp"]!.AsInt())
        );
        bob.Await("AddFightBack", Of(ANN));

        Strike(bob, plaza, ANN, seed: 3000);
        bob.Await("SendAttackDamage", Of(ANN));
    }

    [Fact]
    public void The_dead_cannot_strike_and_rise_at_the_revive_point()
    {
        using Bot ann = Enter("ann");
        ann.Ask("chat", "{ text: '/set hp 0' }");
        ann.Await("EntityDie", Of(ANN));
        Assert.Equal(RetCode.Dead, Strike(ann, default, 0, seed: 1));

        ann.Ask("revive");
        Values.AssertIs("{ eid: 1, posx: 0, posy: 0, posz: -600 }", ann.Await("TransmitPosition"));
        ann.Await("EntityRevive", Of(ANN));
        Assert.Equal(RetCode.Success, Strike(ann, default, 0, seed: 2));
    }

    [Theory]
    [InlineData("tryScene", "{ sceneId: 77, type: 0, dungeonId: 0 }", RetCode.NoSuchScene)]
    [InlineData("skill", "{ skill: 77 }", RetCode.NoSuchSkill)]
    [InlineData("chat", "{ text: '/dance' }", RetCode.BadCommand)]
    [InlineData("chat", "{ text: '/set luck 1' }", RetCode.BadCommand)]
    [InlineData("chat", "{ text: '/equip sword' }", RetCode.BadCommand)]
    [InlineData("chat", "{ text: '/send EntityHp { hp' }", RetCode.BadCommand)]
    [InlineData("chat", "{ text: '/send FeatureUpdate { adds: 1 }' }", RetCode.BadCommand)]
    public void What_the_world_does_not_know_is_refused_and_play_goes_on(string request, string json, RetCode code)
    {
        using Bot ann = Enter("ann");
        Assert.Equal(code, ann.Code(request, json));
        Assert.Equal(RetCode.Success, ann.Code("getPlayerInfo"));
    }

    private static Func<SpObject, bool> IsA(int entityType) => body => body["etype"]!.AsInt() == entityType;

    private static Func<SpObject, bool> Of(int id) => body => body["eid"]!.AsInt() == id;

    private static string Point(Vector3 place, string prefix = "") =>
        $"{prefix}x: {(int)(place.X * 100)}, {prefix}y: {(int)(place.Y * 100)}, {prefix}z: {(int)(place.Z * 100)}";

    private static void Transmit(Bot bot, Vector3 place) =>
        bot.Ask("transmit", $"{{ type: 0, {Point(place, "map")} }}");

    private static RetCode Strike(Bot bot, Vector3 from, int target, int seed) =>
        bot.Code(
            "skill",
            $"{{ skill: {SLASH}, pos: {{ {Point(from)} }}, forward: {NORTH}, time: {seed}, count: 1, tars: [{target}], step: 1, bullet: 0, eids: [{target}] }}"
        );
}
