using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.Scenarios;

/// <summary>
/// A login server that misbehaves in one way on every connection and holds each one open, with a content server whose
/// server list leads the game to it. It counts who connects.
/// </summary>
public sealed class HostileLoginServer : IDisposable
{
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> mHeld = [];
    private readonly Func<Socket, byte[]> mGreeting;
    private readonly Thread mAccepting;
    private int mConnections;

    /// <param name="greeting">What to send a new connection, given the connection, which it may also read.</param>
    public HostileLoginServer(Func<Socket, byte[]> greeting)
    {
        mGreeting = greeting;
        mListener.Start();
        SampleContent.PackedFolder();
        Content = new ContentServer(SampleContent.ServerFolder);
        Content.Rewrite = (path, stored) => WithLoginPort(path, stored, Port);
        mAccepting = new Thread(Accept) { IsBackground = true, Name = "Hostile login" };
        mAccepting.Start();
    }

    public ContentServer Content { get; }

    public int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    public int Connections => Volatile.Read(ref mConnections);

    public static byte[] Line(string text) => Encoding.ASCII.GetBytes(text + "\n");

    public void Dispose()
    {
        mListener.Dispose();
        mAccepting.Join(TimeSpan.FromSeconds(10));
        lock (mHeld)
            mHeld.ForEach(socket => socket.Dispose());
        Content.Dispose();
    }

    private void Accept()
    {
        try
        {
            while (mListener.AcceptSocket() is { } socket)
            {
                Interlocked.Increment(ref mConnections);
                lock (mHeld)
                    mHeld.Add(socket);
                ThreadPool.QueueUserWorkItem(_ => Greet(socket));
            }
        }
        catch (SocketException)
        {
            // Stopped.
        }
        catch (ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private void Greet(Socket socket)
    {
        try
        {
            socket.Send(mGreeting(socket));
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // The game has hung up.
        }
    }

    /// <summary>The server list, and the index of boot files that carries its sum, naming another login port.</summary>
    public static byte[] WithLoginPort(string path, byte[] stored, int port)
    {
        string channel = Path.GetFileNameWithoutExtension(path);
        string folder = SampleContent.ServerFolder;
        byte[] List(byte[] list) =>
            Encoding.UTF8.GetBytes(
                Encoding.UTF8.GetString(list).Replace("\"loginPort\": 8001", $"\"loginPort\": {port}")
            );

        if (path == BootFiles.ServerList(channel))
            return List(stored);
        return path == BootFiles.Index(channel)
            ? BootFiles.MakeIndex(
                List(File.ReadAllBytes(Path.Combine(folder, BootFiles.ServerList(channel)))),
                File.ReadAllBytes(Path.Combine(folder, BootFiles.Notice(channel)))
            )
            : stored;
    }
}
