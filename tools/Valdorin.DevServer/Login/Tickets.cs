using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;

namespace Valdorin.DevServer;

/// <summary>What a login leaves for the logic server to know the client by.</summary>
internal sealed record Ticket(string User, string Door, int SubId, byte[] Secret);

/// <summary>The latest login of each user. They are not stored: after a restart every client logs in again.</summary>
internal sealed class Tickets
{
    private readonly ConcurrentDictionary<string, Ticket> mByUser = [];
    private int mLastSubId;

    public Ticket Issue(string user, string door, byte[] secret) =>
        mByUser[user] = new Ticket(user, door, Interlocked.Increment(ref mLastSubId), secret);

    /// <summary>
    /// The ticket that a handshake line is signed with, and the line's packet counter; null when there is none. A line
    /// is good any number of times, because a client that reconnects starts its counter again.
    /// </summary>
    public (Ticket Ticket, int Counter)? Redeem(string line)
    {
        if (line.Split('@', '#', ':') is not [string user, string door, string subId, string count, string signature])
            return null;

        try
        {
            return
                mByUser.TryGetValue(LoginToken.Text(user), out Ticket? ticket)
                && LoginToken.Text(door) == ticket.Door
                && LoginToken.Text(subId) == $"{ticket.SubId}"
                && int.TryParse(count, CultureInfo.InvariantCulture, out int counter)
                && CryptographicOperations.FixedTimeEquals(
                    HandshakeLine.Sign(line[..line.LastIndexOf(':')], ticket.Secret),
                    Convert.FromBase64String(signature)
                )
                ? (ticket, counter)
                : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
