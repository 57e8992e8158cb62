/*
 * Checks that the login, logic and content servers keep to MostConnections and what happens to
 * clients at the cap. Idle connections are closed to make room for a player, whereas players past
 * their handshake keep their places and a newcomer is refused. Flood opens the raw sockets,
 * IsClosed asks each whether the server has hung up, and WaitUntil repeats such questions, because
 * the servers close connections in their own time.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Valdorin.DevServer.Tests;

public sealed class ConnectionCapTests : ServerTest
{
    private const int CAP = 50;
    private const int FLOOD = 200;

    /// <summary>
    /// The base constructor has already started servers with other limits, so they are started
    /// again with the cap.
    /// </summary>
    public ConnectionCapTests() => Restart(new ClientLimits { MostConnections = CAP });

    [Fact]
    public void A_flood_of_idle_connections_past_the_cap_leaves_a_player_room()
    {
        // Enter makes a role named after its user and names must be free, so each round needs
        // another user.
        foreach ((int port, string user) in new[] { (Host.LoginPort, "ann"), (Host.LogicPort, "bob") })
        {
            List<Socket> flood = Flood(port, FLOOD);
            // Of 200 sockets at most 50 may stay open, so at least 150 must be closed.
            WaitUntil(() => flood.Count(IsClosed) >= FLOOD - CAP, $"port {port} holds more than {CAP}");
            using Bot player = Enter(user);
            Assert.Equal(RetCode.Success, player.Code("adjustClock"));
            Assert.InRange(flood.Count(socket => !IsClosed(socket)), 0, CAP);
            flood.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public void Once_players_fill_the_cap_a_newcomer_is_refused_at_once_and_let_in_when_one_leaves()
    {
        // With no time limit that could close the newcomer, only the cap can have answered it.
        TimeSpan never = TimeSpan.FromHours(1);
        Restart(
            new ClientLimits
            {
                MostConnections = 3,
                Idle = never,
                Handshake = never,
                WholeMessage = never,
            }
        );
        Bot[] players = [.. Enumerable.Range(0, 3).Select(i => Connect($"p{i}"))];
        using var newcomer = new Bot("eve");
        NetworkStream stream = newcomer.Connect(Host.LogicPort);

        byte[] refusal = new byte[64];
        int length = 0;
        // TCP may bring the refusal in pieces, so it is read until the server closes, which also
        // proves that it does.
        for (int read; (read = stream.Read(refusal, length, refusal.Length - length)) > 0; )
            length += read;
        Assert.Equal("\0\u0017503 Service Unavailable", System.Text.Encoding.ASCII.GetString(refusal, 0, length));
        WaitForLog($"port {Host.LogicPort} holds 3 connections and refuses more");

        players[0].Dispose();
        // The server may take a moment to notice that the player has left, so the whole login is
        // tried again until it succeeds.
        WaitUntil(() => TryConnect("eve") is { } eve && eve.Code("adjustClock") == RetCode.Success, "no room again");
        // The newcomer took the free place and pushed out none of those who stayed.
        Assert.All(players[1..], player => Assert.Equal(RetCode.Success, player.Code("adjustClock")));
        Array.ForEach(players, player => player.Dispose());
    }

    [Fact]
    public void The_content_server_holds_no_more_than_its_cap()
    {
        using var content = new ContentServer(Temp["content"], limits: new ClientLimits { MostConnections = CAP });
        List<Socket> flood = Flood(new Uri(content.Url).Port, FLOOD);
        WaitUntil(() => flood.Count(IsClosed) >= FLOOD - CAP, $"the content server holds more than {CAP}");
        flood.ForEach(socket => socket.Dispose());
    }

    private static List<Socket> Flood(int port, int count)
    {
        List<Socket> sockets = [];
        for (int i = 0; i < count; i++)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            socket.Connect(IPAddress.Loopback, port);
            sockets.Add(socket);
        }
        return sockets;
    }

    /// <summary>Whether the server has closed its end; what it said before does not count.</summary>
    private static bool IsClosed(Socket socket)
    {
        // A socket that is readable with nothing available has reached the end of its stream.
        // Bytes that did arrive are read and thrown away to get to that end, so use this only on
        // sockets whose data nobody needs.
        try
        {
            while (socket.Poll(0, SelectMode.SelectRead))
            {
                if (socket.Available == 0)
                    return true;
                socket.Receive(new byte[socket.Available]);
            }
            return false;
        }
        catch (SocketException)
        {
            // A reset connection is closed as well, though it shows as an error.
            return true;
        }
    }

    private static void WaitUntil(Func<bool> done, string failure)
    {
        // The condition is asked before the time is checked, so one that already holds passes at
        // once; otherwise it is asked every 50 ms for about 15 s.
        for (var waited = Stopwatch.StartNew(); !done(); Thread.Sleep(50))
            Assert.True(waited.Elapsed.TotalSeconds < 15, failure);
    }

    /// <summary>
    /// Gives a client past both handshakes, which the caller then owns, or null if either was
    /// refused or cut off.
    /// </summary>
    private Bot? TryConnect(string user)
    {
        var bot = new Bot(user);
        try
        {
            if (bot.LogIn(Host.LoginPort) > 0 && bot.Shake(Host.LogicPort) == "200 OK")
                return bot;
        }
        catch (IOException)
        {
            // Refused, or closed before it could say so.
        }
        bot.Dispose();
        return null;
    }
}
