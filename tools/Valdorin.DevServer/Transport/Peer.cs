using System.Buffers.Binary;
using System.Net;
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
    private static readonly TimeSpan sLinger = TimeSpan.FromSeconds(2);

    private readonly Socket mSocket;
    private readonly bool mUsesLines;
    private readonly ClientLimits mLimits;
    private readonly Action<string> mLog;
    private readonly FrameReader mReader;
    private readonly CancellationTokenSource mClosing;
    private readonly CancellationTokenSource mHandshake = new();
    private readonly Channel<byte[]> mUnsent = Channel.CreateUnbounded<byte[]>();
    private readonly Task mSending;
    private long mUnsentBytes;

    public Peer(Socket socket, bool usesLines, ClientLimits limits, Action<string> log, CancellationToken stopping)
    {
        socket.NoDelay = true;
        Name = $"{socket.RemoteEndPoint}";
        Address = (socket.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
        mSocket = socket;
        mUsesLines = usesLines;
        mLimits = limits;
        mLog = log;
        mReader = new FrameReader(usesLines);
        mClosing = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        mHandshake.CancelAfter(limits.Handshake);
        mSending = SendAll();
    }

    public string Name { get; }

    public IPAddress Address { get; }

    /// <summary>Bytes queued and not yet taken by the network.</summary>
    public long UnsentBytes => Interlocked.Read(ref mUnsentBytes);

    /// <summary>From now on only silence ends the connection, not the time it has been open.</summary>
    public void EndHandshake() => mHandshake.CancelAfter(Timeout.InfiniteTimeSpan);

    /// <exception cref="EndOfStreamException">The client has closed its end.</exception>
    /// <exception cref="InvalidDataException">It was silent too long, slow with its handshake, or sent too much.</exception>
    public async ValueTask<byte[]> Read()
    {
        mClosing.Token.ThrowIfCancellationRequested();
        int longest = mUsesLines ? mLimits.LongestLine : VdConnection.MAX_BUFFER_SIZE;
        while (true)
        {
            if (mReader.Read() is { } message)
                return message.Length <= longest ? message : throw TooLong(longest);
            if (mReader.Buffered > longest)
                throw TooLong(longest);

            using var wait = CancellationTokenSource.CreateLinkedTokenSource(mClosing.Token, mHandshake.Token);
            wait.CancelAfter(mLimits.Idle);
            int received;
            try
            {
                received = await mSocket.ReceiveAsync(mReader.Room(), wait.Token);
            }
            catch (OperationCanceledException) when (!mClosing.IsCancellationRequested)
            {
                throw new InvalidDataException(
                    mHandshake.IsCancellationRequested
                        ? $"no handshake within {mLimits.Handshake.TotalSeconds} s"
                        : $"silent for {mLimits.Idle.TotalSeconds} s"
                );
            }
            mReader.Advance(received > 0 ? received : throw new EndOfStreamException());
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

        // What a client that never read was sent goes with it.
        while (mUnsent.Reader.TryRead(out _)) { }
    }

    private static InvalidDataException TooLong(int longest) =>
        new($"sent a message longer than the {longest} bytes allowed");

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
