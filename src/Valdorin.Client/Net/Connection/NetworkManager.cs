using System.Collections.Concurrent;

namespace Valdorin;

/// <summary>Owns the game's one connection, hands what it receives to the main thread, and notices when it is lost.</summary>
public sealed partial class NetworkManager : VdSingleton<NetworkManager>
{
    /// <summary>A drain delivers one message more than this.</summary>
    public const int MAX_PACKET_FRAME = 500;

    private const float DRAIN_INTERVAL = 0.005f;

    private Link? mLink;

    public override void Init()
    {
        base.Init();
        if (!GlobalConstant.IS_NETWORK)
            return;

        Repeat(RecvData, 0f, DRAIN_INTERVAL);
        mNetworkReachable = Device.Reachability;
        Repeat(CheckNet, 0f, MAX_CHECK_INTERVAL);
        GlobalContext.eventDispatcher.Register(VdEventType.OnPause, OnPause);
        GlobalContext.eventDispatcher.Register(VdEventType.OnResume, OnResume);
    }

    public override void Uninit()
    {
        GlobalContext.eventDispatcher.UnRegister(VdEventType.OnPause, OnPause);
        GlobalContext.eventDispatcher.UnRegister(VdEventType.OnResume, OnResume);
        Disconnect();
        base.Uninit();
    }

    public override void DoClean()
    {
        ResetWatchdog();
        Disconnect();
    }

    /// <summary>Replaces the connection. Blocks for at most <see cref="VdConnection.MAX_CONNECT_TIME"/> milliseconds.</summary>
    public bool Connect(string ip, int port, OnRecvDataEvent callback, bool bLogin)
    {
        Disconnect();
        mLink = new Link(new VdConnection(bLogin), callback, $"{ip}:{port}");
        bool connected = mLink.Connection.Connect(ip, port);
        mPhysicalCheckCount = 0;
        mPhysicalChecking = false;
        return connected;
    }

    /// <summary>Closes the connection and forgets it, with its error and the messages that were still waiting.</summary>
    public void Disconnect()
    {
        mLink?.Connection.Disconnect();
        mLink = null;
    }

    public bool IsConnected() => mLink?.Connection.IsConnected() == true;

    /// <summary>Connected to a logic server, the only kind that takes the game's requests.</summary>
    public bool IsLogicConnected() => mLink?.Connection is { isLogin: false } connection && connection.IsConnected();

    /// <summary>Host and port of the current connection; null when there is none.</summary>
    public string? Server => mLink?.Server;

    /// <summary>Sends one message, or drops it when there is no connection. A length of 0 is the whole array.</summary>
    public void Send(byte[] buffData, int length = 0)
    {
        if (IsConnected())
            mLink?.Connection.Send(buffData, length == 0 ? buffData.Length : length);
    }

    private void RecvData()
    {
        if (mLink is { HasFailed: true, IsLossTold: false } lost)
            TellLoss(lost);

        // A callback may drop or replace the connection, so each message asks for the link anew.
        for (int delivered = 0; delivered <= MAX_PACKET_FRAME; delivered++)
        {
            if (mLink is not { } link || !link.Received.TryDequeue(out byte[]? message))
                return;
            link.Callback(message);
        }
    }

    /// <summary>A connection with all that it leaves for the main thread, so that none of it outlives the connection.</summary>
    private sealed class Link
    {
        private volatile bool mHasFailed;

        private volatile Exception? mFailure;

        public Link(VdConnection connection, OnRecvDataEvent callback, string server)
        {
            Connection = connection;
            Callback = callback;
            Server = server;
            connection.onRecvDataEvent += Received.Enqueue;
            connection.onNetErrorEvent += error =>
            {
                mFailure = error;
                mHasFailed = true;
            };
        }

        /// <summary>Host and port.</summary>
        public string Server { get; }

        /// <summary>Why the connection failed; null while it has not.</summary>
        public Exception? Failure => mFailure;

        /// <summary>The loss has been logged, and the player told that the game is reconnecting.</summary>
        public bool IsLossTold { get; set; }

        public VdConnection Connection { get; }

        public OnRecvDataEvent Callback { get; }

        public ConcurrentQueue<byte[]> Received { get; } = [];

        public bool HasFailed => mHasFailed;

        public int ChecksSinceFailure { get; set; }
    }
}
