/*
 * Relays each connection made to its own loopback port to a server port, to show whether both ends
 * cope with a stream that arrives cut up or run together. One loop accepts clients and starts two
 * Relay loops for each, one per direction. Dispose stops only the listener; a relay runs until its
 * sender closes or a socket call fails.
 */
using System.Net;
using System.Net.Sockets;

namespace Valdorin.DevServer.Tests;

public enum Delivery
{
    AsSent,
    ByteByByte,

    /// <summary>Held for a while, so that what was sent in several writes arrives in one.</summary>
    Joined,
}

/// <summary>Stands between the client and a server port, and changes how the bytes arrive in both directions.</summary>
public sealed class Proxy : IDisposable
{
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
                Background(() => Relay(client, server));
                Background(() => Relay(server, client));
            }
        });
    }

    public int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    public void Dispose() => mListener.Dispose();

    /// <summary>
    /// These loops block for as long as they live, so each gets a thread of its own instead of
    /// holding one of the pool's. An exception, such as AcceptSocket's once the listener is
    /// disposed, ends the loop and stays in its task.
    /// </summary>
    private static void Background(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private void Relay(Socket from, Socket to)
    {
        // Without this the system may gather small writes into one and undo ByteByByte.
        to.NoDelay = true;
        byte[] buffer = new byte[mDelivery == Delivery.ByteByByte ? 1 : 1 << 16];
        while (from.Poll(-1, SelectMode.SelectRead))
        {
            // The pause comes after data has arrived and before it is read, so that with Joined
            // later writes pile up and leave in one piece.
            if (mDelivery != Delivery.AsSent)
                Thread.Sleep(mDelivery == Delivery.Joined ? 30 : 1);
            int count = from.Receive(buffer);
            if (count == 0)
                break;
            to.Send(buffer.AsSpan(0, count));
        }
        // Passes on the end of this direction only; the other can still deliver what is on its
        // way.
        to.Shutdown(SocketShutdown.Send);
    }
}
