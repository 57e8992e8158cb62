namespace Valdorin.Scenarios;

/// <summary>What a new player meets at start: problems of the machine said once, clearly, and nothing said in vain.</summary>
public sealed class StartUpScenarios : Scenario
{
    [Fact]
    public void A_machine_without_a_sound_device_plays_silent_and_says_so_in_one_calm_line()
    {
        // The sound library is pointed at a card that no machine has, so every machine is one without a device.
        Temp.Write("home/.asoundrc", "defaults.pcm.card 31\ndefaults.ctl.card 31\n");
        VirtualDisplay display = Own(new VirtualDisplay());
        RunningProgram game = StartGame(
            display,
            ["--offline", "--user", "quiet", "--script", Temp.Write("leave.lua", "")],
            environment: new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "alsa", ["HOME"] = Temp["home"] }
        );

        Assert.True(game.WaitForExit() == 0, game.Output);
        Assert.DoesNotContain("ALSA lib", game.Output);
        string log = File.ReadAllText(Directory.GetFiles(Temp["data/Logs"], "log_*_quiet.txt").Single());
        Assert.Single(log.Split('\n'), line => line.Contains("plays without sound"));
        Assert.Equal("", game.Errors);
    }
}
