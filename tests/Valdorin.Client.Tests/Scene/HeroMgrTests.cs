/*
 * Checks what the hero tells the server and how it takes the answers. The client is connected to a
 * scripted server on a real socket, and Requests reads and decodes what the client sent there.
 * Answers do not travel back over that socket: Reply packs them and hands them straight to the
 * proto manager. Each test moves the arena's hero, steps the game and compares the requests or the
 * hero's state.
 */
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>The arena's hero as it is online, with the test reading its requests from a socket.</summary>
public sealed class HeroMgrTests : ArenaTest
{
    private readonly ScriptedServer mServer = new();
    private readonly SpTypeManager mTypes = SpTypeManager.Import(NetTest.Schema);

    public HeroMgrTests()
    {
        // The schema has to be attached before anything is sent. The hero is made a networked one,
        // as a SINGLE hero sends no moves, and its speed is fixed so that the distances can be
        // worked out.
        GlobalConstant.IS_NETWORK = true;
        GlobalContext.protoManager.AttachSchema(NetTest.Schema);
        GlobalContext.networkManager.Connect(ScriptedServer.HOST, mServer.Port, _ => { }, bLogin: false);
        mServer.Accept();
        HeroData.SetMode(EntityMode.MULT);
        HeroData.coreProp.SetProp(PropDefine.speed, 5f);
    }

    public override void Dispose()
    {
        mServer.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_held_stick_is_reported_a_step_ahead_five_times_a_second_and_its_release_once()
    {
        Hub.JoystickControl(Vector3.Right);
        StepSeconds(2);
        var moves = Moves();
        // Two seconds at five reports a second give 10, or 9 if the last is not yet due. Each
        // looks one step ahead: speed 5 for 0.2 seconds is 1 unit to the right.
        Assert.InRange(moves.Count, 9, 10);
        Assert.All(moves, move => AssertNear(move.From + Vector3.Right, move.To, 0.03f));

        // Moves has already taken the earlier reports, so the one left is that of the release;
        // equal ends mean standing still.
        Hub.JoystickControl(Vector3.Zero);
        (Vector3 from, Vector3 to) = Assert.Single(Moves());
        Assert.Equal(from, to);

        StepSeconds(1);
        Assert.Empty(Moves());
    }

    [Fact]
    public void Against_a_wall_the_hero_reports_standing_where_it_is()
    {
        Hero.position = new Vector3(39f, 0f, 0f);
        Hub.JoystickControl(Vector3.Right);
        // Only the last report is compared, since earlier ones may still cover ground before the
        // wall.
        StepSeconds(1);

        (Vector3 from, Vector3 to) = Moves()[^1];
        Assert.Equal(from, to);
    }

    [Fact]
    public void A_walk_is_reported_along_each_stretch_of_its_path_even_when_it_starts_on_a_slope()
    {
        int ends = 0;
        Hub.AddEvent(MgrEvent.OnHeroMoveEnd, (object[] _) => ends++);
        // The wall is 8 wide and lies at z 5, short of the target at z 10, so the walk must go out
        // towards positive x and come back.
        NavObstacle wall = new SceneObject().Add<NavObstacle>();
        (wall.Center, wall.Size) = (new Vector3(0f, 1f, 5f), new Vector3(8f, 2f, 1f));

        Hero.MoveToPoint(new Vector3(0.5f, 0f, 10f), false, false);
        // Raising the path's second point by 1 makes the first stretch a slope, and DirtyData
        // follows the change made to the path in place.
        HeroData.clickData.path![1].Y += 1f;
        HeroData.clickData.DirtyData();
        StepSeconds(4);

        var moves = Moves();
        Assert.True(moves[1].To.X > moves[1].From.X && moves[^3].To.X < moves[^3].From.X, string.Join('\n', moves));
        Assert.Equal(moves[^1].From, moves[^1].To);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData("single")]
    [InlineData("dead")]
    public void A_hero_that_is_the_clients_own_or_dead_sends_no_moves(string condition)
    {
        HeroData.SetMode(condition == "single" ? EntityMode.SINGLE : EntityMode.MULT);
        HeroData.isDead = condition == "dead";

        Hub.JoystickControl(Vector3.Right);
        StepSeconds(1);

        Assert.Empty(Moves());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void A_refused_skill_is_broken_off(int retcode, bool isStopped)
    {
        Use(Hero, WHIRL);
        // The skill must be under way before the answer comes, so that a retcode of 0 can be seen
        // to leave it running and 7 to end it.
        StepUntil(() => HeroData.checkBoxStep > 0);
        (int session, SpObject args) = Assert.Single(Requests("skill"));

        Reply(session, "skill", $$"""{ "retcode": {{retcode}}, "time": {{args.Require("time").AsInt()}} }""");

        Assert.Equal(isStopped, Hero.GetCurState() != Entity.State.SKILL);
    }

    [Fact]
    public void A_refused_roll_puts_the_hero_where_the_server_says()
    {
        VdLuaWrapper.RoleSlide(Hero.id, 1);
        Step(3);

        // Positions travel in hundredths of a unit, so -300 and 150 put the hero at -3 and 1.5.
        Reply(
            Assert.Single(Requests("sprint")).Session,
            "sprint",
            """{ "retcode": 7, "pos": { "x": -300, "y": 0, "z": 150 } }"""
        );
        StepSeconds(1);

        AssertNear(new Vector3(-3f, 0f, 1.5f), Hero.position);
    }

    private List<(Vector3 From, Vector3 To)> Moves() =>
        Requests("move")
            .ConvertAll(move =>
                (ProtoHelper.ToVector3(move.Args["curpos"]), ProtoHelper.ToVector3(move.Args["tarpos"]))
            );

    /// <summary>What was sent since the last call. A request of the test's own marks where that ends.</summary>
    private List<(int Session, SpObject Args)> Requests(string name)
    {
        // The marking request is sent last, so reading up to its session takes in all that came
        // before and never waits for a frame that will not come. Requests with other names are
        // read and dropped, so a later call cannot find them.
        int mark = ProtoHelper.SendProto("enterComplete");
        List<(int, SpObject)> requests = [];
        while (true)
        {
            var frame = RequestFrame.Read(mServer.ReadFrame(), GlobalContext.loginManager.cryptKey);
            if (frame.Session == mark)
                return requests;
            if (mTypes.GetProtocolByTag(frame.Tag) is { } protocol && protocol.Name == name)
                requests.Add(
                    (
                        frame.Session,
                        mTypes.Codec.Decode(protocol.Request, Values.Unpack(frame.Payload.ToArray()), out _)!
                    )
                );
        }
    }

    private void Reply(int session, string name, string json)
    {
        byte[] packed = Values.Pack(
            Values.Encode(mTypes, mTypes.GetProtocolByName(name)!.Response, Values.Parse(json))
        );
        // The session goes first with its highest byte in front: BitConverter gives the lowest
        // first on a little-endian machine, so 1 becomes 0 0 0 1.
        GlobalContext.protoManager.RecvProto([.. BitConverter.GetBytes(session).Reverse(), .. packed, 1, 2, 3, 4, 5]);
        Step(2);
    }
}
