using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Valdorin.DevServer;

/// <summary>
/// The server's end of one connection, in lines or in frames. Sending never waits and is safe from any thread. Reading
/// gives up on a client that stays silent, that is slow with its handshake or that sends more than the protocol allows.
/// </summary>
internal sealed class Peer : IAsyncDisposable
{
    private const int LONGEST_FRAME = VdConnection.MAX_BUFFER_SIZE - VdConnection.FRAME_HEAD_SIZE;

    private static readonly TimeSpan sLinger = TimeSpan.FromSeconds(2);

    private readonly Socket mSocket;
    private readonly bool mUsesLines;
    private readonly ClientLimits mLimits;
    private readonly Action<string> mLog;
    private readonly Inbox mInbox;
    private readonly CancellationTokenSource mClosing;
    private readonly CancellationTokenSource mHandshake = new();
    private readonly Channel<byte[]> mUnsent = Channel.CreateUnbounded<byte[]>();
    private readonly Task mSending;
    private long mUnsentBytes;

    // Set by the connection's own task, read by the listener's.
    private volatile bool mHasShaken;

    public Peer(Socket socket, bool usesLines, ClientLimits limits, Action<string> log, CancellationToken stopping)
    {
        socket.NoDelay = true;
        Name = $"{socket.RemoteEndPoint}";
        mSocket = socket;
        mUsesLines = usesLines;
        mLimits = limits;
        mLog = log;
        mInbox = new Inbox(usesLines, usesLines ? limits.LongestLine : LONGEST_FRAME);
        mClosing = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        mHandshake.CancelAfter(limits.Handshake);
        mSending = SendAll();
    }

    public string Name { get; }

    /// <summary>Bytes queued and not yet taken by the network.</summary>
    public long UnsentBytes => Interlocked.Read(ref mUnsentBytes);

    /// <summary>Whether the client has shown who it is; till then it may make room for another, and is not missed.</summary>
    public bool HasShaken => mHasShaken;

    /// <summary>From now on only silence ends the connection, not the time it has been open.</summary>
    public void EndHandshake()
    {
        mHandshake.CancelAfter(Timeout.InfiniteTimeSpan);
        mHasShaken = true;
    }

    /// <summary>Ends the connection at once, with whatever is still unsent.</summary>
    public void Drop()
    {
        mUnsent.Writer.TryComplete();
        mClosing.CancelAfter(TimeSpan.Zero);
    }

    /// <exception cref="EndOfStreamException">The client has closed its end.</exception>
    /// <exception cref="InvalidDataException">
    /// It was silent too long, slow with its handshake or with a message, or sent too much.
    /// </exception>
    public async ValueTask<byte[]> Read()
    {
        mClosing.Token.ThrowIfCancellationRequested();
        long begun = 0;
        while (true)
        {
            if (mInbox.Read() is { } message)
                return message;

            // A message that has begun must end in time, however steadily its bytes trickle in.
            TimeSpan wait = mLimits.Idle;
            if (mInbox.Buffered > 0)
            {
                begun = begun == 0 ? Stopwatch.GetTimestamp() : begun;
                TimeSpan left = mLimits.WholeMessage - Stopwatch.GetElapsedTime(begun);
                wait =
                    left < TimeSpan.Zero ? TimeSpan.Zero
                    : left < wait ? left
                    : wait;
            }
            mInbox.Advance(await Receive(wait));
        }
    }

    /// <summary>Waits for bytes; while no message has begun, without a buffer for them.</summary>
    private async ValueTask<int> Receive(TimeSpan within)
    {
        bool inMessage = mInbox.Buffered > 0;
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(mClosing.Token, mHandshake.Token);
        wait.CancelAfter(within);
        try
        {
            if (!inMessage)
                await mSocket.ReceiveAsync(Memory<byte>.Empty, wait.Token);
            int received = await mSocket.ReceiveAsync(mInbox.Room(), wait.Token);
            return received > 0 ? received : throw new EndOfStreamException();
        }
        catch (OperationCanceledException) when (!mClosing.IsCancellationRequested)
        {
            throw new InvalidDataException(
                mHandshake.IsCancellationRequested ? $"no handshake within {mLimits.Handshake.TotalSeconds} s"
                : inMessage ? $"no whole message within {mLimits.WholeMessage.TotalSeconds} s"
                : $"silent for {mLimits.Idle.TotalSeconds} s"
            );
        }
    }

    public async ValueTask<string> ReadText() => Encoding.ASCII.GetString(await Read()).TrimEnd('\n');

    public void SendText(string text) => Send(Encoding.ASCII.GetBytes(text));

    /// <summary>A client that has stopped reading is dropped rather than queued for without end.</summary>
    public void Send(ReadOnlySpan<byte> message)
    {
        Span<byte> length = stackalloc byte[VdConnection.FRAME_HEAD_SIZE];
        BinaryPrimitives.WriteUInt16BigEndian(length, checked((ushort)message.Length));
        byte[] bytes = mUsesLines ? [.. message, (byte)'\n'] : [.. length, .. message];
        long unsent = Interlocked.Add(ref mUnsentBytes, bytes.Length);
        if (unsent <= mLimits.MostUnsentBytes && mUnsent.Writer.TryWrite(bytes))
            return;

        Interlocked.Add(ref mUnsentBytes, -bytes.Length);
        if (unsent > mLimits.MostUnsentBytes && mUnsent.Writer.TryComplete())
        {
            mLog($"closed {Name}: {unsent - bytes.Length} bytes wait for it to read");
            mClosing.CancelAfter(TimeSpan.Zero);
        }
    }

    /// <summary>Ends the connection once what was sent has gone out.</summary>
    public void Close()
    {
        if (mUnsent.Writer.TryComplete())
            mClosing.CancelAfter(TimeSpan.Zero);
    }

    public async ValueTask DisposeAsync()
    {
        mUnsent.Writer.TryComplete();
        await mSending.WaitAsync(sLinger).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        mSocket.Dispose();
        mClosing.Dispose();
        mHandshake.Dispose();
        mInbox.Dispose();

        // What a client that never read was sent goes with it.
        while (mUnsent.Reader.TryRead(out _)) { }
    }

    private async Task SendAll()
    {
        await foreach (byte[] bytes in mUnsent.Reader.ReadAllAsync())
        {
            await mSocket.SendAsync(bytes);
            Interlocked.Add(ref mUnsentBytes, -bytes.Length);
        }
        mSocket.Shutdown(SocketShutdown.Send);
    }
}
