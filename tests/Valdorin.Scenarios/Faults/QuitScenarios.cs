namespace Valdorin.Scenarios;

public sealed class QuitScenarios : Scenario
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_window_or_an_interrupt_ends_the_game_with_its_log_written(bool closeWindow)
    {
        // A phone holds its log lines back for half a minute.
        Temp.Write("data/preferences.json", """{ "isShowLog": 1 }""");
        string script = Temp.Write(
            "stay.lua",
            """VdLuaHelper.LogError("last words") while true do coroutine.yield() end"""
        );
        string packed = SampleContent.PackedFolder(Platform.Android);
        VirtualDisplay? display = closeWindow ? Own(new VirtualDisplay()) : null;
        RunningProgram game = StartGame(
            display,
            ["--platform", "android", "--server", StartServer().Content!.Url, "--user", "ada", "--script", script],
            packedFolder: packed
        );
        game.WaitForLine("last words");

        if (display is not null)
            display.CloseWindow();
        else
            game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("Exception", game.Errors);
        Assert.Contains(
            Directory.GetFiles(Temp["data"], "log_*", SearchOption.AllDirectories),
            log => File.ReadAllText(log).Contains("last words")
        );
    }
}
