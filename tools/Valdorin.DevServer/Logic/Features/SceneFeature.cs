namespace Valdorin.DevServer;

/// <summary>Taking a hero from scene to scene.</summary>
internal sealed class SceneFeature(LogicServer server, GameWorld world) : IFeature
{
    private const int AT_SPAWN_POINT = 0;

    public void Register()
    {
        server.Handle("tryScene", Stage.Role, TryScene);
        server.Handle("getPlayerInfo", Stage.Role, GetPlayerInfo);
        server.Handle("enterComplete", Stage.Loading, EnterComplete);
    }

    private Fields TryScene(ClientSession client, Request request)
    {
        if (world.SceneOf(request.Int("sceneId")) is not { } scene)
            return request.Refuse(RetCode.NoSuchScene);

        Hero hero = world.HeroOf(client);
        hero.LeaveScene();
        hero.Position =
            request.Int("type") == AT_SPAWN_POINT
                ? scene.FreeSpawnPoint(world.PlacesTakenIn(scene.Id, hero))
                : request.Vector("map");
        client.Stage = Stage.Loading;
        client.Role.SceneId = scene.Id;
        server.Roles.Save();
        return new Fields
        {
            ["eid"] = hero.Id,
            ["sceneId"] = scene.Id,
            ["dungeonId"] = request.Long("dungeonId"),
            ["extraAttr"] = hero.OwnProps(),
        }.With("map", hero.Position);
    }

    private Fields GetPlayerInfo(ClientSession client, Request request)
    {
        Hero hero = world.HeroOf(client);
        return new()
        {
            ["timestamp"] = LogicServer.UnixMilliseconds,
            ["equipList"] = hero.Equipment,
            ["effectList"] = hero.Effects,
            ["fashions"] = hero.Fashions,
            ["extraAttr"] = hero.OwnProps(),
            ["fightAttr"] = hero.FightProps(),
        };
    }

    private Fields EnterComplete(ClientSession client, Request request)
    {
        if (client.Stage == Stage.Loading && world.SceneOf(client.Role.SceneId) is { } scene)
        {
            client.Stage = Stage.Scene;
            world.HeroOf(client).EnterScene(scene);
        }
        return [];
    }
}
