/*
 * Relays TCP between clients that connect to Port and a loopback server, changing how the bytes
 * are split and timed but not their order. An accept loop on its own thread gives each client its
 * own server connection and two relay threads, one per direction. When one side ends its sending,
 * the relay shuts down only that direction, so replies can still flow back.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Valdorin.Testing;

public enum Delivery
{
    AsSent,
    ByteByByte,

    /// <summary>Held for a while, so that what was sent in several writes arrives in one.</summary>
    Joined,

    /// <summary>As over a poor mobile link: 300 ms late, and cut at random.</summary>
    Lagging,
}

/// <summary>Stands between the client and a server port, and changes how the bytes arrive in both directions.</summary>
public sealed class Proxy : IDisposable
{
    private const int LAG_MILLISECONDS = 300;

    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly Delivery mDelivery;

    public Proxy(int serverPort, Delivery delivery)
    {
        mDelivery = delivery;
        mListener.Start();
        Background(() =>
        {
            while (true)
            {
                Socket client = mListener.AcceptSocket();
                var server = new Socket(SocketType.Stream, ProtocolType.Tcp);
                server.Connect(IPAddress.Loopback, serverPort);
                Action<Socket, Socket> relay = delivery == Delivery.Lagging ? RelayLate : Relay;
                // Without this the system could merge small writes and undo the cuts that the
                // relays make.
                client.NoDelay = server.NoDelay = true;
                Background(() => relay(client, server));
                Background(() => relay(server, client));
            }
        });
    }

    public int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    public void Dispose() => mListener.Dispose();

    private static void Background(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void RelayLate(Socket from, Socket to)
    {
        // Reading goes on while earlier pieces wait: pieces read at 0 and 50 ms are due at 300 and
        // 350, not 300 and 600.
        BlockingCollection<(long Due, byte[] Bytes)> underWay = [];
        Background(() =>
        {
            foreach ((long due, byte[] bytes) in underWay.GetConsumingEnumerable())
            {
                // At least 1, as an overdue piece gives a negative wait, and -1 would sleep
                // forever.
                Thread.Sleep((int)Math.Max(due - Environment.TickCount64, 1));
                to.Send(bytes);
            }
            to.Shutdown(SocketShutdown.Send);
        });

        // The fixed seed repeats the same sequence of sizes, 1 to 199 bytes as the upper bound is
        // exclusive.
        var cuts = new Random(1);
        byte[] buffer = new byte[200];
        while (from.Receive(buffer.AsSpan(0, cuts.Next(1, buffer.Length))) is > 0 and int count)
            underWay.Add((Environment.TickCount64 + LAG_MILLISECONDS, buffer[..count]));
        underWay.CompleteAdding();
    }

    private void Relay(Socket from, Socket to)
    {
        byte[] buffer = new byte[mDelivery == Delivery.ByteByByte ? 1 : 1 << 16];
        // Waits without reading, so that during the sleep below later writes gather in the socket
        // and one Receive takes them together.
        while (from.Poll(-1, SelectMode.SelectRead))
        {
            if (mDelivery != Delivery.AsSent)
                Thread.Sleep(mDelivery == Delivery.Joined ? 30 : 1);
            int count = from.Receive(buffer);
            if (count == 0)
                break;
            to.Send(buffer.AsSpan(0, count));
        }
        to.Shutdown(SocketShutdown.Send);
    }
}
