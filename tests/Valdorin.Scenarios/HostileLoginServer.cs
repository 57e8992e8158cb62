using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;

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
        Content = new ContentServer(SampleContent.ServerFolder) { Rewrite = Retarget };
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

    /// <summary>The boot files as packed, but naming this server for logins.</summary>
    private byte[] Retarget(string path, byte[] stored)
    {
        string channel = Path.GetFileNameWithoutExtension(path);
        if (path == BootFiles.ServerList(channel))
            return ToHere(stored);
        if (path != BootFiles.Index(channel))
            return stored;

        byte[] list = File.ReadAllBytes(Path.Combine(SampleContent.ServerFolder, BootFiles.ServerList(channel)));
        byte[] notice = File.ReadAllBytes(Path.Combine(SampleContent.ServerFolder, BootFiles.Notice(channel)));
        return BootFiles.MakeIndex(ToHere(list), notice);
    }

    private byte[] ToHere(byte[] serverList)
    {
        var list = JObject.Parse(Encoding.UTF8.GetString(serverList));
        list["cdn"] = list["custom"] = Content.Url;
        foreach (JToken server in list["servers"] ?? new JArray())
            (server["host"], server["loginPort"], server["logicPort"]) = ("127.0.0.1", Port, Port);
        return Encoding.UTF8.GetBytes(list.ToString());
    }
}
