/*
 * Signs in through the scripts to a port where nobody listens, then opens that port in time for
 * the last try. Once the player has been told that the server is unreachable, the late connection
 * must be closed and no further one made.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Valdorin.Config;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>Signing in to a login server that is not what it should be.</summary>
public sealed class SignInTests : GameTest
{
    private const string OK = "msgPanel/btnPanel/sureBtn";

    private static string? Prompt => SceneObject.Find("msgText")?.Get<Text>()?.Content;

    [Fact]
    public void Giving_up_closes_the_last_try_even_when_it_got_through()
    {
        int port = FreePort();
        AllowError($"The connection to 127.0.0.1:{port} failed");
        SignInTo(port);
        string unreachable = GlobalContext.langManager.GetTextFormat(
            MessageCode.COMMON_SERVER_UNREACHABLE,
            $"127.0.0.1:{port}"
        );
        ExpectError(unreachable);

        // Two tries find nobody; the server is there by the last.
        StepSeconds(VdChain.OVER_TIME + 5);
        using var server = new TcpListener(IPAddress.Loopback, port);
        server.Start();
        StepSeconds(VdChain.OVER_TIME);
        Assert.Equal(unreachable, Prompt);

        using Socket late = server.AcceptSocket();
        late.ReceiveTimeout = 20_000;
        // A base64 line sent after the game gave up. Receiving 0 bytes then means that the client
        // closed its end without answering.
        late.Send(Encoding.ASCII.GetBytes(Convert.ToBase64String(LoginCrypt.randomkey()) + "\n"));
        StepSeconds(1);
        Assert.Equal(0, late.Receive(new byte[64]));

        StepSeconds(3 * VdChain.OVER_TIME);
        // Three more timeouts pass without a connection waiting, so giving up really ended the
        // tries.
        Assert.False(server.Pending());
        Assert.Equal(unreachable, Prompt);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. The listener is closed on return, so the port refuses
        // connections until the test opens it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void SignInTo(int port)
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        Lua(
            $"require('Core.Session').sign_in('ada', {{ host = '127.0.0.1', loginPort = {port}, logicPort = {port}, id = '1', name = 'x' }})"
        );
    }
}
