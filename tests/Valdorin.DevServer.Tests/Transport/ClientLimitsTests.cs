using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.DevServer.Tests;

public sealed class ClientLimitsTests : ServerTest
{
    // Only the caps are tight here: the test's own clients wait their turn, and on a loaded machine a turn can take
    // seconds, so the times stay the servers' own.
    private static readonly ClientLimits sTight = new()
    {
        RolesPerUser = 3,
        MostRoles = 5,
        MostLogins = 3,
        SessionsPerUser = 2,
        LongestLine = 200,
        MostUnsentBytes = 64 * 1024,
    };

    // The stalling clients' own times. A trickle sends every 100 ms, far inside the idle time even when its thread
    // waits for a busy core.
    private static readonly ClientLimits sImpatient = sTight with
    {
        Idle = TimeSpan.FromSeconds(1.5),
        Handshake = TimeSpan.FromSeconds(3),
        WholeMessage = TimeSpan.FromSeconds(4.5),
    };

    public ClientLimitsTests() => Restart(sTight);

    [Fact]
    public void A_flood_of_new_roles_is_refused_past_the_cap_and_locks_nobody_out()
    {
        using Bot flooder = Connect("eve");
        RetCode[] answers =
        [
            .. Enumerable
                .Range(0, 50)
                .Select(i => flooder.Code("createPlayer", $"{{ name: 'eve{i}', prof: 1, serverId: 1 }}")),
        ];

        Assert.Equal([RetCode.Success, RetCode.Success, RetCode.Success], answers[..3]);
        Assert.All(answers[3..], answer => Assert.Equal(RetCode.TooManyRoles, answer));
        Assert.Equal(3, flooder.Ask("getRoles", "{ serverId: 1 }")["playerList"]!.AsTable()!.Count);
        Assert.Equal(3, Host.Logic.Roles.All.Count);
        Assert.Equal(RetCode.Success, flooder.Code("createPlayer", "{ name: 'eve', prof: 1, serverId: 2 }"));
        using Bot other = Enter("ann");
    }

    [Fact]
    public void Users_of_one_address_are_not_counted_but_their_roles_are()
    {
        Bot[] players = [.. Enumerable.Range(0, 6).Select(i => Connect($"u{i}"))];
        RetCode[] answers =
        [
            .. players.Select(bot => bot.Code("createPlayer", $"{{ name: '{bot.User}', prof: 1, serverId: 1 }}")),
        ];

        Assert.All(answers[..5], answer => Assert.Equal(RetCode.Success, answer));
        Assert.Equal(RetCode.TooManyRoles, answers[5]);
        WaitForLog("refused a role to u5: the servers have 5");
        Array.ForEach(players, bot => bot.Dispose());
    }

    [Fact]
    public void Only_the_latest_logins_are_remembered_and_a_forgotten_user_logs_in_again()
    {
        Bot[] users = [.. Enumerable.Range(0, 4).Select(i => new Bot($"u{i}"))];
        Assert.All(users, bot => Assert.True(bot.LogIn(Host.LoginPort) > 0));

        Assert.Equal("401 Unauthorized", users[0].Shake(Host.LogicPort));
        Assert.All(users[1..], bot => Assert.Equal("200 OK", bot.Shake(Host.LogicPort)));
        Assert.True(users[0].LogIn(Host.LoginPort) > 0);
        Assert.Equal("200 OK", users[0].Shake(Host.LogicPort));
        Array.ForEach(users, bot => bot.Dispose());
    }

    [Theory]
    // The servers' clocks start a little before the test's, so only half of each limit is asked for.
    [InlineData("logic", "silent for 1.5 s", 0.75)]
    [InlineData("login", "silent for 1.5 s", 0.75)]
    [InlineData("login at a trickle", "no handshake within 3 s", 1.5)]
    [InlineData("login line without end", "longer than the 200 bytes allowed", 0)]
    [InlineData("logic frame at a trickle", "no whole message within 4.5 s", 2.25)]
    public void A_client_that_stalls_or_overruns_its_handshake_is_closed_no_sooner_than_its_limit(
        string client,
        string logged,
        double earliest
    )
    {
        Restart(sImpatient);
        bool isLogic = client.StartsWith("logic", StringComparison.Ordinal);
        using Bot bot = isLogic ? Connect("eve") : new Bot("eve");
        NetworkStream stream = isLogic ? null! : bot.Connect(Host.LoginPort);
        var waited = Stopwatch.StartNew();
        if (client == "login at a trickle")
            _ = Task.Run(async () =>
            {
                // Never silent for long, never done.
                for (int i = 0; i < 100 && stream.Socket.Connected; i++, await Task.Delay(100))
                    await stream.WriteAsync("A"u8.ToArray()).AsTask().ContinueWith(_ => { });
            });
        else if (client == "login line without end")
            stream.Write(Encoding.ASCII.GetBytes(new string('A', 1000)));
        else if (client == "logic frame at a trickle")
            _ = Task.Run(async () =>
            {
                // A frame of 200 bytes, a byte at a time, each well within the idle time.
                bot.Write([0, 200]);
                for (int i = 0; i < 100; i++, await Task.Delay(100))
                    await Task.Run(() => bot.Write([0])).ContinueWith(_ => { });
            });

        if (isLogic)
            bot.AssertClosed();
        else
            ReadUntilClosed(stream);

        // A busy machine can only make the closing later; the log says which limit closed it.
        Assert.True(waited.Elapsed.TotalSeconds >= earliest, $"closed after {waited.Elapsed.TotalSeconds:F2} s");
        WaitForLog(logged);
    }

    [Fact]
    public void A_user_has_only_so_many_logic_connections_at_once_and_the_oldest_make_room()
    {
        // The first by a login of its own, the others all on one.
        using Bot first = Connect("eve");
        using Bot second = Connect("eve");
        Bot[] later =
        [
            .. Enumerable.Range(0, 4).Select(_ => new Bot("eve") { SubId = second.SubId, Secret = second.Secret }),
        ];
        Assert.All(later, bot => Assert.Equal("200 OK", bot.Shake(Host.LogicPort)));

        foreach (Bot closed in new[] { first, second, later[0], later[1] })
            closed.AssertClosed();
        Assert.All(later[2..], bot => Assert.Equal(RetCode.Success, bot.Code("adjustClock")));
        WaitForLog("closed a session of eve, who may have 2 at once");
        Array.ForEach(later, bot => bot.Dispose());
    }

    [Fact]
    public void A_client_that_does_not_read_is_dropped_once_its_replies_pass_the_cap()
    {
        using Bot bot = Connect("eve");
        string guid = new('x', 1000);
        long before = GC.GetTotalMemory(forceFullCollection: true);
        try
        {
            // Far more than any socket buffers, so that replies pile up in the server.
            for (int i = 0; i < 20_000; i++)
                bot.Tell("testReq", $"{{ index: {i}, timestamp: 0, guid: '{guid}' }}");
        }
        catch (IOException)
        {
            // Closed by the server while still asking.
        }
        long after = GC.GetTotalMemory(forceFullCollection: true);

        string line = WaitForLog("wait for it to read");
        long queued = long.Parse(line.Split(' ')[2]);
        Console.WriteLine($"dropped with {queued} bytes unread; the heap grew by {(after - before) >> 10} KB");
        Assert.InRange(queued, 0, sTight.MostUnsentBytes);
        Assert.InRange(after - before, long.MinValue, 8 * 1024 * 1024);
        using Bot other = Connect("ann");
        Assert.Equal(RetCode.Success, other.Code("adjustClock"));
    }

    private static void ReadUntilClosed(NetworkStream stream)
    {
        byte[] buffer = new byte[256];
        try
        {
            while (stream.Read(buffer) > 0) { }
        }
        catch (IOException)
        {
            // Reset rather than closed, for a client whose bytes were left unread.
        }
    }
}
