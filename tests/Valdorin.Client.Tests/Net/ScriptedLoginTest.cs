/*
 * Plays the server's side of login and logic connection for tests that derive from it.
 * ExchangeKeys runs the key exchange and leaves the shared key in Secret, LogIn adds the success
 * line and waits for the client to hang up, and ConnectLogic then answers the handshake on a new
 * connection. Login talk is lines of Base64, logic talk is length-prefixed frames.
 */
using System.Text;

namespace Valdorin.Client.Tests;

/// <summary>The real client against a server that the test plays, line by line and frame by frame.</summary>
public abstract class ScriptedLoginTest : NetTest
{
    protected ScriptedLoginTest()
    {
        // Both addresses lead to the one listener, so the order of Accept calls decides which
        // connection is being played.
        ConnectHelper.connectParams.loginServerPort = Server.Port;
        ConnectHelper.connectParams.logicServerPort = Server.Port;
    }

    protected ScriptedServer Server { get; } = new();

    protected byte[] Secret { get; private set; } = [];

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    /// <summary>Plays the login up to the result, checks the proof and gives the token in clear.</summary>
    protected string ExchangeKeys()
    {
        (byte[] challenge, byte[] key) = (LoginCrypt.randomkey(), LoginCrypt.randomkey());
        ConnectHelper.ConnectLogin();
        Server.Accept();
        Server.Write($"{Convert.ToBase64String(challenge)}\n{Convert.ToBase64String(LoginCrypt.dhexchange(key)!)}\n");
        // The client's public value comes first and must be read before its proof, since the proof
        // is checked with the secret made from it.
        Secret = LoginCrypt.dhsecret(NextLine(), key)!;
        Assert.Equal(LoginCrypt.hmac64(challenge, Secret), NextLine());

        byte[] token = NextLine();
        // Decrypt works in place. The clear text ends at the last 0x80, which starts the padding;
        // without one the index is -1 and the slice throws.
        new Des(Secret).Decrypt(token);
        return Encoding.ASCII.GetString(token.AsSpan(0, token.AsSpan().LastIndexOf((byte)0x80)));
    }

    protected void LogIn(int subId = 2718)
    {
        ExchangeKeys();
        Server.Write($"200 {CryptHelper.Base64Encode($"{subId}")}\n");
        WaitInPlace(() => !Network.IsConnected());
    }

    /// <summary>Gives the handshake line.</summary>
    protected string ConnectLogic(string answer = "200 OK")
    {
        ConnectHelper.ConnectLogic();
        Server.Accept();
        string line = Encoding.ASCII.GetString(Server.ReadFrame());
        Server.Write(ScriptedServer.Frame(Encoding.ASCII.GetBytes(answer)));
        // Waits for either outcome, so a refusing answer also lets the method return.
        WaitInPlace(() => Login.isLogicConnected || !Network.IsConnected());
        return line;
    }

    private byte[] NextLine()
    {
        // Reading blocks, so it starts only once bytes have arrived.
        WaitInPlace(() => Server.HasUnread);
        return Convert.FromBase64String(Server.ReadLine());
    }
}
