/*
 * Breaks the line between a running client and the dev server in several ways, by closing it,
 * kicking, restarting the server or pausing the app, and checks that the player returns to the
 * same world. The constructor first records a census of the entities around the hero. Lose then
 * hands the current session to the given action and keeps it in mLost. AssertGetsBack ends each
 * test: it follows the offered dialogs or the login screen until a session other than mLost is in
 * a scene, returns to town and compares a new census with the first.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>However the line goes, the player gets back into the same world, with nothing in it twice.</summary>
public sealed class LostConnectionTests : OnlineTest
{
    private const string RECONNECT = "Dialog/Node/Reconnect";
    private const string SIGN_IN_AGAIN = "Dialog/Node/Sign in again";
    private const string OK = "msgPanel/btnPanel/sureBtn";

    /// <summary>
    /// Taken in the constructor, before a test cuts anything. As it lists one word per entity, an
    /// entity that comes back twice makes the later text differ.
    /// </summary>
    private readonly string mFirstCensus;
    /// <summary>
    /// The session broken last. IsBack skips it, so a dead session that the server still lists does
    /// not pass for a return. It stays null in the restart test, which does not use Lose.
    /// </summary>
    private ClientSession? mLost;

    public LostConnectionTests()
    {
        mFirstCensus = Census();

        // Every cut is logged with its cause, once it is noticed.
        AllowError("The connection to 127.0.0.1:");
    }

    [Fact]
    public void A_cut_in_play_is_mended_by_reconnecting_and_so_is_the_next()
    {
        ExpectError($"The connection to 127.0.0.1:{Server.LogicPort} failed: The server closed the connection.");
        // The second round cuts the session that the first reconnect made, so a mended line must
        // itself be mendable.
        for (int cut = 0; cut < 2; cut++)
        {
            HeroData before = Hero!;
            Lose(client => client.Close());
            Click(RECONNECT);
            WaitForHero(TOWN, before);
        }

        AssertGetsBack();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cut_during_a_scene_change(bool isGranted)
    {
        // With false the line is cut before the change is asked for; with true the cut waits until
        // the loading scene is active, so it falls in the middle of the change.
        if (!isGranted)
            Lose(client => client.Close());
        GlobalContext.sceneManager.ChangeScene(DUNGEON, default, 0, 0);
        if (isGranted)
        {
            WaitUntil(() => Scenes.ActiveName == GlobalConstant.SCENE_LOADING);
            Lose(client => client.Close());
        }

        AssertGetsBack();
    }

    [Theory]
    [InlineData(Stage.Connected)]
    [InlineData(Stage.Role)]
    [InlineData(Stage.Loading)]
    public void A_second_cut_in_the_middle_of_reconnecting(Stage reached)
    {
        Lose(client => client.Close());
        Click(RECONNECT);

        ClientSession? second = null;
        // Looks for a session other than the first lost one. The test is "at least" the stage,
        // because a session may pass the wanted stage between two looks.
        WaitUntil(() =>
            (second = Server.Logic.Clients.FirstOrDefault(client => client != mLost && client.Stage >= reached))
                is not null
        );
        // Replaced before the close, so that AssertGetsBack skips this second session and waits
        // for a third.
        mLost = second;
        second!.Close();

        AssertGetsBack();
    }

    [Fact]
    public void A_restarted_server_has_kept_the_role_and_says_that_the_session_is_gone()
    {
        RestartServer();
        Click(RECONNECT);
        WaitUntil(() => IsShown(OK), realSeconds: 20);
        Assert.Equal(GlobalContext.langManager.GetText(MessageCode.COMMON_SESSION_UNKNOWN), Prompt);
        Assert.Equal(GlobalConstant.SCENE_LOADING, Scenes.ActiveName);

        // The box waits for the player: no new try comes meanwhile.
        StepSeconds(30);
        Assert.Single(
            Logged(LogKind.Warning),
            line => line.StartsWith("connect logic failure:401", StringComparison.Ordinal)
        );
        Click(OK);

        AssertGetsBack();
    }

    [Fact]
    public void A_kick_offers_only_the_login()
    {
        Lose(client => client.Push(PushKind.KickOut, new() { ["type"] = 1 }));
        // The button is awaited first: before the dialog opens, the check that RECONNECT is absent
        // would pass without proving anything.
        WaitFor(SIGN_IN_AGAIN);
        Assert.False(IsShown(RECONNECT));
        Click(SIGN_IN_AGAIN);

        AssertGetsBack();
    }

    [Fact]
    public void A_long_pause_gives_the_connection_up()
    {
        // The empty action closes nothing and only records the session in mLost; the loss has to
        // come from the 160 seconds spent paused.
        Lose(_ => { });
        App.SetPaused(true);
        Time.Advance(160);
        App.SetPaused(false);

        AssertGetsBack();
    }

    private static string? Prompt => SceneObject.Find("msgText")?.Get<Text>()?.Content;

    private void Lose(Action<ClientSession> how) => Tell(client => how(mLost = client));

    /// <summary>Who is around, once the server has sent them all, and the objects that outlast scenes.</summary>
    private string Census()
    {
        WaitUntil(() =>
            Lua("local e = require('Game.Entities') return e.nearest(require('Game.Ids').Kind.NPC, e.hero, 99) ~= nil")
                is true
        );
        Play(2f);
        // Monsters are left out, so their coming and going cannot change the text. The names are
        // sorted because pairs gives no fixed order.
        return (string)
            Lua(
                """
                local names = {}
                for _, entity in pairs(require("Game.Entities").all) do
                    if entity.etype ~= require("Game.Ids").Kind.MONSTER then
                        names[#names + 1] = entity.etype .. ":" .. entity.cfgId
                    end
                end
                table.sort(names)
                return table.concat(names, " ")
                """
            )!;
    }

    /// <summary>Takes whichever way back the game offers, until a new connection has the hero in a scene.</summary>
    private void AssertGetsBack()
    {
        bool IsBack() => Server.Logic.Clients.Any(client => client != mLost && client.Stage == Stage.Scene);
        for (int offers = 0; !IsBack(); offers++)
        {
            // Offers 0, 1 and 2 may be taken. A failed reconnect followed by a sign-in uses two; a
            // fourth pass fails here instead of looping on.
            Assert.True(offers < 3, "The way back goes round in circles.");
            WaitUntil(() => IsShown(RECONNECT) || IsShown(LOGIN_SCREEN) || IsBack(), realSeconds: 20);
            if (IsShown(RECONNECT))
            {
                Click(RECONNECT);
            }
            else if (IsShown(LOGIN_SCREEN))
            {
                Lua("local s = require('Core.Session') s.sign_in('tester', s.servers()[1])");
                WaitFor(ROLE_SCREEN);
                Lua("local s = require('Core.Session') s.enter(s.roles()[1])");
                WaitUntil(IsBack);
            }
        }
        WaitForScene();
        // The player may come back in the dungeon, whose entities could not match a census taken
        // in town.
        if (GlobalContext.sceneManager.GetSceneData().levelId != TOWN)
            GlobalContext.sceneManager.ChangeScene(TOWN, default, 0, 0);
        WaitForHero(TOWN);

        Assert.Equal(mFirstCensus, Census());
        Assert.True(Walk() > 2f, "The hero does not move.");
        Assert.Single(Server.Logic.Roles.All);
        Assert.Single(Server.Logic.Clients, client => client.Stage >= Stage.Role);

        // Back in the game, a quit by the player ends it as any other: nothing on the way marks it as failed.
        Assert.False(App.IsQuitting);
        Assert.False(GameStart.HasFailed);
    }
}
