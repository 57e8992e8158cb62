/*
 * Plays the desktop game from launch to the role screen, or to its refusal to start. xUnit builds
 * a new instance for each fact, so each gets its own display and, from the base class, its own
 * scratch folder. Two facts drive the window through SampleScreens, which waits for a gold pixel
 * before each next step; the last runs headless and reads the game's error output instead.
 */
using System.Net;
using System.Net.Sockets;

namespace Valdorin.Scenarios;

/// <summary>From launch to the role screen, in the real window, by mouse and keyboard.</summary>
public sealed class SignInScenarios : Scenario
{
    private readonly VirtualDisplay mDisplay;

    /// <summary>
    /// Owned straight after the base's Temp, and disposal runs in reverse, so games stop before
    /// their display goes.
    /// </summary>
    public SignInScenarios() => mDisplay = Own(new VirtualDisplay());

    [Fact]
    public void The_player_retries_until_the_server_is_up_then_signs_in_out_and_in_again()
    {
        // Chosen before any server exists, because the game must start first and fail to connect.
        int port = FreePort();
        RunningProgram game = StartGame(mDisplay, ["--server", $"http://127.0.0.1:{port}"]);
        mDisplay.WaitForButton(game, 505, 432, "the retry prompt");
        StartServer(contentPort: port);
        mDisplay.Click(568, 432);

        mDisplay.SignIn(game, "ada");
        mDisplay.Click(105, 588);
        mDisplay.SignIn(game, user: null);

        Assert.DoesNotContain("Exception", game.Errors);
    }

    [Fact]
    public void A_phone_unpacks_updates_and_signs_in_through_its_channel()
    {
        Pack("--platform", "android");
        Temp.Write("update/Config/Msg/en/extra.txt", "{}");
        // Packs into the same "out" folder again, now as resource version 2, which the publish
        // file in the game's data folder must show at the end.
        Pack(Temp["update"], "--platform", "android", "--res-version", "2", "--server-only");
        DevServerHost server = StartServer(Temp["out/server"]);

        RunningProgram game = StartGame(
            mDisplay,
            ["--platform", "android", "--server", server.Content!.Url],
            packedFolder: Temp["out/packed"]
        );
        mDisplay.SignIn(game, user: null);

        Assert.Equal(
            2UL,
            PublishFile.Parse(File.ReadAllText(Temp["data/StreamingAssets/Android/publish.txt"])).resVersion
        );
        Assert.Equal("valdorin_pc_desktop", Assert.Single(server.Content.Reports).Channel);
        Assert.DoesNotContain("Exception", game.Errors);
    }

    [Fact]
    public void Damaged_start_bundles_are_named_on_standard_error()
    {
        Pack();
        File.WriteAllText(
            Directory.GetFiles(Temp["out/packed"], "resources_loading.assets", SearchOption.AllDirectories)[0],
            "x"
        );

        RunningProgram game = StartGame(null, ["--offline"], packedFolder: Temp["out/packed"]);

        game.WaitForLine("The game cannot start");
        Assert.Contains("resources_loading", game.Errors);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 made the system pick a free port; the number is read before the listener is
        // disposed.
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
