using System.Numerics;
using Valdorin.Data;
using Valdorin.DevServer;

namespace Valdorin.Client.Tests;

/// <summary>The whole game, in this process and under a stepped clock, with a real server on loopback.</summary>
public abstract class OnlineTest : GameTest
{
    protected const int TOWN = 1001;
    protected const int DUNGEON = 5001;

    private readonly ServerOptions mOptions;

    /// <param name="enter">False leaves it to the test to start the game.</param>
    protected OnlineTest(bool enter = true)
    {
        mOptions = new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder };
        Server = DevServerHost.Start(mOptions);
        if (!enter)
            return;

        EnterGame(server: Server.Content!.Url);
        WaitForHero(TOWN);
    }

    protected DevServerHost Server { get; private set; }

    protected static HeroData? Hero =>
        GlobalContext.sceneManager.IsMissing() ? null : GlobalContext.sceneManager.GetHeroData();

    public override void Dispose()
    {
        using (Server)
            base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The metres that a second on the stick carries the hero, the better of there and back.</summary>
    protected float Walk() => Math.Max(Walk(Vector3.UnitX), Walk(-Vector3.UnitX));

    /// <summary>Acts on the game's connection, on the server's own thread.</summary>
    protected void Tell(Action<ClientSession> act) =>
        Server.Logic.Run(() => act(Server.Logic.Clients.Last(client => client.Stage >= Stage.Role))).Wait();

    /// <summary>The new server has the old one's ports and roles, but knows none of its logins.</summary>
    protected void RestartServer()
    {
        ServerOptions same = mOptions with
        {
            LoginPort = Server.LoginPort,
            LogicPort = Server.LogicPort,
            ContentPort = new Uri(Server.Content!.Url).Port,
        };
        Server.Dispose();
        Server = DevServerHost.Start(same);
    }

    /// <summary>Until a hero other than the one before stands in a level, and the server has seen it arrive.</summary>
    protected void WaitForHero(int levelId, HeroData? before = null) =>
        WaitUntil(
            () =>
                Hero is { } hero
                && hero != before
                && GlobalContext.appManager.isLoadComplete
                && !GlobalContext.flowManager.isRunning
                && GlobalContext.sceneManager.GetSceneData().levelId == levelId,
            realMillisecondsEach: 1
        );

    /// <summary>Lets game time pass, with enough real time for the server to answer.</summary>
    protected void Play(float seconds)
    {
        float end = Clock.Time + seconds;
        WaitUntil(() => Clock.Time >= end, realMillisecondsEach: 1);
    }

    private float Walk(Vector3 direction)
    {
        Vector3 start = Hero!.coreData.position;
        GlobalContext.sceneManager.JoystickControl(direction);
        Play(1f);
        GlobalContext.sceneManager.JoystickControl(Vector3.Zero);
        return Vector3.Distance(start, Hero!.coreData.position);
    }
}
