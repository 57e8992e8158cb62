using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Engine;

namespace Valdorin.DevServer;

/// <summary>Follows where each hero goes and shows it to those around. The server has no ground, so it mostly believes.</summary>
internal sealed class MovementFeature(LogicServer server, GameWorld world) : IFeature
{
    // Further than a roll, a throw and a bad connection together could account for.
    private const float LONGEST_STEP = 40f;

    public void Register()
    {
        Handle("move", Move);
        Handle("motionMove", (hero, request) => StepTo(hero, request.Vector("pos")));
        Handle("sprint", Roll);
        Handle("jump", Jump);
        Handle("transmit", (hero, request) => hero.PlaceAt(request.Vector("map")));
        Handle("ride", (hero, request) => hero.Show(PropDefine.rideId, request.Int("rideId")));
    }

    /// <summary>False, and the client is put back, when the hero cannot have got there.</summary>
    private static bool StepTo(Hero hero, Vector3 place)
    {
        bool isPossible = hero.DistanceTo(place) <= LONGEST_STEP;
        if (isPossible)
            hero.Position = place;
        else
            hero.Client.Push(PushKind.PositionRevise, new() { ["pos"] = hero.Position });
        return isPossible;
    }

    private static void Move(Hero hero, Request request)
    {
        Vector3 target = request.Vector("tarpos");
        if (!StepTo(hero, request.Vector("curpos")))
            return;

        if (hero.DistanceTo(target) > 0f)
            hero.Forward = (target - hero.Position).Flat().Normalized();
        Fields move = new() { ["speed"] = request.Float("speed"), ["isSkilling"] = request.Int("skilling") };
        hero.Tell(AoiKind.EntityMove, move.With("cur", hero.Position).With("tar", target));
    }

    private void Roll(Hero hero, Request request)
    {
        if (!StepTo(hero, request.Vector("pos")))
            return;

        hero.Forward = request.Vector("forward").Flat().Normalized();
        hero.Position += hero.Forward * world.Tables.Settings.GetInt("rollDis");
        hero.Tell(AoiKind.EntityRoll, new Fields().With("pos", hero.Position));
    }

    /// <summary>Every client flies the path by itself, and clears the prop at its end.</summary>
    private void Jump(Hero hero, Request request)
    {
        int jumpId = request.Int("jumpId");
        if (world.Tables.Find<JumpPathConfig>(ResourceDefine.JumpPathCfg, jumpId) is not { paths: [.., var landing] })
            return;

        hero.Position = MathHelper.Vector3(landing.downPos);
        hero.Tell(AoiKind.EntityInfoChanged, new() { ["extraAttr"] = new Fields { [PropDefine.jumpId] = jumpId } });
    }

    // A hero can be steered from the moment its client has made it, which is before the server hears that it has.
    private void Handle(string protocol, Action<Hero, Request> act) =>
        server.Handle(
            protocol,
            Stage.Loading,
            (client, request) =>
            {
                act(world.HeroOf(client), request);
                return [];
            }
        );
}
