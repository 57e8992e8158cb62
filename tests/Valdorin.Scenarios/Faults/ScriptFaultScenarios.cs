/*
 * Starts the game as a separate process with Lua scripts that throw, loop without end or reach for
 * os and io, and judges it by its exit code and printed lines. Scripts or repacked content go
 * under Temp first, and StartGame then gets their path. The final checks read Errors and Output
 * only after WaitForExit, which also waits for the last printed lines.
 */
namespace Valdorin.Scenarios;

/// <summary>Scripts that fail, reach for the machine or never end, in the real game.</summary>
public sealed class ScriptFaultScenarios : Scenario
{
    private const int FAILED = 1;
    private const string STOPPED = "script ran longer than 1 s";

    [Theory]
    [InlineData("error('the scenario broke')", "scenario.lua:1: the scenario broke")]
    [InlineData("local n = 0\nwhile true do n = n + 1 end", $"scenario.lua:2: {STOPPED}")]
    [InlineData("os.exit(0)", "attempt to call a nil value (field 'exit')")]
    [InlineData("io.open('scenario.lua')", "attempt to index a nil value (global 'io')")]
    [InlineData("\u001bLua\u0054\u0000\u0019", "attempt to load a binary chunk")]
    public void A_scenario_that_fails_or_never_ends_ends_the_game_with_its_message(string script, string message)
    {
        string scenario = Temp.Write("scenario.lua", script);

        RunningProgram game = StartGame(null, ["--offline", "--user", "ada", "--script", scenario]);

        Assert.True(game.WaitForExit() == FAILED, game.Output);
        Assert.Contains(message, game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_main_script_that_fails_at_start_ends_the_game_with_its_message(bool inWindow)
    {
        CopyFolder(Path.Combine(SampleContent.Root, "content"), Temp["content"]);
        // Must follow the copy: File.Copy throws on a target that exists, so a Main.lua written
        // first would stop CopyFolder.
        Temp.Write("content/Lua/Main.lua", "error('broken at start')");
        SampleContent.PackedFolder();
        // The packer has to end before the game starts, since the game reads the folder it writes.
        // Its relative art path counts from SampleContent.Root, the working directory of a
        // RunningProgram.
        using (
            var packer = RunningProgram.Of("Valdorin.Pack", [Temp["content"], "artifacts/art", "--output", Temp["out"]])
        )
            Assert.True(packer.WaitForExit() == 0, packer.Output);

        VirtualDisplay? display = inWindow ? Own(new VirtualDisplay()) : null;
        RunningProgram game = StartGame(display, ["--offline"], packedFolder: Temp["out/packed"]);
        if (display is not null)
        {
            // The box's OK, which alone ends the game.
            display.WaitForButton(game, 568, 432, "the box of the failed scripts");
            // Checked before the click, so that the exit awaited below can only have come after
            // it.
            Assert.False(game.HasExited);
            display.Click(568, 432);
        }

        Assert.True(game.WaitForExit() == FAILED, game.Output);
        Assert.Contains("Main:1: broken at start", game.Errors);
        Assert.Contains("The game's scripts failed to start: Main:1: broken at start", game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_listener_stuck_in_a_loop_is_stopped_every_frame_and_the_window_still_closes(bool interrupt)
    {
        string scenario = Temp.Write(
            "stuck.lua",
            """
            require("Core.Events").on("onLoop", function() while true do end end)
            VdLuaHelper.LogInfo("stuck for good")
            while true do coroutine.yield() end
            """
        );
        VirtualDisplay display = Own(new VirtualDisplay());
        RunningProgram game = StartGame(display, ["--offline", "--user", "ada", "--script", scenario]);
        // WaitForLine searches on from the line it found last, so the three rounds below need
        // three separate messages, not one message seen three times.
        game.WaitForLine("stuck for good");
        // Each frame's call is stopped and the next frame comes.
        for (int frame = 0; frame < 3; frame++)
            game.WaitForLine($"stuck.lua:1: {STOPPED}");

        if (interrupt)
            game.Terminate();
        else
            display.CloseWindow();

        // Zero, not FAILED: a listener that was stopped does not turn an asked-for end into a
        // failure.
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void A_hostile_script_reads_no_file_ends_nothing_and_the_game_goes_on()
    {
        string scenario = Path.Combine(AppContext.BaseDirectory, "Fixtures", "hostile.lua");

        RunningProgram game = StartGame(null, ["--offline", "--user", "ada", "--script", scenario]);

        Assert.True(game.WaitForExit() == 0, game.Output + game.Errors);
        Assert.Contains("hostile: the game went on", game.Output);
        Assert.Contains("addresses only, not file:///etc/passwd", game.Errors);
        // Entries of /etc/passwd begin with a user name and a colon, so "root:" would show that
        // the file's text had leaked out.
        Assert.DoesNotContain("root:", game.Output + game.Errors);
        Assert.Contains("hostile: 64 MB written", game.Output);
        Assert.NotEmpty(Directory.GetFileSystemEntries(Temp["data"]));

        // The next start plays with the game's own settings.
        RunningProgram next = StartGame(null, ["--offline", "--user", "ada", "--script", Temp.Write("leave.lua", "")]);
        Assert.True(next.WaitForExit() == 0, next.Output + next.Errors);
        Assert.DoesNotContain("Use external test config.", next.Output);
    }

    /// <summary>
    /// Copies file by file and makes folders as needed, so empty folders are left out:
    /// "from/Lua/Main.lua" becomes "to/Lua/Main.lua".
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
