/*
 * Speaks the login and logic protocols over a plain TCP socket. LogIn agrees on a secret and
 * receives a sub-id, Shake uses both to open a logic connection, and Ask, Tell and Poll then
 * exchange frames on it. There is one connection at a time, and opening another closes the last. A
 * reply is checked against the newest session number, so one left unread by Tell makes the next
 * ReadReply fail.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.DevServer.Tests;

/// <summary>A client that needs no engine and can be made to cheat. Any number run at once; every call blocks.</summary>
public sealed class Bot(string user) : IDisposable
{
    private readonly SpTypeManager mTypes = SpTypeManager.Import(NetTest.Schema);
    private NetworkStream mStream = null!;
    private int mSession;

    public string User { get; set; } = user;

    public string Door { get; set; } = "server1";

    public string Signature { get; set; } = ServerOptions.DEFAULT_SIGNATURE;

    public string Channel { get; set; } = "publish";

    public string Versions { get; set; } = "5_3";

    /// <summary>Changes the lines of the login before they go out: 0 is the public value, 1 the proof, 2 the token.</summary>
    public Func<int, string, string> Tamper { get; set; } = (_, line) => line;

    public byte[] Secret { get; set; } = [];

    public int SubId { get; set; }

    /// <summary>
    /// Shake sets this to 1 and Send raises it before use, so the first request after a handshake
    /// carries 2.
    /// </summary>
    public int Counter { get; set; }

    /// <summary>What has come while something else was awaited.</summary>
    public List<(string Kind, SpObject Body)> Heard { get; } = [];

    /// <summary>The sub-id or refusal of a "200" line; of any other line, its code negated.</summary>
    public int LogIn(int port)
    {
        Open(port);
        // Disposing the reader also closes the stream, so the login connection ends with this
        // method.
        using var lines = new StreamReader(mStream);
        byte[] key = LoginCrypt.randomkey();
        byte[] challenge = Convert.FromBase64String(lines.ReadLine()!);
        SendLine(0, LoginCrypt.dhexchange(key)!);
        string line = lines.ReadLine()!;
        // Base64 has no spaces, so a line with one is already a refusal and not the server's
        // public value.
        if (!line.Contains(' '))
        {
            Secret = LoginCrypt.dhsecret(Convert.FromBase64String(line), key)!;
            // Each part is Base64-encoded before it is joined, so none can contain one of the
            // separators.
            string[] parts = [User, Door, "0", Signature, "0", Channel, $"-1#publish#device#{Versions}#"];
            SendLine(1, LoginCrypt.hmac64(challenge, Secret));
            SendLine(
                2,
                LoginCrypt.desencode(
                    Secret,
                    string.Format("{0}@{1}:{2}#{3}&{4}${5};{6}", [.. parts.Select(CryptHelper.Base64Encode)])
                )!
            );
            line = lines.ReadLine()!;
        }
        // SubId takes the result even on refusal: a line that begins with 403 gives -403.
        return SubId = line[..3] == "200" ? int.Parse(CryptHelper.Base64Decode(line[4..])) : -int.Parse(line[..3]);
    }

    /// <summary>Opens a logic connection and gives the answer to its handshake.</summary>
    public string Shake(int port, string? line = null)
    {
        Open(port);
        Counter = 1;
        SendFrame(Encoding.ASCII.GetBytes(line ?? HandshakeLine.Make(User, Door, SubId, Counter, Secret)));
        return Encoding.ASCII.GetString(ReadFrame());
    }

    public SpObject Ask(string name, string? json = null)
    {
        SpProtocol protocol = Tell(name, json);
        return mTypes.Codec.Decode(protocol.Response, ReadReply(), out _)!;
    }

    /// <summary>Sends a request and leaves its reply unread.</summary>
    public SpProtocol Tell(string name, string? json = null)
    {
        SpProtocol protocol = mTypes.GetProtocolByName(name)!;
        Send(
            protocol.Tag,
            json is null ? [] : Values.Pack(Values.Encode(mTypes, protocol.Request, Values.Parse(json)))
        );
        return protocol;
    }

    /// <summary>
    /// A reply without a retcode counts as 0.
    /// </summary>
    public RetCode Code(string name, string? json = null) => (RetCode)(Ask(name, json)["retcode"]?.AsInt() ?? 0);

    /// <summary>Waits for the next batch of pushes, and gives each message with the name of its kind.</summary>
    public List<(string Kind, SpObject Body)> Poll()
    {
        Send(mTypes.GetProtocolByName("requestEvent")!.Tag, []);
        Span<byte> batch = ReadReply();
        List<(string, SpObject)> messages = [];
        // The first byte counts the packages; each has a two-byte tag, a two-byte length and a
        // body, all big-endian. With a 10-byte body the first package starts at 1, its body at 5
        // and the next package at 15.
        for (int left = batch[0], at = 1; left > 0; left--)
        {
            SpProtocol protocol = mTypes.GetProtocolByTag(BinaryPrimitives.ReadUInt16BigEndian(batch[at..]))!;
            Span<byte> body = batch.Slice(at + 4, BinaryPrimitives.ReadUInt16BigEndian(batch[(at + 2)..]));
            at += 4 + body.Length;
            foreach (SpObject envelope in mTypes.Codec.Decode(protocol.Request, body, out _)!["msgList"]!.Children)
            {
                int type = envelope["type"]!.AsInt();
                // The same number means different kinds under the two protocols. The enum member's
                // name doubles as the schema type that decodes the message.
                string kind = protocol.Name == "aoiEvent" ? $"{(AoiKind)type}" : $"{(PushKind)type}";
                messages.Add((kind, Decode(kind, envelope["msg"])));
            }
        }
        return messages;
    }

    /// <summary>Polls until a message of a kind has come that fits, and takes it out of <see cref="Heard"/>.</summary>
    public SpObject Await(string kind, Func<SpObject, bool>? fits = null)
    {
        // Heard is searched before each poll, because the loop polls only in its step, which
        // "continue" leads to. The 60 seconds are checked between polls, not during one.
        for (var waited = Stopwatch.StartNew(); waited.Elapsed.TotalSeconds < 60; Heard.AddRange(Poll()))
        {
            // Without a filter the comparison is null != false, which is true, so the first
            // message of the kind is taken.
            int at = Heard.FindIndex(message => message.Kind == kind && fits?.Invoke(message.Body) != false);
            if (at < 0)
                continue;

            SpObject body = Heard[at].Body;
            Heard.RemoveAt(at);
            return body;
        }
        throw new TimeoutException($"No {kind} came.");
    }

    public SpObject Decode(string type, SpObject? text) =>
        mTypes.Codec.Decode(mTypes.GetType(type), Convert.FromBase64String(text!.AsString()!), out _)!;

    public void Send(int tag, byte[] payload)
    {
        byte[] frame = new byte[RequestFrame.PACK_HEAD_LENGTH + payload.Length];
        new RequestFrame(++mSession, tag, payload, ++Counter).Write(frame, Secret);
        SendFrame(frame);
    }

    /// <summary>
    /// The length goes first as two big-endian bytes, so 300 is sent as 1, 44. Longer frames than
    /// 65535 bytes do not fit it.
    /// </summary>
    public void SendFrame(byte[] frame) => Write([(byte)(frame.Length >> 8), (byte)frame.Length, .. frame]);

    public void Write(byte[] bytes) => mStream.Write(bytes);

    /// <summary>
    /// ReadByte gives -1 only at the end of the stream, so unread data fails this check too.
    /// </summary>
    public void AssertClosed() => Assert.Equal(-1, mStream.ReadByte());

    /// <summary>Opens a connection and does nothing more with it.</summary>
    public NetworkStream Connect(int port, int receiveBuffer = 0)
    {
        Open(port);
        if (receiveBuffer > 0)
            mStream.Socket.ReceiveBufferSize = receiveBuffer;
        return mStream;
    }

    public void Dispose() => mStream?.Dispose();

    private void Open(int port)
    {
        Dispose();
        // The timeout makes a read from a silent server throw after 20 seconds instead of blocking
        // the test run.
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 20_000 };
        socket.Connect(IPAddress.Loopback, port);
        mStream = new NetworkStream(socket, ownsSocket: true);
    }

    private void SendLine(int number, byte[] value) =>
        Write(Encoding.ASCII.GetBytes(Tamper(number, Convert.ToBase64String(value)) + "\n"));

    private byte[] ReadFrame()
    {
        byte[] frame = new byte[2];
        mStream.ReadExactly(frame);
        frame = new byte[BinaryPrimitives.ReadUInt16BigEndian(frame)];
        mStream.ReadExactly(frame);
        return frame;
    }

    private byte[] ReadReply()
    {
        byte[] reply = ReadFrame();
        Assert.Equal(mSession, BinaryPrimitives.ReadInt32BigEndian(reply));
        // The four bytes of the session and the last five bytes are cut off before unpacking, so a
        // 20-byte frame leaves 11.
        return Values.Unpack(reply[4..^5])!;
    }
}
