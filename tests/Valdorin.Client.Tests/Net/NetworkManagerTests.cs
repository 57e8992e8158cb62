/*
 * Checks how the network manager hands queued messages to the game and when it reports a
 * connection as lost. Connect and SendAndHangUp set up a socket whose messages all wait in the
 * client; frames are then stepped by hand, so that each delivery or check can be counted. Messages
 * are four-byte integers collected in mReceived, and reports are read from the events that NetTest
 * records.
 */
namespace Valdorin.Client.Tests;

public class NetworkManagerTests : NetTest
{
    private readonly ScriptedServer mServer = new();
    private readonly List<int> mReceived = [];

    public NetworkManagerTests()
    {
        Step();

        // The servers here hang up, and a loss is logged with its cause when it is noticed.
        AllowError($"The connection to {ScriptedServer.HOST}:");
    }

    public override void Dispose()
    {
        mServer.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_drain_delivers_501_messages_in_order()
    {
        Connect();
        SendAndHangUp(Enumerable.Range(0, 600));
        // All 600 messages are waiting already, so this one frame shows the limit of a drain: 501
        // now and the remaining 99 in the next.
        Step();
        Assert.Equal(501, mReceived.Count);
        Step();
        Assert.Equal(Enumerable.Range(0, 600), mReceived);
    }

    [Fact]
    public void Neither_the_messages_nor_the_errors_of_old_connections_reach_the_next()
    {
        Connect();
        // No frame runs between this and the next Connect, so both messages and the loss are still
        // pending when the connection is replaced.
        SendAndHangUp([1, 2]);
        int closedPort;
        // Disposing the server frees its port, so that nobody listens there and the attempt fails.
        using (var gone = new ScriptedServer())
            closedPort = gone.Port;
        Assert.False(Network.Connect(ScriptedServer.HOST, closedPort, _ => { }, false));

        Connect();
        Checks(10);
        Assert.Empty(mReceived);
        Assert.Equal((true, 0), (Network.IsConnected(), NetErrors));
    }

    [Fact]
    public void A_lost_connection_is_reported_once_at_the_sixth_check()
    {
        ExpectError("failed: The server closed the connection.");
        Connect();
        SendAndHangUp([]);
        Checks(5);
        Assert.Equal(0, NetErrors);
        Checks(1);
        Assert.Equal(1, NetErrors);
        // Further checks must not report the same loss again.
        Checks(10);
        Assert.Equal(1, NetErrors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losses_of_the_devices_network_add_up_to_one_report(bool connected)
    {
        if (connected)
            Connect();
        Host.Network = Reachability.None;
        Checks(2);
        Host.Network = Reachability.Carrier;
        Checks(2);
        Host.Network = Reachability.None;
        // Two checks without a network and now three make five, one short of a report. The two on
        // the carrier's network in between do not reset the count.
        Checks(3);
        Assert.Equal([(VdEventType.OnNetChange, 1)], Events);
        Assert.Equal(connected, Network.IsConnected());

        // This is the sixth check without a network. It ends a connection that is still up, and
        // reports even if there was none.
        Checks(1);
        Assert.Equal((false, 1), (Network.IsConnected(), NetErrors));
        Checks(10);
        Assert.Equal(1, NetErrors);
    }

    [Theory]
    [InlineData(159, 0)]
    [InlineData(160, 1)]
    public void A_long_pause_counts_as_a_lost_connection(int seconds, int errors)
    {
        Connect();
        GlobalContext.eventDispatcher.Execute(VdEventType.OnPause, []);
        // Only the clock moves and no frame runs, so the regular checks play no part: the resume
        // event itself compares the time, and 160 seconds is the first that is too long.
        Time.Advance(seconds);
        GlobalContext.eventDispatcher.Execute(VdEventType.OnResume, []);
        Assert.Equal((errors == 0, errors), (Network.IsConnected(), NetErrors));
    }

    private void Connect()
    {
        Assert.True(
            Network.Connect(ScriptedServer.HOST, mServer.Port, data => mReceived.Add(BitConverter.ToInt32(data)), false)
        );
        mServer.Accept();
    }

    /// <summary>Once the client has seen the end, every message before it is waiting; no frame has run.</summary>
    private void SendAndHangUp(IEnumerable<int> numbers)
    {
        mServer.Write([.. numbers.SelectMany(number => ScriptedServer.Frame(BitConverter.GetBytes(number)))]);
        mServer.HangUp();
        Assert.True(SpinWait.SpinUntil(() => !Network.IsConnected(), TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Each frame lasts a whole check interval, so one frame makes one check.
    /// </summary>
    private void Checks(int count) => Step(count, NetworkManager.MAX_CHECK_INTERVAL);
}
