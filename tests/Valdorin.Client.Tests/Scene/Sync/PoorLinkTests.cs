using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class PoorLinkTests() : OnlineTest(enter: false)
{
    [Fact]
    public void The_hero_kills_a_monster_for_the_damage_that_the_server_settles()
    {
        using var proxy = new Proxy(Server.LogicPort, Delivery.Lagging);

        // A piece too short for a frame's length and one byte is reported; a cut link may bring one.
        AllowError("decode data too short");
        Launch(Server.Content!.Url);
        WaitFor(LOGIN_SCREEN);
        Lua(
            $"local s = require('Core.Session') local at = s.servers()[1] at.logicPort = {proxy.Port} s.sign_in('ada', at)"
        );
        WaitUntil(() => IsShown(ROLE_SCREEN), realMillisecondsEach: 15);
        Lua("require('Core.Session').enter({ name = 'Ada', prof = 1 })");
        WaitUntil(() => GlobalContext.appManager.isLoadComplete, realMillisecondsEach: 15);
        GlobalConstant.IS_DEBUG_FIGHT = true;

        WaitUntil(() =>
            Lua(
                "local e = require('Game.Entities') prey = e.hero and e.nearest(require('Game.Ids').Kind.MONSTER, e.hero, 99) return prey and prey.id"
            )
                is not null
        );
        EntityData prey = GlobalContext.sceneManager.GetEntityData(Convert.ToInt64(Lua("return prey.id")))!;
        Lua("require('Game.Hero').engage(prey)");
        WaitUntil(() => prey.isDead, realMillisecondsEach: 25);

        // The client sets each of its results beside the server's, and logs an error where they differ.
        Assert.True(GlobalConstant.IS_CHECK_FIGHT, "The server settled no hit.");
    }
}
