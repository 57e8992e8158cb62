/*
 * Plays the server's side of the login and logic handshakes and checks what the client sends, logs
 * and remembers. ExchangeKeys brings a login connection up to the client's token, LogIn goes on to
 * deliver a result, and ConnectLogic opens the logic connection, which needs the secret left by
 * the login. The outcome is read from the login manager's state, the recorded events and the log.
 */
namespace Valdorin.Client.Tests;

public class HandshakeTests : ScriptedLoginTest
{
    [Theory]
    [InlineData("0", "server7")]
    [InlineData("12", "server12")]
    public void The_token_carries_the_user_the_door_and_the_channels_login(string masterId, string door)
    {
        // Only these three values are replaced. A masterId of "0" makes the door from serverId,
        // giving server7; any other value takes its place, so "12" gives server12 although
        // serverId is still 7.
        ConnectHelper.connectParams = ConnectHelper.connectParams with
        {
            user = "ann",
            serverId = "7",
            masterId = masterId,
        };
        string token = ExchangeKeys();

        char[] marks = ['@', ':', '#', '&', '$', ';'];
        // Each mark occurs exactly once and in this order, so the split gives seven parts. Base64
        // uses none of these characters, so a part cannot contain a mark by itself.
        Assert.Equal(marks, token.Where(marks.Contains));
        string[] parts = [.. token.Split(marks).Select(CryptHelper.Base64Decode)];
        // The 90817 is the defaultSign that NetTest writes into platform.txt.
        Assert.Equal(["ann", door, "0", "90817", "0", "publish"], parts[..6]);
        Assert.Matches(@"^-?\d+#publish#\w*#\d+_\d+#$", parts[6]);
    }

    [Theory]
    [InlineData(2718)]
    [InlineData(LoginCode.FORBID_USER)]
    public void The_result_is_announced_and_closes_the_login_connection(int subId)
    {
        LogIn(subId);
        // Only a subId above zero counts as logged in, yet the result is announced and the key
        // kept either way.
        Assert.Equal((subId, subId > 0), (Login.subid, Login.IsLogined()));
        Assert.Equal(Secret, Login.cryptKey);

        // Half a minute of game time gives the closed login connection every chance to be reported
        // as lost; the announcement must remain the only event.
        StepSeconds(30);
        Assert.Equal([(VdEventType.OnConnectInfo, subId)], Events);
    }

    [Fact]
    public void Each_login_connection_starts_over_and_is_not_logged_in_by_the_last()
    {
        ExchangeKeys();
        LogIn();
        // The second exchange stops before a result, so a login flag left by the first would still
        // be set here.
        ExchangeKeys();
        Assert.False(Login.IsLogined());
    }

    [Fact]
    public void Unreadable_lines_are_logged_and_change_nothing_and_an_error_code_is_a_network_error()
    {
        ExchangeKeys();
        ExpectError("too short");
        ExpectError("FormatException");
        // The first line is too short to hold a code and a value, and the second has a value that
        // is not Base64. Each logs one error, and the connection stays up for the 403 below.
        Server.Write("20\n200 ???\n");
        WaitInPlace(() => Logged(LogKind.Error).Count == 2);
        Assert.True(Network.IsConnected());

        Server.Write("403 Forbidden\n");
        WaitInPlace(() => NetErrors == 1);
        Assert.Contains("login failure: 403 Forbidden\n", Logged(LogKind.Warning));
        Assert.False(Login.IsLogined());
    }

    [Fact]
    public void The_logic_handshake_needs_a_secret_and_is_signed_with_it()
    {
        ExpectError("secret key is error");
        // No login has happened yet, so there is no secret to sign with and only the error comes
        // of it.
        Proto.SendHandshake("user", "server1");

        LogIn();
        Assert.Equal(HandshakeLine.Make("user", "server1", 2718, 1, Secret), ConnectLogic());
        Assert.True(Login.isLogicConnected);

        // Without any clean-up between them, the second connection's answer is still read as a handshake's.
        // Here there are neither the texts nor a screen for the box that names the refusal.
        AllowError("refused the sign-in");
        AllowError("message code");
        AllowError("UI camera");
        ConnectLogic("401 Unauthorized");
        Assert.Contains("connect logic failure:401 Unauthorized", Logged(LogKind.Warning));
        Assert.Equal(($"127.0.0.1:{Server.Port}", "401 Unauthorized"), Login.refusal);
        Assert.False(Network.IsConnected());
    }

    [Fact]
    public void A_login_server_is_sent_no_request_not_even_the_logout()
    {
        ConnectHelper.ConnectLogin();
        Server.Accept();
        ProtoHelper.SendProto("adjustClock");
        GlobalContext.appManager.Logout(bSend: true);

        // Reading to the end returns only because Logout closes the connection, and it would
        // include anything sent before that.
        Assert.Empty(Server.ReadToEnd());
        Assert.False(Network.IsConnected());
    }

    [Fact]
    public void Offline_nothing_is_sent_and_every_step_counts_as_done()
    {
        GlobalConstant.IS_NETWORK = false;
        ConnectHelper.ConnectLogin();
        ConnectHelper.ConnectLogic();
        ConnectHelper.ShowNetworkError();
        Proto.StartSpecialProto();
        Login.EnterGame();
        // Offline this value must leave no trace: the server time checked below is still the
        // engine's own UTC clock.
        Proto.serverTime = 5;

        Assert.Equal(
            (false, 0, 0, 0),
            (Network.IsConnected(), NetErrors, ProtoHelper.SendProto("logout"), Proto.SendProto(3, []))
        );
        Assert.True(Login.IsLogined() && Login.isRolesFetched && Login.isLogicLogined && !Login.isRunning);
        Assert.Equal(1, Login.playerInfo.level);
        Assert.Equal(new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds(), Proto.serverTimeSeconds);
    }
}
