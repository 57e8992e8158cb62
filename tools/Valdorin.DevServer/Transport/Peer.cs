using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Valdorin.DevServer;

/// <summary>The server's end of one connection, in lines or in frames. Sending never waits and is safe from any thread.</summary>
internal sealed class Peer : IAsyncDisposable
{
    private const int MOST_UNSENT = 50_000;

    private static readonly TimeSpan sLinger = TimeSpan.FromSeconds(2);

    private readonly Socket mSocket;
    private readonly bool mUsesLines;
    private readonly FrameReader mReader;
    private readonly CancellationTokenSource mClosing;
    private readonly Channel<byte[]> mUnsent = Channel.CreateBounded<byte[]>(MOST_UNSENT);
    private readonly Task mSending;

    public Peer(Socket socket, bool usesLines, CancellationToken stopping)
    {
        socket.NoDelay = true;
        Name = $"{socket.RemoteEndPoint}";
        mSocket = socket;
        mUsesLines = usesLines;
        mReader = new FrameReader(usesLines);
        mClosing = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        mSending = SendAll();
    }

    public string Name { get; }

    /// <exception cref="EndOfStreamException">The client has closed its end.</exception>
    public async ValueTask<byte[]> Read()
    {
        mClosing.Token.ThrowIfCancellationRequested();
        while (true)
        {
            if (mReader.Read() is { } message)
                return message;

            int received = await mSocket.ReceiveAsync(mReader.Room(), mClosing.Token);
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
        if (!mUnsent.Writer.TryWrite(mUsesLines ? [.. message, (byte)'\n'] : [.. length, .. message]))
            Close();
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
    }

    private async Task SendAll()
    {
        await foreach (byte[] bytes in mUnsent.Reader.ReadAllAsync())
            await mSocket.SendAsync(bytes);
        mSocket.Shutdown(SocketShutdown.Send);
    }
}
