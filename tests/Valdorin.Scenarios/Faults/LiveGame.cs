using System.Text.Json;
using Valdorin.Probe;

namespace Valdorin.Scenarios;

/// <summary>
/// The real executable in a window of its own, signed in against the real servers on loopback, with a probe inside it
/// that answers questions between frames. Only the game runs in its process, so its memory is the game's alone.
/// </summary>
public abstract class LiveGame : Scenario
{
    protected const int TOWN = 1001;
    protected const int DUNGEON = 5001;

    private const string USER = "tester";

    private static readonly TimeSpan sPatience = TimeSpan.FromSeconds(30);

    private int mAsked;

    protected LiveGame()
    {
        Server = StartServer();
        Game = StartGame(
            Own(new VirtualDisplay()),
            ["--server", Server.Content!.Url, "--user", USER],
            environment: new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = RunningProgram.Built("Valdorin.Probe"),
            }
        );
        WaitForHero(TOWN);
    }

    protected DevServerHost Server { get; }

    protected RunningProgram Game { get; }

    protected HeroState Hero => Ask<HeroState>("hero");

    /// <summary>Every error and exception that the game has logged so far.</summary>
    public LoggedError[] Errors() => Ask<LoggedError[]>("errors 0");

    /// <summary>Has the probe carry out a command between frames, and gives its answer.</summary>
    protected JsonElement Ask(string command)
    {
        string mark = $"[probe {++mAsked}] ";
        Game.Send($"{mAsked} {command}");
        string line = Game.WaitForLine(mark);
        string answer = line[(line.IndexOf(mark, StringComparison.Ordinal) + mark.Length)..];
        if (!answer.StartsWith("ok ", StringComparison.Ordinal))
            Assert.Fail($"The game could not do '{command}': {answer}\n{Game.Errors}");
        return JsonDocument.Parse(answer[3..]).RootElement.Clone();
    }

    protected T Ask<T>(string command) => Ask(command).Deserialize<T>()!;

    protected void Lua(string code) => Ask($"lua {code}");

    /// <summary>Lets game time pass.</summary>
    protected void Play(float seconds) => Ask(FormattableString.Invariant($"play {seconds}"));

    /// <summary>Until a hero other than the one before stands in a level, and the server has seen it arrive.</summary>
    protected HeroState WaitForHero(int levelId, HeroState? before = null) =>
        Ask<HeroState>($"arrive {levelId} {before?.Number ?? 0}");

    /// <summary>Acts on the game's connection, on the server's own thread.</summary>
    protected void Tell(Action<ClientSession> act) =>
        Assert.True(
            Server
                .Logic.Run(() => act(Server.Logic.Clients.Last(client => client.Stage >= Stage.Role)))
                .Wait(sPatience),
            "The server did not get round to it."
        );
}
