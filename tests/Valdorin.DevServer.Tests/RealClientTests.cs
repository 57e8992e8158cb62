namespace Valdorin.DevServer.Tests;

/// <summary>The game's own network classes against the real servers.</summary>
public class RealClientTests : NetTest
{
    private readonly Stack<IDisposable> mRunning = [];
    private readonly List<(string Kind, int Index)> mEchoes = [];

    public override void Dispose()
    {
        while (mRunning.TryPop(out IDisposable? part))
            part.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(Delivery.AsSent)]
    [InlineData(Delivery.ByteByByte)]
    [InlineData(Delivery.Joined)]
    public void A_new_player_logs_in_creates_a_role_keeps_the_clock_and_gets_pushes(Delivery delivery)
    {
        Start(delivery);
        Assert.Empty(Login.playerList);
        EnterScene();
        Assert.Equal(("rolename", 1), (Assert.Single(Login.playerList).name, Login.playerInfo.playerId));

        Echo(3);

        // The test's own clock stands on another day, so only the server can have told this time.
        StepSeconds(5);
        WaitInPlace(() => Math.Abs(Proto.serverTimeSeconds - DateTimeOffset.UtcNow.ToUnixTimeSeconds()) < 60);
        Assert.Equal([(VdEventType.OnConnectInfo, 1)], Events);
    }

    [Fact]
    public void A_burst_of_ten_thousand_requests_is_echoed_in_full()
    {
        Start(Delivery.AsSent);
        EnterScene();
        Echo(10_000);
    }

    [Fact]
    public void A_reconnect_uses_the_same_login_and_finds_its_role_once()
    {
        Start(Delivery.AsSent);
        EnterScene();

        GlobalContext.Reconnect();
        ConnectLogic();
        Assert.Single(Login.playerList);
        EnterScene();
        Echo(1);
    }

    private void Start(Delivery delivery)
    {
        // A read that brings less than a frame's length and one byte is reported, and cut streams bring some.
        if (delivery != Delivery.AsSent)
            AllowError("decode data too short");
        DevServerHost host = Own(DevServerHost.Start(new ServerOptions { DataFolder = Temp["server"] }));
        ConnectHelper.connectParams.loginServerPort = Own(new Proxy(host.LoginPort, delivery)).Port;
        ConnectHelper.connectParams.logicServerPort = Own(new Proxy(host.LogicPort, delivery)).Port;
        ConnectHelper.ConnectLogin();
        WaitInPlace(Login.IsLogined);
        ConnectLogic();
    }

    private void ConnectLogic()
    {
        ConnectHelper.ConnectLogic();
        WaitInPlace(() => Login.isRolesFetched);
    }

    private void EnterScene()
    {
        // The timers that drive the role steps start a second after launch.
        StepSeconds(1);
        Login.EnterGame();
        WaitInPlace(() => Login.isLogicLogined && !Login.isRunning);

        bool entered = false;
        ProtoHelper.RegProto("enterComplete", reply => entered = reply.IsSuccess());
        // A scene that each client plays by itself, where the server has nothing else to say.
        ProtoHelper.SendTryScene(5001, 0, default, 0);
        ProtoHelper.EnterCompelte();
        WaitInPlace(() => entered);
        Proto.StartSpecialProto();
    }

    private void Echo(int count)
    {
        ProtoHelper.RegProto("testReq", reply => Note("reply", reply.originObj));
        ProtoHelper.RegProto("pushEvent", batch => NoteAll("TestPushData", batch));
        ProtoHelper.RegProto("aoiEvent", batch => NoteAll("TestAoiData", batch));
        for (int i = 0; i < count; i++)
            ProtoHelper.SendTestProto(i, long.MaxValue, "tag");

        // A loaded machine slows the flow but must not stop it: wait as long as echoes keep coming.
        for (int heard = -1; heard < mEchoes.Count && mEchoes.Count < 3 * count; )
        {
            heard = mEchoes.Count;
            WaitInPlace(() => mEchoes.Count > heard || mEchoes.Count >= 3 * count);
        }
        Assert.All(
            mEchoes.GroupBy(echo => echo.Kind),
            kind => Assert.Equal(Enumerable.Range(0, count), kind.Select(echo => echo.Index))
        );
    }

    private void NoteAll(string kind, VdProto batch)
    {
        foreach (SpObject envelope in batch.originObj!.Require("msgList").Children)
            Note(kind, ProtoHelper.DecodeMsg(envelope.Require("msg").AsString(), kind));
    }

    private void Note(string kind, SpObject? echo)
    {
        Assert.Equal((long.MaxValue, "tag"), (echo!.Require("timestamp").AsLong(), echo.Require("guid").AsString()));
        mEchoes.Add((kind, echo.Require("index").AsInt()));
    }

    private T Own<T>(T part)
        where T : IDisposable
    {
        mRunning.Push(part);
        return part;
    }
}
