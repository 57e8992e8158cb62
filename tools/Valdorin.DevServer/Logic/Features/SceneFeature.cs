namespace Valdorin.DevServer;

/// <summary>Entering scenes, and keeping track of where each hero stands.</summary>
internal sealed class SceneFeature(LogicServer server) : IFeature
{
    public void Register()
    {
        server.Handle("tryScene", Stage.Role, TryScene);
        server.Handle("enterComplete", Stage.Loading, EnterComplete);
        server.Handle("transmit", Stage.Loading, Transmit);
        server.Handle("move", Stage.Loading, (client, request) => MoveTo(client, request, "curpos"));
        server.Handle("motionMove", Stage.Loading, (client, request) => MoveTo(client, request, "pos"));
        server.Handle("sprint", Stage.Loading, (client, request) => MoveTo(client, request, "pos"));
        server.Handle("chat", Stage.Scene, Chat);

        // TODO: the world is to relay these to the players around, settle hits, and answer with the props asked for.
        foreach (string protocol in (string[])["jump", "skill", "queryEntityAttr"])
            server.Handle(protocol, Stage.Loading, (_, request) => request.Echo());
    }

    private static Fields EnterComplete(ClientSession client, Request request)
    {
        client.Stage = Stage.Scene;
        return [];
    }

    private static Fields MoveTo(ClientSession client, Request request, string field)
    {
        client.Position = request.Vector(field);
        return [];
    }

    private static Fields Transmit(ClientSession client, Request request)
    {
        client.Position = request.Vector("map");
        client.Push(AoiKind.TransmitPosition, new Fields { ["eid"] = client.EntityId }.With("pos", client.Position));
        return [];
    }

    private Fields TryScene(ClientSession client, Request request)
    {
        int sceneId = request.Int("sceneId");
        if (sceneId <= 0)
            return request.Refuse(RetCode.NoSuchScene);

        client.Position = request.Vector("map");
        client.Stage = Stage.Loading;
        client.ForgetScene();
        client.Role.SceneId = sceneId;
        server.Roles.Save();
        return new Fields
        {
            ["eid"] = client.EntityId,
            ["sceneId"] = sceneId,
            ["dungeonId"] = request.Long("dungeonId"),
            ["extraAttr"] = HeroProps.Extra(client.Role),
        }.With("map", client.Position);
    }

    private Fields Chat(ClientSession client, Request request)
    {
        var message = new Fields
        {
            ["eid"] = client.EntityId,
            ["name"] = client.Role.Name,
            ["text"] = request.Text("text"),
        };
        foreach (ClientSession other in server.Clients)
        {
            if (other.Stage == Stage.Scene && other.Role.SceneId == client.Role.SceneId)
                other.Push(PushKind.ChatMessage, message);
        }
        return [];
    }
}
