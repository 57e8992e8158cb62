namespace Valdorin.DevServer;

/// <summary>The requests by which a client measures the link: the clock and the latency test.</summary>
internal sealed class EchoFeature(LogicServer server) : IFeature
{
    public void Register()
    {
        server.Handle("adjustClock", Stage.Connected, (_, _) => new() { ["timestamp"] = LogicServer.UnixMilliseconds });
        server.Handle("testReq", Stage.Connected, Test);
    }

    private static Fields Test(ClientSession client, Request request)
    {
        if (client.Stage == Stage.Scene)
        {
            Fields echo = request.Echo();
            echo.Remove("retcode");
            client.Push(PushKind.TestPushData, echo);
            echo["eid"] = client.EntityId;
            client.Push(AoiKind.TestAoiData, echo);
        }
        return request.Echo();
    }
}
