/*
 * Starts the game where it cannot succeed, with content missing or no server listening, and checks
 * the reason it gives and its exit code. Each case runs with or without a virtual display, since a
 * window lets the player leave by closing it, while a headless game has to end by itself.
 */
using System.Net;
using System.Net.Sockets;

namespace Valdorin.Scenarios;

/// <summary>A start that cannot go on says why and ends as a failure, however the player then leaves.</summary>
public sealed class FailedStartScenarios : Scenario
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Packed_content_without_its_versions_ends_the_game_with_a_failure(bool inWindow)
    {
        // The loading scene is there, the content that its first step reads is not.
        Directory.CreateDirectory(Temp["packed"]);
        File.Copy($"{SampleContent.PackedFolder()}/builtin.bundle", Temp["packed/builtin.bundle"]);
        VirtualDisplay? display = inWindow ? Own(new VirtualDisplay()) : null;

        RunningProgram game = StartGame(display, ["--offline"], packedFolder: Temp["packed"]);
        // The reason has to be out before the window is closed, or the game might leave without
        // having given it.
        game.WaitUntil(() => game.Errors.Contains("The game cannot start: "), "the reason");
        display?.CloseWindow();

        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains("version.txt", game.Errors);
    }

    [Theory]
    [InlineData(Leaving.Headless)]
    [InlineData(Leaving.ClosingTheWindow)]
    [InlineData(Leaving.Killed)]
    public void A_server_that_is_not_there_is_named_with_the_cause_in_a_log_on_disk_and_the_start_ends_as_a_failure(
        Leaving leaving
    )
    {
        // The full address is what the error names; the game itself is given only the part before
        // "static/md5/publish.json".
        string index = $"http://127.0.0.1:{FreePort()}/static/md5/publish.json";
        VirtualDisplay? display = leaving == Leaving.Headless ? null : Own(new VirtualDisplay());

        RunningProgram game = StartGame(display, ["--server", index[..^"static/md5/publish.json".Length]]);
        game.WaitForLine($"{index} could not be fetched: The connection failed: Connection refused");
        if (leaving == Leaving.Killed)
            game.Kill();
        else
            display?.CloseWindow();

        // A killed process reports 137, which is 128 plus signal 9; the other ways of leaving must
        // give 1.
        Assert.True(game.WaitForExit() == (leaving == Leaving.Killed ? 137 : 1), game.Output);
        // Exactly one start log may exist. In the killed case this also shows that the error
        // reached the disk before the process died.
        string log = File.ReadAllText(Assert.Single(Directory.GetFiles(Temp["data/Logs"], "log_*_start.txt")));
        Assert.Contains($"[ERROR]: {index} could not be fetched", log);
        Assert.Contains("play offline with --offline, or choose another server with --server URL", log);
    }

    public enum Leaving
    {
        Headless,
        ClosingTheWindow,
        Killed,
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener is closed on return, so that
    /// connecting to the port is refused.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
