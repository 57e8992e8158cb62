using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>A hero's skills, the props that clients need to work out hits, and rising from the dead.</summary>
internal sealed class FightFeature(LogicServer server, GameWorld world) : IFeature
{
    public void Register()
    {
        server.Handle("skill", Stage.Loading, Skill);
        server.Handle("queryEntityAttr", Stage.Loading, QueryEntityAttr);
        server.Handle("revive", Stage.Scene, Revive);
    }

    /// <summary>The client picks the targets and the seed; the server only checks that it may hit each of them.</summary>
    private Fields Skill(ClientSession client, Request request)
    {
        Hero hero = world.HeroOf(client);
        if (world.Tables.Find<SkillConfig>(ResourceDefine.SkillCfg, request.Int("skill")) is not { } skill)
            return request.Refuse(RetCode.NoSuchSkill);
        if (hero.IsDead)
            return request.Refuse(RetCode.Dead);

        QueryEntityAttr(client, request);
        var release = new Release(
            hero,
            skill,
            request.Int("step"),
            request.Int("bullet"),
            request.Int("time"),
            request.Longs("tars")
        );
        if (release.Bullet <= 0)
            (hero.Position, hero.Forward) = (request.Vector("pos"), request.Vector("forward"));
        world.Combat.Settle(world.Combat.Announce(release));
        return request.Echo();
    }

    /// <summary>A client holds back every hit by or on an entity until it has these.</summary>
    private Fields QueryEntityAttr(ClientSession client, Request request)
    {
        Hero hero = world.HeroOf(client);
        foreach (long id in request.Longs("eids"))
        {
            if ((id == hero.Id ? hero : hero.Scene?.FighterOf(id)) is { } fighter)
                client.Push(PushKind.EntityAttr, new() { ["eid"] = id, ["attr"] = fighter.FightProps() });
        }
        return [];
    }

    private Fields Revive(ClientSession client, Request request)
    {
        if (world.HeroOf(client) is { IsDead: true, Scene: { } scene } hero)
            hero.Revive(scene.RevivePoint);
        return [];
    }
}
