using System.Globalization;
using System.Security.Cryptography;

namespace Valdorin.DevServer;

/// <summary>What a login leaves for the logic server to know the client by.</summary>
internal sealed record Ticket(string User, string Door, int SubId, byte[] Secret);

/// <summary>
/// The latest login of each user, of so many users at most. Every user name signs in with the default channel's
/// signature, so one script could otherwise make logins without end. They are not stored: after a restart, or once
/// forgotten, a client logs in again.
/// </summary>
internal sealed class Tickets(int most)
{
    private readonly OrderedDictionary<string, Ticket> mByUser = [];
    private readonly Lock mGate = new();
    private int mLastSubId;

    public Ticket Issue(string user, string door, byte[] secret)
    {
        var ticket = new Ticket(user, door, Interlocked.Increment(ref mLastSubId), secret);
        lock (mGate)
        {
            // The latest logins go last, so that the first is the one longest unused.
            mByUser.Remove(user);
            if (mByUser.Count >= most)
                mByUser.RemoveAt(0);
            mByUser.Add(user, ticket);
        }
        return ticket;
    }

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
                Find(LoginToken.Text(user)) is { } ticket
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

    private Ticket? Find(string user)
    {
        lock (mGate)
            return mByUser.GetValueOrDefault(user);
    }
}
