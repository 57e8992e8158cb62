/*
 * Lets the game sign in against a HostileLoginServer and compares two outcomes by message and by
 * number of connections. A plain refusal must end the game after one connection, while a missing
 * or unusable answer must be tried again and then reported as unreachable. SignIn returns only
 * after the game has exited, so the server's count is final when the tests read it.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Valdorin.Scenarios;

/// <summary>The headless game, signing in by itself, against login servers that refuse, talk nonsense or keep silent.</summary>
public sealed class HostileLoginScenarios : Scenario
{
    private const int FAILED = 1;

    // Short, so that each case ends soon; the game's own default is longer.
    private const int STEP_SECONDS = 3;

    /// <summary>
    /// Long enough to force the cut: "403 color=#f00" takes 14 of the 80 characters shown, so 66 of
    /// the 200 x remain before the ellipsis.
    /// </summary>
    private static readonly string sLong = new('x', 200);

    /// <summary>What the server answers, and what the player is shown of it: no markup, and a line at most.</summary>
    public static TheoryData<string, string> Refusals =>
        new()
        {
            { "403 Forbidden", "403 Forbidden" },
            { "401 Unauthorized", "401 Unauthorized" },
            { $"403 <color=#f00>{sLong}", $"403 color=#f00{sLong}"[..80] + "…" },
        };

    /// <summary>
    /// These names choose an arm in Greeting, where "no newline" has none of its own and falls to
    /// the default.
    /// </summary>
    public static TheoryData<string> Stalls =>
        ["not Base64", "seven bytes", "nine bytes", "zero key", "silent", "no newline"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_sign_in_is_named_once_and_not_tried_again(string answer, string shown)
    {
        using var server = new HostileLoginServer(_ => HostileLoginServer.Line(answer));
        RunningProgram game = SignIn(server, out TimeSpan took);

        Assert.True(game.WaitForExit() == FAILED, game.Output);
        // The line break after the expected text proves that nothing follows it on that line.
        // Errors has none after its last line, so one is added.
        Assert.Contains($"The server 127.0.0.1:{server.Port} refused the sign-in: {shown}\n", game.Errors + "\n");
        Assert.Equal(1, server.Connections);
        Assert.InRange(took.TotalSeconds, 0, 60);
    }

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_server_that_holds_on_without_a_sound_answer_counts_as_unreachable(string how)
    {
        using var server = new HostileLoginServer(Greeting(how));
        RunningProgram game = SignIn(server, out TimeSpan took);

        Assert.True(game.WaitForExit() == FAILED, game.Output);
        Assert.Contains($"The server 127.0.0.1:{server.Port} cannot be reached", game.Errors);
        Assert.Contains("did not answer within its time", game.Output);
        // More than one connection shows that the game tried again, and the upper bound that it
        // gave up.
        Assert.InRange(server.Connections, 2, 3);
        Assert.InRange(took.TotalSeconds, 0, 90);
    }

    private static Func<Socket, byte[]> Greeting(string how) =>
        how switch
        {
            "not Base64" => _ => HostileLoginServer.Line("not*base64!"),
            "seven bytes" => _ => HostileLoginServer.Line(Convert.ToBase64String(new byte[7])),
            "nine bytes" => _ => HostileLoginServer.Line(Convert.ToBase64String(new byte[9])),
            "zero key" => socket =>
            {
                socket.Send(HostileLoginServer.Line(Convert.ToBase64String(LoginCrypt.randomkey())));
                // The client's line is awaited before the second answer goes out, so this case
                // gets one exchange further than the others.
                ReadLine(socket);
                return HostileLoginServer.Line(Convert.ToBase64String(new byte[LoginCrypt.VALUE_SIZE]));
            },
            "silent" => _ => [],
            _ => _ => "AAAAAAAAAAA="u8.ToArray(),
        };

    private static void ReadLine(Socket socket)
    {
        byte[] one = new byte[1];
        // Receive gives 0 once the game has hung up, which ends the loop as a line break does.
        while (socket.Receive(one) == 1 && one[0] != '\n') { }
    }

    private RunningProgram SignIn(HostileLoginServer server, out TimeSpan took)
    {
        // Written before the start, so that the game finds the short step time when it reads its
        // settings.
        Temp.Write("data/test.txt", $$"""{ "loginStepTimeout": {{STEP_SECONDS}} }""");
        var clock = Stopwatch.StartNew();
        RunningProgram game = StartGame(null, ["--server", server.Content.Url, "--user", "ada"]);
        game.WaitForExit();
        took = clock.Elapsed;
        return game;
    }
}
