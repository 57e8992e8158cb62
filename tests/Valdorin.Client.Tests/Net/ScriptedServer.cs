/*
 * Gives tests a blocking loopback server that holds one connection at a time. Construction starts
 * the listener, Accept must come before any read or write, and a further Accept replaces the
 * connection. Reads take exactly what they are asked for, so lines and frames can follow each
 * other on one stream.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.Client.Tests;

/// <summary>A real socket on a free port, whose every byte the test writes and reads itself.</summary>
public sealed class ScriptedServer : IDisposable
{
    public const string HOST = "127.0.0.1";

    /// <summary>
    /// Port 0 lets the system choose; the real number is known only after Start, which the
    /// constructor calls.
    /// </summary>
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private NetworkStream? mStream;

    public ScriptedServer() => mListener.Start();

    public int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    public bool HasUnread => mStream!.DataAvailable;

    /// <summary>
    /// The length goes high byte first in two bytes, so 258 becomes 01 02 and a payload may have at
    /// most 65,535 bytes.
    /// </summary>
    public static byte[] Frame(params ReadOnlySpan<byte> payload) =>
        [(byte)(payload.Length >> 8), (byte)payload.Length, .. payload];

    /// <summary>Takes the next connection, in place of the last.</summary>
    public void Accept()
    {
        // The time limit turns a missing connection into a failed test instead of an endless wait.
        Assert.True(mListener.Server.Poll(TimeSpan.FromSeconds(20), SelectMode.SelectRead), "Nobody connected.");
        HangUp();
        mStream = new NetworkStream(mListener.AcceptSocket(), ownsSocket: true) { ReadTimeout = 20_000 };
        mStream.Socket.NoDelay = true;
    }

    public void Write(params ReadOnlySpan<byte> bytes) => mStream!.Write(bytes);

    public void Write(string text) => Write(Encoding.ASCII.GetBytes(text));

    public byte[] Read(int count)
    {
        byte[] bytes = new byte[count];
        // Throws if the other side closes before count bytes have come, or if a read waits over 20
        // seconds.
        mStream!.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Everything that comes until the other side closes.</summary>
    public byte[] ReadToEnd()
    {
        using var all = new MemoryStream();
        mStream!.CopyTo(all);
        return all.ToArray();
    }

    /// <summary>
    /// Operands are evaluated from left to right, so the high byte is read first.
    /// </summary>
    public byte[] ReadFrame() => Read(Read(1)[0] << 8 | Read(1)[0]);

    public string ReadLine()
    {
        // Reading byte by byte leaves whatever follows the newline in the stream for the next
        // call.
        var line = new StringBuilder();
        while (Read(1)[0] is var next and not (byte)'\n')
            line.Append((char)next);
        return line.ToString();
    }

    public void HangUp() => mStream?.Dispose();

    public void Dispose()
    {
        HangUp();
        mListener.Dispose();
    }
}
