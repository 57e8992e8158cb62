/*
 * Drives the protocol layer of a logged-in client from both ends: tests send through Proto or
 * ProtoHelper, take the request with NextRequest, and answer it with Reply under the session it
 * carried. Pushes come by another road, as a packed batch answering a poll that Poll opens.
 * Callbacks are registered by protocol name, and the one for pushEvent notes each push's type in
 * mPushed, which the batch tests compare at the end. ExpectError announces an error before the
 * step that logs it.
 */
namespace Valdorin.Client.Tests;

public class ProtoManagerTests : LogicLinkTest
{
    private const int PUSH_TAG = 202;
    private const int THROWS = 13;

    private readonly List<int> mPushed = [];

    public ProtoManagerTests() =>
        ProtoHelper.RegProto(
            "pushEvent",
            push =>
            {
                // The type is noted before the throw, so a push that fails still shows in mPushed
                // and proves that its callback ran.
                mPushed.Add(push.originObj!["msgList"]!["0"]!["type"]!.AsInt());
                if (mPushed[^1] == THROWS)
                    throw new InvalidOperationException("unlucky");
            }
        );

    [Fact]
    public void Sessions_and_the_packet_counter_run_apart_and_refusals_send_nothing()
    {
        // Session 1 goes with counter 2 here. After the four refusals the next packet has session
        // 4 but counter 3: refusals may use up session numbers, yet the counter moves only with
        // packets that leave.
        Assert.Equal(("getRoles", 1, 2), (First.Protocol.Name, First.Session, First.Counter));

        ExpectError("request proto failure: unheardOf");
        ExpectError("data length too large:3,");
        ExpectError("data length too large:4087");
        ExpectError("tag id is overflow:-1");
        Assert.Equal(0, Proto.SendProto("unheardOf", null));
        Assert.Equal(0, Proto.SendProto("chat", Values.Parse($"{{ text: '{new string('x', 4084)}' }}")));
        Assert.Equal(0, Proto.SendProto(3, new byte[4087]));
        Assert.Equal(0, Proto.SendProto(-1, []));

        // One byte less than the refused 4087, so the two calls pin the limit from both sides. The
        // result is the session of the sent packet, where a refusal gives 0.
        Assert.Equal(4, Proto.SendProto(3, new byte[4086]));
        Sent script = NextRequest();
        Assert.Equal(("logout", 4, 3), (script.Protocol.Name, script.Session, script.Counter));
    }

    [Fact]
    public void A_refusal_reaches_its_callback_and_then_the_error_event_even_during_a_pause()
    {
        // Each entry pairs the return code with the number of events raised before the callback
        // ran. (5, 0) shows the callback coming before its own error event; (0, 1) shows an empty
        // reply read as code 0, with no event of its own.
        List<(int Code, int EventsSoFar)> seen = [];
        VdProto? kept = null;
        ProtoHelper.RegProto("logout", reply => seen.Add(((kept = reply).retCode, Events.Count)));
        Proto.specialPaused = true;
        ProtoHelper.Logout();
        ProtoHelper.Logout();
        Reply(NextRequest(), "{ retcode: 5 }");
        Reply(NextRequest().Session, []);
        // No request has session 999, so this reply must reach no callback.
        Reply(999, []);

        Assert.Equal([(5, 0), (0, 1)], seen);
        Assert.Equal([(VdEventType.OnErrorCode, 5)], Events);
        Assert.Null(kept!.originObj);
    }

    [Fact]
    public void Roles_are_read_in_order_and_a_broken_reply_leaves_none_behind()
    {
        // The first reply breaks at its second role, after a whole role 9 was read. Role 9 must
        // not turn up in the later list, which holds just roles 1 and 2. A missing registTime
        // reads as 0.
        const string ROLE = "name: 'a', prof: 2, level: 3, sceneId: 4, createSrvId: 5";
        ExpectError("lacks its field \"name\"");
        Reply(First, $"{{ playerList: [{{ id: 9, {ROLE} }}, {{ id: 8 }}] }}");
        ProtoHelper.GetRoles(1);
        Reply(
            NextRequest(),
            $"{{ playerList: [{{ id: 1, {ROLE}, registTime: {{ $long: '5000000000' }} }}, {{ id: 2, {ROLE} }}] }}"
        );

        Assert.Equal(
            [(1, "a", 2, 3, 4, 5, 5000000000), (2, "a", 2, 3, 4, 5, 0)],
            Login.playerList.Select(r => (r.playerId, r.name!, r.prof, r.level, r.sceneId, r.createSrvId, r.registTime))
        );
    }

    /// <summary>
    /// The first four bytes are the session. In the last row the packed body 15 02 09 02 unpacks to
    /// the words 2, 9, 2, 0: two fields, a skip over tags 0 to 4, then a value at tag 5, which the
    /// type lacks.
    /// </summary>
    [Theory]
    [InlineData("00 00 00 01 0A FF", "recv pack data error: 00 00 00 01 0a ff ", 1)]
    [InlineData("00000001 00000000", "too few for a reply", 0)]
    [InlineData("00000001 FF 0000000000", "sproto parse error: the packing is broken", 0)]
    [InlineData("00000001 15 02 09 02 0000000000", "sproto parse error: getRoles.response: unknown tag 5", 0)]
    public void A_malformed_reply_is_logged_and_dropped(string hex, string error, int netErrors)
    {
        ExpectError(error);
        Proto.RecvProto(Values.Hex(hex));
        Assert.Equal((false, netErrors), (Login.isRolesFetched, NetErrors));
    }

    [Fact]
    public void Bad_records_and_a_throwing_callback_cost_a_batch_only_themselves()
    {
        ExpectError("parse single pack error.");
        ExpectError("special sproto parse error: 999");
        ExpectError($"special sproto parse error: {PUSH_TAG}");
        ExpectError("unlucky");
        ExpectError("ends inside number 7");
        int poll = Poll();
        // Cleaning after the poll has gone out and before the batch arrives keeps earlier tables
        // out of the count checked at the end.
        SpCache.Instance().DoClean();
        // The leading 7 is the number of records that follow. The last one announces 99 bytes but
        // is cut to 10 in all, four of tag and length and six of body, so reading ends inside
        // number 7.
        byte[] batch =
        [
            7,
            .. Record(0, [1, 2, 3]),
            .. Push(1),
            .. Record(999, []),
            .. Push(THROWS),
            .. Record(PUSH_TAG, [9]),
            .. Push(2),
            .. Record(PUSH_TAG, new byte[99])[..10],
        ];
        Reply(poll, Values.Pack(batch));
        Step(3);

        Assert.Equal([1, THROWS, 2], mPushed);
        Assert.Equal("requestEvent", NextRequest().Protocol.Name);

        // Three pushes of three tables each, every one given back exactly once.
        Assert.Equal(9, SpCache.Instance().GetRecvCount());
    }

    [Fact]
    public void An_empty_or_badly_packed_batch_does_not_end_the_polling()
    {
        // Each NextRequest below succeeds only if the client polled again after the useless answer
        // before it. The closing good batch shows that pushes still get through.
        Reply(Poll(), []);
        ExpectError("parse special data failure, from 1 to 0-0");
        Reply(NextRequest().Session, [0xFF]);
        Reply(NextRequest().Session, Values.Pack([1, .. Push(1)]));
        Assert.Equal([1], mPushed);
    }

    [Fact]
    public void A_pause_holds_the_pushes_and_the_next_poll()
    {
        int poll = Poll();
        Proto.specialPaused = true;
        Reply(poll, Values.Pack([2, .. Push(1), .. Push(2)]));
        Step(3);
        Assert.Empty(mPushed);

        // Logout is sent while the pause still holds. Finding it ahead of requestEvent proves that
        // the next poll waited for the pause to end.
        ProtoHelper.Logout();
        Proto.specialPaused = false;
        Step();
        Assert.Equal([1, 2], mPushed);
        Assert.Equal(["logout", "requestEvent"], [NextRequest().Protocol.Name, NextRequest().Protocol.Name]);
    }

    [Fact]
    public void The_clock_adds_half_the_round_trip_and_asks_again_only_once_answered()
    {
        // The request stays unanswered for 11 seconds, so half the round trip is at least 5500 ms.
        // The following request has the very next session, which shows that the clock did not ask
        // again while waiting.
        WaitUntil(() => Server.HasUnread, realMillisecondsEach: 0);
        Sent asked = NextRequest();
        StepSeconds(11);
        Reply(asked, "{ timestamp: 1000000 }");
        Assert.InRange(Proto.delay, 5500, 8000);
        Assert.Equal(1000000 + Proto.delay, Proto.serverTimeMilliSeconds);

        StepSeconds(5);
        Assert.Equal(
            ("adjustClock", asked.Session + 1),
            NextRequest() is var next ? (next.Protocol.Name, next.Session) : default
        );

        // In milliseconds 1,500,999 + 2,500 = 1,503,499, but the seconds read 1502 and not 1503.
        // That fits dropping the 999 ms first: 1500 + 2.5, cut to 1502.
        Proto.serverTime = 1_500_999;
        Time.Advance(2.5);
        Assert.Equal((1502, 1_503_499), (Proto.serverTimeSeconds, Proto.serverTimeMilliSeconds));
    }

    /// <summary>
    /// A record is a two-byte tag, high byte first, then the framed body; tag 202 with the body 09
    /// gives 00 CA 00 01 09.
    /// </summary>
    private static byte[] Record(int tag, byte[] body) => [(byte)(tag >> 8), (byte)tag, .. ScriptedServer.Frame(body)];

    private byte[] Push(int type) =>
        Record(
            PUSH_TAG,
            Values.Encode(
                Types,
                Types.GetType("pushEvent.request"),
                Values.Parse($"{{ msgList: [{{ type: {type} }}] }}")
            )
        );

    /// <summary>
    /// Starting twice must still open one poll: a second request would stand before the logout that
    /// the pause test expects next.
    /// </summary>
    private int Poll()
    {
        Proto.StartSpecialProto();
        Proto.StartSpecialProto();
        return NextRequest().Session;
    }
}
