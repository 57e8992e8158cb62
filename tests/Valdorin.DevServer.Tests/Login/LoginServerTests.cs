/*
 * Checks the login server's answers, the handshake line that carries a login over to the logic
 * server, and the error for a port that is in use. A login leaves a Bot with a SubId and a Secret,
 * and the logic server takes a HandshakeLine only if it fits the user's latest login. The tests
 * share no state, as each has servers of its own from the base class.
 */
namespace Valdorin.DevServer.Tests;

public class LoginServerTests : ServerTest
{
    private const string ZEROS = "AAAAAAAAAAA=";

    /// <summary>
    /// The base class asks for at least resource version 5 and app version 3. "4_3" falls short in
    /// the first alone, while "4_2" falls short in both and is refused for the app version, which
    /// therefore takes precedence.
    /// </summary>
    [Fact]
    public void Each_wrong_login_gets_its_own_refusal_and_the_server_goes_on()
    {
        (Bot Bot, int Result)[] cases =
        [
            (Sending(0, "not base64!"), -400),
            (Sending(0, ZEROS), -400),
            (Sending(1, ZEROS), -401),
            (Sending(1, ""), -401),
            (Sending(2, ZEROS), -400),
            (Sending(2, "AAAA"), -400),
            (new("ann") { Versions = "new" }, -400),
            (new(""), LoginCode.LOGIN_FAIL),
            (new("ann") { Signature = "1" }, LoginCode.LOGIN_FAIL),
            (new("ann") { Channel = "store", Signature = "" }, LoginCode.LOGIN_FAIL),
            (new("ann") { Door = "cellar" }, LoginCode.SERVER_INVALID),
            (new("ann") { Versions = "4_3" }, LoginCode.VERSION_RES_INVALID),
            (new("ann") { Versions = "4_2" }, LoginCode.VERSION_CODE_INVALID),
            (new("a@n:n#"), 1),
            (new("ann") { Channel = "store", Signature = "from the SDK" }, 2),
        ];
        // The logins run one after another in the order of the list. The last two succeed with 1
        // and 2, so the thirteen refusals before them used up no number.
        Assert.Equal(cases.Select(each => each.Result), cases.Select(each => each.Bot.LogIn(Host.LoginPort)));

        // Replaces only the line with the given number, counted from 0, so that the handshake runs
        // as usual up to that step.
        static Bot Sending(int number, string instead) =>
            new("ann") { Tamper = (at, line) => at == number ? instead : line };
    }

    [Fact]
    public void A_user_name_that_breaks_the_line_is_logged_on_one()
    {
        Assert.True(new Bot("eve\r\nann logged in\tat once").LogIn(Host.LoginPort) > 0);
        // In this verbatim string \r, \n and \t are a backslash and a letter each, the escaped
        // form of the control characters in the name.
        Assert.Equal(@"eve\r\nann logged in\tat once logged in", WaitForLog("eve"));
        Assert.DoesNotContain(Log, line => line.Contains('\n'));
    }

    [Fact]
    public void The_logic_server_takes_only_the_latest_logins_line_and_takes_it_again()
    {
        using Bot earlier = Connect("ann");
        using Bot bot = Connect("ann");
        string good = HandshakeLine.Make("ann", "server1", bot.SubId, 1, bot.Secret);
        // The first line was right for the earlier login and fails only because a later one
        // replaced it. The others each mix in a wrong secret, number, server or user, or are no
        // handshake line at all.
        string[] bad =
        [
            HandshakeLine.Make("ann", "server1", earlier.SubId, 1, earlier.Secret),
            HandshakeLine.Make("ann", "server1", bot.SubId, 1, earlier.Secret),
            HandshakeLine.Make("ann", "server1", bot.SubId + 1, 1, bot.Secret),
            HandshakeLine.Make("ann", "server2", bot.SubId, 1, bot.Secret),
            HandshakeLine.Make("bob", "server1", bot.SubId, 1, bot.Secret),
            good.Replace(":1:", ":2:"),
            "?@?#?:1:?",
            "",
        ];
        foreach (string line in bad)
        {
            Assert.Equal("401 Unauthorized", bot.Shake(Host.LogicPort, line));
            bot.AssertClosed();
        }

        // The refused lines have not used the login up. It does not outlast a restart, though, so
        // the same line fails after it.
        Assert.Equal("200 OK", bot.Shake(Host.LogicPort, good));
        Restart();
        Assert.Equal("401 Unauthorized", bot.Shake(Host.LogicPort, good));
    }

    [Fact]
    public void A_port_that_is_taken_is_named_with_the_option_that_chooses_another()
    {
        // Occupies a port for the last case, and must run until the loop ends, since the port is
        // taken only that long.
        using var content = new ContentServer(SampleContent.ServerFolder);
        int contentPort = new Uri(content.Url).Port;
        (ServerOptions Taking, int Port, string Option)[] cases =
        [
            (Options with { LoginPort = Host.LoginPort }, Host.LoginPort, "--login-port"),
            (Options with { LogicPort = Host.LogicPort }, Host.LogicPort, "--logic-port"),
            (
                Options with
                {
                    ContentFolder = SampleContent.ServerFolder,
                    ContentPort = contentPort,
                },
                contentPort,
                "--content-port"
            ),
        ];

        foreach ((ServerOptions taking, int port, string option) in cases)
        {
            // Each case changes one port and leaves the others as they were, so the error can be
            // laid to the option it names.
            IOException error = Assert.Throws<IOException>(() => DevServerHost.Start(taking));
            Assert.Contains($"{port}", error.Message);
            Assert.EndsWith($"Another port can be chosen with {option}.", error.Message);
        }
    }
}
