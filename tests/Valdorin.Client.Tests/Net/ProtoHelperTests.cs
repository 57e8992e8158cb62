/*
 * Checks ProtoHelper in both directions: requests are sent through a live link and decoded at the
 * server's end, and received values are parsed from JSON-like text and converted to game types.
 * The sending tests compare whole argument records, so an extra or missing field fails too. The
 * receiving tests also cover what happens to values that do not fit, which are variously dropped,
 * logged, turned into null or refused with an exception.
 */
using System.Text.RegularExpressions;
using Valdorin.Data;

namespace Valdorin.Client.Tests;

public class ProtoHelperTests : LogicLinkTest
{
    /// <summary>
    /// Coordinates travel as whole hundredths. The L marks a 64-bit number and is rewritten before
    /// the comparison.
    /// </summary>
    private const string POINT = "{ x: -125L, y: 399L, z: 0L }";
    private const string MAP = "mapx: -125L, mapy: 399L, mapz: 0L";

    /// <summary>
    /// The fractions show that hundredths are cut off and not rounded: 3.999 becomes 399, not 400,
    /// and 0.009 becomes 0.
    /// </summary>
    private static readonly Vector3 sPoint = new(-1.25f, 3.999f, 0.009f);

    [Fact]
    public void Every_request_arrives_with_all_of_its_fields()
    {
        var skill = new AoiSkillData
        {
            skillID = 1,
            pos = sPoint,
            forward = sPoint,
            seed = 2,
            targetCount = 3,
            step = 4,
            bullet = 5,
        };
        // Only the 5 is expected in tars: int.MaxValue and the number after it are left out of the
        // request.
        skill.targetList.AddRange([5, 2147483647, 2147483648]);
        (Action Send, string Name, string Args)[] requests =
        [
            (() => ProtoHelper.SendTryScene(1, 2, sPoint, 3), "tryScene", $"sceneId: 1, type: 2, {MAP}, dungeonId: 3L"),
            (() => ProtoHelper.CreatePlayer("安", 1, 2), "createPlayer", "name: '安', prof: 1, serverId: 2"),
            (() => ProtoHelper.LoginPlayer(1), "loginPlayer", "playerId: 1L"),
            (() => ProtoHelper.SendTestProto(1, 2, null), "testReq", "index: 1, timestamp: 2L"),
            (() => ProtoHelper.QueryPlayerData(7), "queryEntityAttr", "eids: [7L]"),
            (() => ProtoHelper.SendMotionMoveData(sPoint), "motionMove", $"pos: {POINT}"),
            (() => ProtoHelper.SendJumpData(1), "jump", "jumpId: 1"),
            (() => ProtoHelper.SendTransmitData(1, sPoint), "transmit", $"type: 1, {MAP}"),
            (
                () => ProtoHelper.SendSprintData(new RollHandler { pos = sPoint }),
                "sprint",
                $"forward: {{ x: 0L, y: 0L, z: 0L }}, pos: {POINT}"
            ),
            (
                () => ProtoHelper.SendMoveData(sPoint, default, 3.999f, 1),
                "move",
                $"curpos: {POINT}, tarpos: {{ x: 0L, y: 0L, z: 0L }}, speed: 399L, skilling: 1"
            ),
            (
                () => ProtoHelper.SendAttackData(skill),
                "skill",
                $"skill: 1, pos: {POINT}, forward: {POINT}, time: 2, count: 3, tars: [5L], step: 4, bullet: 5, eids: []"
            ),
        ];

        foreach ((Action send, string name, string args) in requests)
        {
            send();
            // Each request is read before the next is sent, so a wrong or missing one fails under
            // its own name.
            Sent sent = NextRequest();
            Assert.Equal(name, sent.Protocol.Name);
            // Turns playerId: 1L into playerId: { $long: '1' }, the notation the parser takes for
            // 64-bit numbers. The doubled $$ is a literal dollar sign in a Regex replacement.
            Values.AssertIs(Regex.Replace($"{{ {args} }}", @"(-?\d+)L", "{ $$long: '$1' }"), sent.Args);
        }
        Assert.Contains("send proto name:jump", Logged(LogKind.Log));
        Assert.DoesNotContain("send proto name:move", Logged(LogKind.Log));
    }

    [Fact]
    public void Moving_allocates_nothing_once_the_pool_is_warm()
    {
        // The first rounds may allocate while the pools fill, so they are run before measuring.
        // Move is static and captures nothing, so it brings no closure of its own into the count.
        for (int i = 0; i < 5; i++)
            Move();
        Assert.Equal(0, AllocatedBy(Move));

        static void Move()
        {
            ProtoHelper.SendMoveData(sPoint, sPoint, 5f, 0);

            // Stands in for the reply, which would end the session.
            Proto.DoClean();
        }
    }

    [Fact]
    public void Received_values_read_as_game_values()
    {
        // Hundredths become units again, from plain and 64-bit numbers alike: 150 gives 1.5 and
        // -50 gives -0.5.
        Assert.Equal(
            [new Vector3(1.5f, 1.5f, -0.5f)],
            ProtoHelper.ToVector3Array(Values.Parse("[{ x: 150, y: { $long: '150' }, z: -50 }]"))
        );
        Assert.Throws<InvalidDataException>(() => ProtoHelper.ToVector3(Values.Parse("{ x: 1, y: 2 }")));
        Assert.Equal([4, 2], ProtoHelper.ToIntArray(Values.Parse("[4, 2]"))!);
        // An element that is not a string leaves a null in its place, so the positions of the
        // others hold.
        Assert.Equal(new[] { "a", null }, ProtoHelper.ToStringArray(Values.Parse("['a', 2]")));
        // An empty list of integers reads as null, whereas missing fashion data gives an empty
        // result, so callers must treat the two differently.
        Assert.Null(ProtoHelper.ToIntArray(Values.Parse("[]")));
        Assert.Empty(ProtoHelper.ToFashionArray(null, 1));
        FashionData worn = Assert.Single(
            ProtoHelper.ToFashionArray(Values.Parse("[{ id: 1, position: 2, style: 3 }]"), 4)
        );
        Assert.Equal((1, 2, 3, 4), (worn.id, worn.position, worn.style, worn.profession));

        ExpectError("key = b is null");
        // Only the first pair survives. The one without a value logs an error, and the one whose
        // value is a table logs a warning.
        SpObject pairs = Values.Parse("[{ key: 'a', value: true }, { key: 'b' }, { key: 'c', value: {} }]");
        Assert.Equal([new("a", true)], ProtoHelper.ToKeyValuePairListEx(pairs)!);
        Assert.Equal([new("a", 1)], ProtoHelper.ToKeyValuePairList(Values.Parse("[{ key: 'a', value: 1 }]"))!);
        Assert.Equal([new("a", "x")], ProtoHelper.ToKeyList(Values.Parse("{ a: 'x', d: [] }"))!);
        Assert.Equal(
            ["ToKeyValuePairObjList unmatch key:c", "ToKeyList unmatch key:d"],
            Logged(LogKind.Warning).TakeLast(2)
        );
    }

    [Fact]
    public void Received_props_fill_the_players_record_and_a_few_outlast_the_role()
    {
        // The old entry must be gone afterwards, as the conversion replaces what the dictionary
        // held. The odd entry, a table, is left out, and the others keep their order.
        OrderedDictionary<string, object?> props = new() { ["stale"] = 1 };
        ProtoHelper.Convert2PropDic(
            Values.Parse("{ vip: 3, recharge: 100, name: 'a', level: 7, hp: 5, odd: {} }").AsTable(),
            props
        );
        PlayerInfo player = Login.playerInfo;
        player.UpdateProps(props);

        Assert.Equal(["vip", "recharge", "name", "level", "hp"], player.props!.Keys);
        Assert.Equal(("a", 7), (player.name, player.level));
        // Clear drops the name, the level and the props themselves, but vip and rechange, which
        // was filled from recharge, keep their values.
        player.Clear();
        Assert.Equal((null, 0, null, 3, 100), (player.name, player.level, player.props, player.vip, player.rechange));
    }

    [Fact]
    public void A_text_that_is_no_record_gives_null_and_says_so()
    {
        Values.AssertIs("{ eid: 1 }", ProtoHelper.DecodeMsg("AQAEAA==", "EntityDel"));
        ExpectError("not Base64");
        ExpectError("decode data error:EntityDel,5 ");
        // Both failures give null without throwing. This text is not Base64 at all; the next one
        // is, but does not decode as the record. The number in each warning is the length of the
        // text, 5 and 8.
        Assert.Null(ProtoHelper.DecodeMsg("?????", "EntityDel"));
        Assert.Null(ProtoHelper.DecodeMsg("CQAEAA==", "EntityDel"));
        Assert.Equal(
            ["decode msg error:EntityDel,5", "decode msg error:EntityDel,8"],
            Logged(LogKind.Warning).TakeLast(2)
        );
    }
}
