using System.Security.Cryptography;
using System.Text;

namespace Valdorin.DevServer;

/// <summary>The login handshake: agrees on a secret, checks the proof and the token, and issues a ticket.</summary>
/// <param name="servers">The game servers that a client may log in to.</param>
internal sealed class LoginServer(ServerOptions options, Tickets tickets, IReadOnlySet<int> servers)
{
    private const string DEFAULT_CHANNEL = "publish";
    private const string DOOR_PREFIX = "server";

    public async Task Serve(Peer peer)
    {
        try
        {
            peer.SendText(await Handshake(peer));
        }
        catch (FormatException error)
        {
            options.Log($"refused the login of {peer.Name}: {error.Message}");
            peer.SendText("400 Bad Request");
        }
    }

    private static async Task<byte[]> ReadBytes(Peer peer) => Convert.FromBase64String(await peer.ReadText());

    private bool IsDoor(string door) =>
        door.StartsWith(DOOR_PREFIX, StringComparison.Ordinal)
        && int.TryParse(door.AsSpan(DOOR_PREFIX.Length), out int id)
        && servers.Contains(id);

    /// <summary>Gives the result line.</summary>
    private async Task<string> Handshake(Peer peer)
    {
        byte[] challenge = RandomNumberGenerator.GetBytes(LoginCrypt.VALUE_SIZE);
        byte[] privateKey = LoginCrypt.randomkey();
        peer.SendText(Convert.ToBase64String(challenge));
        byte[] secret =
            LoginCrypt.dhsecret(await ReadBytes(peer), privateKey)
            ?? throw new FormatException("the public value is unusable");
        peer.SendText(Convert.ToBase64String(LoginCrypt.dhexchange(privateKey)!));

        // Both lines are read before either is judged: closing on unread bytes would reset the connection, refusal and all.
        byte[] proof = await ReadBytes(peer);
        byte[] cipher = await ReadBytes(peer);
        if (!CryptographicOperations.FixedTimeEquals(proof, LoginCrypt.hmac64(challenge, secret)))
        {
            options.Log($"refused the login of {peer.Name}: wrong proof");
            return "401 Unauthorized";
        }

        var token = LoginToken.Decrypt(cipher, secret);
        int subId = Refusal(token) ?? tickets.Issue(token.User, token.Door, secret).SubId;
        options.Log(subId > 0 ? $"{token.User} logged in" : $"refused the login of {peer.Name} with code {subId}");
        return "200 " + Convert.ToBase64String(Encoding.ASCII.GetBytes($"{subId}"));
    }

    private int? Refusal(LoginToken token)
    {
        // Only a channel's own service could verify what its SDK signed, so for those any signature has to do.
        bool isSigned =
            token.ChannelKey == DEFAULT_CHANNEL ? token.Signature == options.Signature : token.Signature != "";
        if (!isSigned || token.User == "")
            return LoginCode.LOGIN_FAIL;
        if (!IsDoor(token.Door))
            return LoginCode.SERVER_INVALID;
        if (token.AppVersion < options.LowestAppVersion)
            return LoginCode.VERSION_CODE_INVALID;
        return token.ResVersion < options.LowestResVersion ? LoginCode.VERSION_RES_INVALID : null;
    }
}
