/*
 * Sends entity, buff and push messages by name through the server's chat command and checks the
 * state they leave in the client. The constructor brings in a second player under the id OTHER,
 * which the tests read through Other and OtherData. Around adds that player's eid, Changes
 * compares a value before and after, and both end in Push, which sends the text from Lua and waits
 * for the effect. Places are offsets along x from the town's first spawn point. Steps within a
 * test build on the state left by earlier ones, so their order matters.
 */
using Valdorin.Data;
using Valdorin.DevServer;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>Each message goes from the real server, as a developer's "/send" or for its own reasons, and is waited on to take effect.</summary>
public sealed class MessageKindTests : OnlineTest
{
    private const int OTHER = 900_000;
    private const string BUFF = "'id': 24, 'totalTick': 0, 'duration': 60000, 'creator': 0";

    public MessageKindTests()
    {
        Fields extra = new()
        {
            ["extraAttr"] = new Fields { ["hp"] = 500, ["hpMax"] = 500 },
        };
        Fields player = new()
        {
            ["eid"] = OTHER,
            ["etype"] = EntityType.Player,
            ["objId"] = OTHER,
            ["name"] = "bo",
            ["prof"] = 1,
            ["level"] = 5,
            ["extra"] = new Embedded("PlayerExtraInfo", extra),
        };
        Tell(client => client.Push(AoiKind.EntityAdd, player.With("pos", Near(2f)).With("forward", Vector3.UnitZ)));
        // The data alone is not enough: the tests read the position and state of the entity, so
        // its transform must exist first.
        WaitUntil(() => Hub.GetObjectById<PlayerEntity>(OTHER)?.transform is not null);
        Play(1f);
    }

    private static SceneManager Hub => GlobalContext.sceneManager;

    private static PlayerEntity Other => Hub.GetObjectById<PlayerEntity>(OTHER)!;

    private static PlayerData OtherData => (PlayerData)Other.entityData!;

    [Fact]
    public void Another_player_moves_as_the_server_says()
    {
        Around(
            AoiKind.EntityMove,
            $"{At("cur", 2f)}, {At("tar", -3f)}, 'speed': 5.0, 'isSkilling': 0",
            () => Other.IsStateOn(State.RUN)
        );
        // Standing is asked for as well as the place, since IsAt allows 0.7 and would already hold
        // shortly before the run ends.
        WaitUntil(() => Other.IsStateOn(State.STAND) && IsAt(Other, -3f));
        // The run went from x offset 2 to -3, so the facing must be close to -x.
        Assert.True(Other.forward.X < -0.9f, $"It ran along -x but faces {Other.forward}");

        Around(AoiKind.EntityRoll, At("pos", 0f), () => IsAt(Other, 0f));
        WaitUntil(() => Other.IsStateOn(State.STAND));
        Around(AoiKind.EntityFly, $"{At("pos", 3f)}, 'duration': 0.3", () => IsAt(Other, 3f));
        Around(AoiKind.TransmitPosition, At("pos", -4f), () => IsAt(Other, -4f));
        Around(AoiKind.EntityDel, "", () => Hub.GetEntityData(OTHER) is null);
    }

    [Fact]
    public void Another_player_fights_dies_rises_and_changes_clothes()
    {
        const string CAST = "'skill': 101, 'level': 1, 'time': 7, 'step': 1, 'bullet': 0, 'gestLv': 1";
        Around(
            AoiKind.EntitySkill,
            $"{CAST}, {At("pos", 2f)}, {At("forward", 1f)}",
            () => !Other.IsStateOn(State.STAND)
        );
        // The hpMax of 600 replaces the 500 that the player came with, and the revival below
        // relies on it.
        Around(AoiKind.EntityHp, "'hpMax': 600, 'hp': 40", () => OtherData.IntProp(PropDefine.hp) == 40);
        Around(
            AoiKind.EntityInfoChanged,
            "'extraAttr': { 'rideId': 70043 }",
            () => OtherData.IntProp("rideId") == 70043
        );
        // Attributes that arrive settle the need to request them, and EntityAttrChanged, which
        // carries no values, raises that need again.
        Push(PushKind.EntityAttr, $"'eid': {OTHER}, 'attr': {{ 'hpMax': 600 }}", () => !OtherData.coreProp.IsNeedReq());
        Around(AoiKind.EntityAttrChanged, "", OtherData.coreProp.IsNeedReq);

        // The same buff goes from one layer to two and is then removed by id alone, so each step
        // needs the one before it.
        Around(AoiKind.BuffAdd, $"'info': {{ {BUFF}, 'curLayer': 1 }}", () => OtherData.buffData.IsHaveBuff(24, 1));
        Around(AoiKind.BuffUpdate, $"'info': {{ {BUFF}, 'curLayer': 2 }}", () => OtherData.buffData.IsHaveBuff(24, 2));
        Around(AoiKind.BuffRemove, "'id': 24", () => !OtherData.buffData.IsHaveBuff(24));

        Around(AoiKind.EntityDie, "'isSoul': 0", () => Other.IsStateOn(State.DIE));
        // Hit points must rise from 40 to the full 600 set earlier, not merely above zero.
        Around(AoiKind.EntityRevive, "", () => Other.IsStateOn(State.STAND) && OtherData.IntProp(PropDefine.hp) == 600);

        Changes(AoiKind.ChangeEquipment, "'equipList': [1, 2]", () => OtherData.outlook.bodyID);
        Changes(
            AoiKind.ChangeFashion,
            "'fashions': [{ 'id': 1, 'position': 1, 'style': 1 }, { 'id': 1, 'position': 2, 'style': 1 }]",
            () => OtherData.outlook.bodyID
        );
        Around(AoiKind.ChangeEffectList, "'effectList': [1]", () => OtherData.coreData.effects is [1]);
    }

    [Fact]
    public void Pushes_change_the_hero_its_feuds_and_its_scene()
    {
        HeroData hero = Hero!;
        // The condition for the two drawing messages holds at once, as no resulting state is read
        // here.
        Push(PushKind.EntityDrawBox, $"'eid': {OTHER}", () => true);
        Push(PushKind.EntityDrawLine, $"'eid': {OTHER}", () => true);
        Push(PushKind.PropsSync, "'extraAttr': { 'hp': 77 }", () => hero.IntProp(PropDefine.hp) == 77);
        Push(
            PushKind.PositionRevise,
            $"'pos': {{ {At("", 4f)} }}",
            () => IsAt(Hub.GetObjectById<HeroEntity>(hero.id)!, 4f)
        );
        Push(PushKind.FeatureUpdate, "'adds': [1, 2]", () => hero.featureData.GetFeatureList().Contains(2));
        Push(PushKind.FeatureUpdate, "'dels': [2]", () => !hero.featureData.GetFeatureList().Contains(2));

        // A feud is kept on both sides: when the hero may fight back against the other player,
        // that player's data must list the hero as its counterpart.
        Push(
            PushKind.AddFightBack,
            $"'eid': {OTHER}",
            () => hero.IsFightBack(OTHER) && OtherData.IsBeFightBack((int)hero.id)
        );
        Push(PushKind.DecFightBack, $"'eid': {OTHER}", () => !hero.IsFightBack(OTHER));
        Push(
            PushKind.AddBeFightBack,
            $"'eid': {OTHER}",
            () => hero.IsBeFightBack(OTHER) && OtherData.IsFightBack((int)hero.id)
        );
        Push(PushKind.DecBeFightBack, $"'eids': [{OTHER}]", () => !hero.IsBeFightBack(OTHER));

        List<long> companions = [];
        // The listener has to be in place before the push, because the id of the new companion is
        // learned only from this event.
        Hub.AddEvent(MgrEvent.OnDeputyCreate, (ParamsDelegate)(args => companions.Add((long)args[0])));
        string deputy = $$"""
            'avatarId': 1, 'name': 'Squire', 'prof': 1, 'level': 5, 'pos': { {{At("", 1f)}} }, 'face': { {{At(
                "",
                1f
            )}} },
            'skills': [{ 'skillId': 101, 'level': 1 }], 'fightAttr': { 'hpMax': 90 }
            """;
        // The list pattern demands exactly one creation, and the entity must also be found under
        // the announced id.
        Push(
            PushKind.PushDeputyInfo,
            $"'deputyInfo': [{{ {deputy} }}]",
            () => companions is [long id] && Hub.GetObjectById<DeputyEntity>(id) is not null
        );

        // The push itself waits for nothing; WaitForHero below does the waiting, and is given the
        // old hero's data.
        Push(
            PushKind.PushChangeScene,
            $"'type': 0, 'sceneId': {DUNGEON}, 'dungeonId': 0, 'pos': {{ {At("", 0f)} }}",
            () => true
        );
        WaitForHero(DUNGEON, hero);
        // The other player belonged to the town and must not survive the change of scene.
        Assert.Null(Hub.GetEntityData(OTHER));
    }

    // The town has several spawn points, of which GetSpawnPos draws one by lot.
    private static Vector3 Near(float x) =>
        MathHelper.Vector3(Hub.GetSceneData().mapConfig!.spawnPos[0]) + Vector3.UnitX * x;

    /// <summary>
    /// The tolerance of 0.7 is smaller than the distance of at least one between the offsets that
    /// follow one another in a test, so an old place cannot pass for a new one.
    /// </summary>
    private static bool IsAt(BaseEntity entity, float x) => Vector3.Distance(entity.position, Near(x)) < 0.7f;

    /// <summary>
    /// Coordinates travel as whole hundredths, cut towards zero: an x of 12.345 with the prefix
    /// "cur" becomes 'curx': 1234.
    /// </summary>
    private static string At(string prefix, float x) =>
        $"'{prefix}x': {(int)(Near(x).X * 100)}, '{prefix}y': {(int)(Near(x).Y * 100)}, '{prefix}z': {(int)(Near(x).Z * 100)}";

    private void Changes(AoiKind kind, string fields, Func<int> value)
    {
        // The value is read before sending, or a quick change would be taken for the starting
        // value.
        int before = value();
        Around(kind, fields, () => value() != before);
    }

    /// <summary>
    /// Empty fields leave a comma after the eid, so the reader of the /send text must accept a
    /// trailing one.
    /// </summary>
    private void Around(AoiKind kind, string fields, Func<bool> effect) =>
        Push(kind, $"'eid': {OTHER}, {fields}", effect);

    private void Push(Enum kind, string fields, Func<bool> effect)
    {
        // The Lua long bracket lets the quotes in the fields pass without escapes. In this raw
        // string double braces insert a value and single ones are literal.
        Lua($$"""require("Core.Server").request("chat", { text = [==[/send {{kind}} { {{fields}} }]==] })""");
        WaitUntil(effect, realSeconds: 20);
    }
}
