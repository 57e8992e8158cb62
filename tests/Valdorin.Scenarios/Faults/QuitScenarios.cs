namespace Valdorin.Scenarios;

/// <summary>Ending a phone's game at any screen, by its window, by a signal or by its window destroyed from outside.</summary>
public sealed class QuitScenarios : Scenario
{
    private const string LAST_WORDS = "last words";

    private static readonly Dictionary<string, Screen> sScreens = new()
    {
        ["unpacking"] = new((game, _) => game.WaitForLine("Copying resources"), LeftBy: "Checking update"),
        ["boot download"] = new((game, _) => game.WaitForLine("StartManager DoLoad")),
        ["login"] = new((game, display) => display.WaitForLogin(game)),
        ["role"] = new((game, display) => display.SignIn(game, user: null), SignedIn: true),
        ["scene change"] = new(
            (game, _) => game.WaitForLine("recv proto name:tryScene"),
            SignedIn: true,
            Enters: true,
            LeftBy: "recv proto name:enterComplete"
        ),
        ["scene"] = new((game, _) => game.WaitForLine(LAST_WORDS), SignedIn: true, Enters: true),
    };

    private static readonly Dictionary<string, Action<RunningProgram, VirtualDisplay>> sWays = new()
    {
        ["close"] = (_, display) => display.CloseWindow(),
        ["interrupt"] = (game, _) => game.Terminate(),
        ["destroy"] = (_, display) => display.DestroyWindow(),
    };

    [Theory]
    [InlineData("unpacking", "close")]
    [InlineData("boot download", "close")]
    [InlineData("login", "close")]
    [InlineData("role", "close")]
    [InlineData("scene change", "close")]
    [InlineData("scene", "close")]
    [InlineData("scene", "interrupt")]
    [InlineData("login", "destroy")]
    [InlineData("scene", "destroy")]
    public void Closing_the_window_at_any_screen_or_an_interrupt_ends_the_game_with_its_log_written(
        string name,
        string way
    )
    {
        Screen screen = sScreens[name];
        // A phone holds its log lines back for half a minute, so only its quit can have written the last ones.
        Temp.Write("data/preferences.json", """{ "isShowLog": 1 }""");
        string script = Temp.Write(
            "stay.lua",
            $"""VdLuaHelper.LogInfo("{LAST_WORDS}") while true do coroutine.yield() end"""
        );
        string[] enter = screen.Enters ? ["--user", "ada", "--script", script] : [];
        VirtualDisplay display = Own(new VirtualDisplay());
        RunningProgram game = StartGame(
            display,
            ["--platform", "android", "--server", StartServer().Content!.Url, .. enter],
            packedFolder: SampleContent.PackedFolder(Platform.Android)
        );
        screen.Reach(game, display);
        string lastLine = game.Output.Split('\n')[^1];

        sWays[way](game, display);

        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("Exception", game.Errors);
        if (screen.LeftBy is not null)
            Assert.DoesNotContain(screen.LeftBy, game.Output);
        // Lines wait for the first user's file, which a game closed before the sign-in never opens.
        if (screen.SignedIn)
            Assert.Contains(
                Directory.GetFiles(Temp["data"], "log_*", SearchOption.AllDirectories),
                log => File.ReadAllText(log).Contains(lastLine)
            );
    }

    /// <param name="Reach">Waits until the game shows the screen.</param>
    /// <param name="SignedIn">Whether the game has a user, and so a log file, at that screen.</param>
    /// <param name="Enters">Whether the game signs in and enters by itself on the way there.</param>
    /// <param name="LeftBy">For a screen that the game leaves by itself, the line that tells it had left already.</param>
    private sealed record Screen(
        Action<RunningProgram, VirtualDisplay> Reach,
        bool SignedIn = false,
        bool Enters = false,
        string? LeftBy = null
    );
}
