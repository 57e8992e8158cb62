using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;

namespace Valdorin;

/// <summary>Takes one received message, which is the receiver's to keep.</summary>
public delegate void OnRecvDataEvent(byte[] data);

public delegate void OnNetErrorEvent(Exception error);

/// <summary>
/// One TCP connection: lines of text to a login server, or length-prefixed frames to a logic server. It is used from
/// the main thread and for one connect; its events come from its own receiving thread.
/// </summary>
public sealed class VdConnection(bool bLogin)
{
    public const int FRAME_HEAD_SIZE = 2;
    public const int MAX_BUFFER_SIZE = 65535;
    public const int MAX_CONNECT_TIME = 10000;

    // A length and at least one byte of what it measures.
    private const int MIN_DECODE_SIZE = FRAME_HEAD_SIZE + 1;

    private readonly byte[] mSendBuffer = new byte[MAX_BUFFER_SIZE];
    private Socket? mSocket;
    private volatile bool mIsConnectSucc;

    public event OnNetErrorEvent? onNetErrorEvent;

    /// <summary>A login server's connection, which carries lines and not frames.</summary>
    public bool isLogin => bLogin;

    public event OnRecvDataEvent? onRecvDataEvent;

    public bool IsConnected() => mIsConnectSucc;

    /// <summary>Blocks for at most <see cref="MAX_CONNECT_TIME"/> milliseconds.</summary>
    public bool Connect(string host, int port)
    {
        if (IsConnected())
            return false;

        try
        {
            Socket socket = Open(host, port);
            mIsConnectSucc = true;
            new Thread(() => Receive(socket)) { Name = "Network", IsBackground = true }.Start();
            return true;
        }
        catch (Exception error)
        {
            CloseSocket();
            if (error is not TimeoutException)
                onNetErrorEvent?.Invoke(error);
            return false;
        }
    }

    /// <summary>Sends the first bytes of a buffer as one message.</summary>
    public void Send(byte[] buff, int length)
    {
        int head = bLogin ? 0 : FRAME_HEAD_SIZE;
        if (head + length >= MAX_BUFFER_SIZE)
        {
            LogHelper.Error($"encode data too long:{length}");
            return;
        }

        if (!bLogin)
            BinaryPrimitives.WriteUInt16BigEndian(mSendBuffer, (ushort)length);
        buff.AsSpan(0, length).CopyTo(mSendBuffer.AsSpan(head));
        try
        {
            mSocket?.Send(mSendBuffer.AsSpan(0, head + length));
        }
        catch (SocketException error)
        {
            // Part of the frame may have gone out, so nothing more can follow it.
            Fail(error);
        }
    }

    public void Disconnect()
    {
        onNetErrorEvent = null;
        onRecvDataEvent = null;
        CloseSocket();
    }

    private Socket Open(string host, int port)
    {
        CompatibilityIP.GetIpType(
            host,
            port.ToString(CultureInfo.InvariantCulture),
            out host,
            out AddressFamily family
        );
        if (family == AddressFamily.InterNetworkV6)
            LogHelper.Info("check network is ipv6...");

        mSocket = new Socket(family, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveBufferSize = MAX_BUFFER_SIZE,
            NoDelay = true,
            // A server that stops reading must not freeze the game for good.
            SendTimeout = MAX_CONNECT_TIME,
        };
        mSocket
            .ConnectAsync(host, port)
            .WaitAsync(TimeSpan.FromMilliseconds(MAX_CONNECT_TIME))
            .GetAwaiter()
            .GetResult();
        return mSocket;
    }

    private void Receive(Socket socket)
    {
        var reader = new FrameReader(readsLines: bLogin);
        bool hasResult = false;
        try
        {
            while (socket.Receive(reader.Room().Span) is var received and > 0)
            {
                reader.Advance(received);
                int buffered = reader.Buffered;
                bool delivered = false;
                while (reader.Read() is { } message)
                {
                    // Only a login server's last line, its code and text, has a space in it.
                    hasResult = bLogin && message.AsSpan().Contains((byte)' ');
                    delivered = true;
                    onRecvDataEvent?.Invoke(message);
                }
                if (!bLogin && !delivered && buffered < MIN_DECODE_SIZE)
                    LogHelper.Error($"decode data too short:{buffered}");
            }
            throw new EndOfStreamException("The server closed the connection.");
        }
        catch (Exception) when (hasResult)
        {
            mIsConnectSucc = false;
        }
        catch (Exception error)
        {
            if (error is InvalidDataException && mIsConnectSucc)
                LogHelper.Error(error.Message);
            Fail(error);
        }
    }

    private void Fail(Exception error)
    {
        onNetErrorEvent?.Invoke(error);
        mIsConnectSucc = false;
    }

    private void CloseSocket()
    {
        mIsConnectSucc = false;
        try
        {
            // Closing alone would reset the connection, and the server could lose the last request, "logout".
            if (mSocket is { Connected: true })
                mSocket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The other side has gone already.
        }
        mSocket?.Dispose();
        mSocket = null;
    }
}
