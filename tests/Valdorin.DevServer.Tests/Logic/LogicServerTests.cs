using Newtonsoft.Json;

namespace Valdorin.DevServer.Tests;

public class LogicServerTests : ServerTest
{
    private const int GET_ROLES = 101;

    [Fact]
    public void Garbage_closes_its_own_connection_and_no_other()
    {
        (Action<Bot> Misbehave, string Logged)[] cases =
        [
            (bot => bot.SendFrame([1, 2, 3]), "too few"),
            (bot => bot.SendFrame(new byte[40]), "came after packet 1"),
            (bot => bot.Write([0xFF, 0xFF]), "longer than"),
            (bot => bot.Send(9999, []), "no request has tag 9999"),
            (bot => bot.Send(GET_ROLES, [0xFF]), "badly packed"),
            (bot => bot.Send(GET_ROLES, [0x01, 0x7F]), "cut short"),
            (bot => bot.Send(GET_ROLES, []), "lacks its field \"serverId\""),
            (
                bot => bot.Send(GET_ROLES, Values.Pack(Values.Hex("0100 0000 08000000 0000000001000000"))),
                "out of range"
            ),
        ];
        using Bot bystander = Enter("ann");
        foreach ((Action<Bot> misbehave, string logged) in cases)
        {
            using Bot bot = Connect("eve");
            misbehave(bot);
            bot.AssertClosed();
            Assert.Contains(logged, Log.Last());
            Assert.Equal(RetCode.Success, bystander.Code("adjustClock"));
        }
    }

    [Fact]
    public void A_request_that_comes_too_early_is_refused_with_what_the_client_matches_it_by()
    {
        using Bot bot = Connect("ann");
        Values.AssertIs("{ retcode: 1001, time: 77 }", bot.Ask("skill", "{ skill: 1, time: { $long: '77' } }"));
        Values.AssertIs(
            "{ retcode: 1001, pos: { x: 1, y: 2, z: -3 } }",
            bot.Ask("sprint", "{ pos: { x: 1, y: 2, z: -3 } }")
        );
    }

    [Fact]
    public void Integers_go_out_in_their_narrowest_form()
    {
        using Bot bot = Enter("ann");
        SpObject granted = bot.Ask(
            "tryScene",
            "{ sceneId: 5001, type: 1, mapx: { $long: '-1234' }, mapy: 29, mapz: 57, dungeonId: { $long: '5000000000' } }"
        );
        granted.AsTable()!.Remove("extraAttr");
        Values.AssertIs(
            "{ eid: 1, sceneId: 5001, mapx: -1234, mapy: 29, mapz: 57, dungeonId: { $long: '5000000000' } }",
            granted
        );
    }

    [Fact]
    public void Chat_reaches_those_in_the_speakers_scene()
    {
        using Bot ann = Enter("ann");
        using Bot bob = Enter("bob");
        using Bot far = Enter("far", DUNGEON);
        ann.Ask("chat", "{ text: 'hello' }");
        far.Ask("chat", "{ text: 'anyone?' }");

        Values.AssertIs("{ eid: 1, name: 'ann', text: 'hello' }", bob.Await("ChatMessage"));
        Assert.Equal("anyone?", far.Await("ChatMessage")["text"]?.Value);
    }

    [Theory]
    [InlineData("a\nb\tc", "a b c")]
    [InlineData("\0\u001b[2Jhi\r\n", "[2Jhi")]
    [InlineData("lines", "lines", 4000)]
    [InlineData("long", "long", 0, 300)]
    public void A_chat_line_is_passed_on_on_one_line_and_cut_to_a_length(
        string sent,
        string heard,
        int lineFeeds = 0,
        int length = 0
    )
    {
        using Bot ann = Enter("ann");
        using Bot bob = Enter("bob");
        string padding = new('x', length);
        string text = new string('\n', lineFeeds) + sent + padding;

        ann.Ask("chat", $"{{ text: {JsonConvert.ToString("\n\n")} }}");
        ann.Ask("chat", $"{{ text: {JsonConvert.ToString(text)} }}");

        string expected = (heard + padding)[..Math.Min(heard.Length + padding.Length, new ClientLimits().LongestChat)];
        Assert.Equal(expected, bob.Await("ChatMessage")["text"]?.Value);
    }

    [Fact]
    public async Task A_backlog_larger_than_a_frame_arrives_whole_and_in_order()
    {
        const int COUNT = 6000;
        using Bot bot = Enter("ann", DUNGEON);
        await Host.Logic.Run(() =>
        {
            for (int i = 0; i < COUNT; i++)
            {
                Host.Logic.Clients[0].Push(AoiKind.EntityDel, new() { ["eid"] = i });
                Host.Logic.Clients[0]
                    .Push(PushKind.ChatMessage, new() { ["eid"] = i, ["text"] = new string('x', i % 200) });
            }
        });

        List<(string Kind, SpObject Body)> pushed = [];
        while (pushed.Count < 2 * COUNT)
            pushed.AddRange(bot.Poll());
        Assert.All(
            pushed.GroupBy(push => push.Kind),
            kind => Assert.Equal(Enumerable.Range(0, COUNT), kind.Select(push => push.Body["eid"]!.AsInt()))
        );
    }

    [Fact]
    public async Task A_tick_can_push_nested_records_and_a_misspelt_field_is_an_error()
    {
        using Bot bot = Enter("ann", DUNGEON);
        var extra = new Embedded("NpcExtraInfo", new() { ["bornPos"] = new Vector3(0.29f, 0, -1), ["pathId"] = 4L });
        await Host.Logic.Run(() =>
        {
            ClientSession client = Host.Logic.Clients[0];
            Assert.Throws<ArgumentException>(() => client.Push(AoiKind.EntityDel, new() { ["id"] = 1 }));
            Assert.Throws<ArgumentException>(() => client.Push(AoiKind.EntityDel, new() { ["eid"] = "1" }));
            Host.Logic.Ticked += _ => client.Push(AoiKind.EntityAdd, new() { ["extra"] = extra });
        });

        SpObject added = bot.Poll()[0].Body;
        Values.AssertIs("{ bornPos: { x: 29, y: 0, z: -100 }, pathId: 4 }", bot.Decode("NpcExtraInfo", added["extra"]));
    }

    [Fact]
    public async Task Features_hear_once_of_a_role_that_leaves_by_logout_or_by_vanishing()
    {
        List<string> left = [];
        await Host.Logic.Run(() => Host.Logic.Leaving += client => left.Add(client.Role.Name));
        using Bot ann = Enter("ann");
        ann.Ask("logout");
        Enter("bob").Dispose();
        Host.Dispose();
        Assert.Equal(["ann", "bob"], left);
    }
}
