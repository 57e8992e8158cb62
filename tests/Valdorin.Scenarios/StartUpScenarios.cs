using System.Net;
using System.Net.Sockets;
using System.Text;
using Valdorin.DevServer;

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

    [Fact]
    public void A_data_folder_that_takes_no_writes_is_named_and_ends_a_headless_game()
    {
        // Even a folder's owner cannot write a file where a folder of that name stands.
        Directory.CreateDirectory(Temp["data/.write-check.tmp"]);

        RunningProgram game = StartGame(null, ["--offline", "--user", "ro", "--script", Temp.Write("leave.lua", "")]);

        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains($"The game cannot write to its folder {Temp["data"]}", game.Errors);
    }

    [Fact]
    public void A_save_that_fails_during_play_is_named_once_and_the_game_goes_on_and_saves_at_the_next_change()
    {
        // The folder takes writes at start; then a folder where the preferences' new copy goes stops every save. The
        // test sets it up and takes it away, and tells the script so through a file in the script's own folder.
        string signal = Temp.Write("data/ScriptFiles/signal.txt", "");
        string script = Temp.Write(
            "full.lua",
            """
            local function wait(frames) for _ = 1, frames do coroutine.yield() end end
            local function wait_for(word)
                VdLuaHelper.LogInfo("waiting for " .. word)
                while VdLuaHelper.ReadText("signal.txt") ~= word do wait(5) end
            end
            wait_for("blocked")
            for herbs = 1, 2 do
                Preferences.SetInt("bag.herb", herbs)
                wait(120)
            end
            wait_for("free")
            Preferences.SetInt("bag.herb", 3)
            wait(120)
            VdLuaHelper.LogInfo("still playing")
            """
        );

        RunningProgram game = StartGame(null, ["--offline", "--user", "full", "--script", script]);
        string blocker = Temp["data/preferences.json.tmp"];
        game.WaitForLine("waiting for blocked");
        Directory.CreateDirectory(blocker);
        Signal(signal, "blocked");
        game.WaitForLine("waiting for free");
        Directory.Delete(blocker);
        Signal(signal, "free");

        Assert.True(game.WaitForExit() == 0, game.Output);
        Assert.Contains("still playing", game.Output);
        Assert.Contains("\"bag.herb\": 3", File.ReadAllText(Temp["data/preferences.json"]));
        Assert.Single(
            game.Errors.Split('\n'),
            line => line.Contains($"The settings could not be saved in {Temp["data"]}")
        );
        Assert.Equal(2, game.Errors.Split('\n').Count(line => line.Contains("Cannot save the preferences")));
    }

    // Whole, so that the script never reads half a word.
    private static void Signal(string file, string word)
    {
        File.WriteAllText(file + ".new", word);
        File.Move(file + ".new", file, overwrite: true);
    }

    [Fact]
    public void A_hero_name_that_another_account_holds_is_named_and_ends_a_headless_game()
    {
        Pack("--platform", "android");
        string url = StartServer(Temp["out/server"]).Content!.Url;
        string leave = Temp.Write("leave.lua", "");
        RunningProgram first = StartGame(null, ["--server", url, "--user", "ada", "--script", leave], "first");
        Assert.True(first.WaitForExit() == 0, first.Output);

        // The phone signs in through its channel, as an account of its own, and asks for the same hero's name.
        RunningProgram second = StartGame(
            null,
            ["--platform", "android", "--server", url, "--user", "ada", "--script", leave],
            "second",
            packedFolder: Temp["out/packed"]
        );

        Assert.True(second.WaitForExit() == 1, second.Output);
        Assert.Contains("The hero ada cannot be entered: That name is taken", second.Errors);
    }

    [Fact]
    public void An_unreachable_login_server_is_named_and_ends_a_headless_game_after_the_tries()
    {
        int nobody = FreePort();
        var content = Own(new ContentServer(SampleContent.ServerFolder));
        content.Rewrite = (path, stored) => HostileLoginServer.WithLoginPort(path, stored, nobody);

        RunningProgram game = StartGame(null, ["--server", content.Url, "--user", "ann"]);

        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains($"The server 127.0.0.1:{nobody} cannot be reached.", game.Errors);
        string log = File.ReadAllText(Directory.GetFiles(Temp["data/Logs"], "log_*_ann.txt").Single());
        Assert.Contains($"The connection to 127.0.0.1:{nobody} failed", log);
    }

    // A player who answers every lost connection with Reconnect, standing in the scene.
    private RunningProgram StartReconnectingGame(DevServerHost server, VirtualDisplay? display = null)
    {
        string reconnect = Temp.Write(
            "reconnect.lua",
            """
            require("Core.Events").on(VdEventType.OnNetError, function() VdLuaHelper.Reconnect() end)
            VdLuaHelper.LogInfo("in the scene")
            while true do coroutine.yield() end
            """
        );
        RunningProgram game = StartGame(
            display,
            ["--server", server.Content!.Url, "--user", "ann", "--script", reconnect]
        );
        game.WaitForLine("in the scene");
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_that_got_back_from_a_cut_ends_well_when_the_player_quits(bool inWindow)
    {
        DevServerHost server = StartServer();
        VirtualDisplay? display = inWindow ? Own(new VirtualDisplay()) : null;
        RunningProgram game = StartReconnectingGame(server, display);
        ClientSession lost = server.Logic.Clients.Single(client => client.Stage == Stage.Scene);

        lost.Close();
        game.WaitForLine($"The connection to 127.0.0.1:{server.LogicPort} failed");
        game.WaitUntil(
            () => server.Logic.Clients.Any(client => client != lost && client.Stage == Stage.Scene),
            "the hero back in a scene"
        );
        if (display is null)
            game.Terminate();
        else
            display.CloseWindow();

        // The code tells how the game ended, not what it went through on the way.
        Assert.True(game.WaitForExit() == 0, game.Errors);
    }

    [Fact]
    public void A_lost_connection_is_logged_at_once_and_a_reconnect_that_cannot_succeed_offers_the_choices_again()
    {
        DevServerHost server = StartServer();
        RunningProgram game = StartReconnectingGame(server);

        server.Dispose();

        game.WaitForLine($"The connection to 127.0.0.1:{server.LogicPort} failed");
        Assert.False(game.HasExited);
        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains($"The reconnect to 127.0.0.1:{server.LogicPort} failed", game.Errors);
        Assert.EndsWith(
            "The connection to the server was lost.",
            game.Errors.Split('\n').Last(line => !line.StartsWith("   at "))
        );
    }

    [Fact]
    public void A_reconnect_that_a_restarted_server_refuses_says_so_and_signs_in_again_by_itself()
    {
        DevServerHost server = StartServer();
        RunningProgram game = StartReconnectingGame(server);

        // The same ports and roles, but none of the old sessions.
        ServerOptions same = new()
        {
            DataFolder = Temp["server"],
            ContentFolder = SampleContent.ServerFolder,
            LoginPort = server.LoginPort,
            LogicPort = server.LogicPort,
            ContentPort = new Uri(server.Content!.Url).Port,
        };
        server.Dispose();
        DevServerHost restarted = Own(DevServerHost.Start(same));

        game.WaitForLine("The server no longer knows this session; sign in again.");
        game.WaitUntil(
            () => restarted.Logic.Clients.Any(client => client.Stage == Stage.Scene),
            "the hero back in a scene"
        );
        Assert.False(game.HasExited);

        // Signed in anew, the player leaves as from any other game.
        game.Terminate();
        Assert.True(game.WaitForExit() == 0, game.Errors);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
