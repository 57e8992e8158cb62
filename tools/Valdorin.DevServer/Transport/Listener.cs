using System.Net;
using System.Net.Sockets;

namespace Valdorin.DevServer;

/// <summary>
/// Accepts connections on a loopback port and serves each on its own: what goes wrong in one closes only that. It holds
/// no more than <see cref="ClientLimits.MostConnections"/>, since every one costs a descriptor of the one process that
/// runs all the servers, and running out of them ends it.
/// </summary>
internal sealed class Listener : IDisposable
{
    private readonly TcpListener mListener;
    private readonly CancellationTokenSource mStopping = new();
    private readonly Task mAccepting;
    private readonly Admission mAdmission;

    public Listener(int port, bool usesLines, ClientLimits limits, Func<Peer, Task> serve, Action<string> log)
    {
        mListener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            mListener.Start();
        }
        catch (SocketException error)
        {
            throw new IOException($"Cannot listen on port {port}: {error.Message}");
        }
        Port = ((IPEndPoint)mListener.LocalEndpoint).Port;
        mAdmission = new Admission(Port, usesLines, limits.MostConnections, log);
        mAccepting = Task.Run(() => Accept(usesLines, limits, serve, log));
    }

    public int Port { get; }

    /// <summary>Returns once every connection has ended.</summary>
    public void Dispose()
    {
        mStopping.Cancel();
        mAccepting.Wait();
        mListener.Dispose();
        mStopping.Dispose();
    }

    private static async Task Serve(Peer peer, Func<Peer, Task> serve, Action<string> log)
    {
        await using (peer)
        {
            try
            {
                await serve(peer);
            }
            catch (Exception error)
                when (error is EndOfStreamException or SocketException or OperationCanceledException)
            {
                // The client left, or the server is stopping.
            }
            catch (Exception error)
            {
                log($"closed {peer.Name}: {(error is InvalidDataException ? error.Message : error)}");
            }
        }
    }

    private async Task Accept(bool usesLines, ClientLimits limits, Func<Peer, Task> serve, Action<string> log)
    {
        List<Task> connections = [];
        while (!mStopping.IsCancellationRequested)
        {
            try
            {
                Socket socket = await mListener.AcceptSocketAsync(mStopping.Token);
                if (!mAdmission.MakeRoom())
                {
                    mAdmission.Refuse(socket);
                    continue;
                }

                Peer peer;
                try
                {
                    peer = new Peer(socket, usesLines, limits, log, mStopping.Token);
                }
                catch (SocketException)
                {
                    // Reset before it could be set up; its descriptor must not stay behind.
                    socket.Dispose();
                    continue;
                }
                mAdmission.Add(peer);
                connections.RemoveAll(connection => connection.IsCompleted);
                connections.Add(Task.Run(() => Serve(peer, serve, log)).ContinueWith(_ => mAdmission.Remove(peer)));
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException)
            {
                // A client gave up before it was accepted, or the server is stopping.
            }
        }
        await Task.WhenAll(connections);
    }
}
