/*
 * Drives the client's FrameReader and VdConnection over the two framings they know: lines that end
 * in a newline for login, and frames behind a two-byte big-endian length otherwise. The reader is
 * tested in memory on randomly cut streams, the connection against a scripted server on a real
 * socket. The Connect helper builds the connection, hooks its two events to queues and completes
 * the accept; the tests then write raw bytes and wait until a queue, the log or the connection's
 * state shows the outcome.
 */
using System.Collections.Concurrent;
using System.Text;
using CsCheck;

namespace Valdorin.Client.Tests;

public class ConnectionTests : EngineTest
{
    private readonly ScriptedServer mServer = new();
    /// <summary>
    /// Both queues are concurrent so that a handler may fill them on whichever thread raises the
    /// event while the test polls.
    /// </summary>
    private readonly ConcurrentQueue<byte[]> mReceived = [];
    private readonly ConcurrentQueue<Exception> mErrors = [];

    public override void Dispose()
    {
        mServer.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Messages_arrive_whole_however_the_stream_is_cut(bool lines) =>
        Gen.Select(
                Gen.Byte[11, 255].Array[0, 3000].Array[1, 60],
                Gen.OneOf(Gen.Int[1, 4], Gen.Int[1, 70000]).Array[1, 9]
            )
            .Sample(
                (bodies, cuts) =>
                {
                    // The bodies hold only bytes from 11 to 255, so the newline (10) added here is
                    // the only one in its message. The reader is expected to hand a line back with
                    // its newline, but a frame without its length.
                    byte[][] messages = lines ? [.. bodies.Select(body => (byte[])[.. body, (byte)'\n'])] : bodies;
                    byte[] stream =
                    [
                        .. messages.SelectMany(message => lines ? message : ScriptedServer.Frame(message)),
                    ];
                    var reader = new FrameReader(lines);
                    List<byte[]> read = [];
                    for (int at = 0, turn = 0; at < stream.Length; turn++)
                    {
                        Memory<byte> room = reader.Room();
                        // The cuts are used in rotation: cuts of 3 and 1 take a 5-byte stream in
                        // pieces of 3, 1 and 1. Only an empty room could make the size 0, and then
                        // this loop would not end, so the reader must have room again once it is
                        // drained.
                        int size = Math.Min(Math.Min(cuts[turn % cuts.Length], room.Length), stream.Length - at);
                        stream.AsSpan(at, size).CopyTo(room.Span);
                        reader.Advance(size);
                        at += size;
                        // One piece may complete several messages, so the reader is drained until
                        // it gives null. A body may have no bytes, and must then come out as an
                        // empty array, as a null would end the drain early.
                        while (reader.Read() is { } message)
                            read.Add(message);
                    }
                    Assert.Equal(messages.Select(Convert.ToHexString), read.Select(Convert.ToHexString));
                },
                iter: 40
            );

    [Fact]
    public void The_largest_frames_pass_both_ways_and_a_larger_one_is_not_sent()
    {
        VdConnection connection = Connect(login: false);
        // A connection that is already up refuses a second Connect.
        Assert.False(connection.Connect(ScriptedServer.HOST, mServer.Port));
        ExpectError("encode data too long:65533");
        connection.Send(new byte[65533], 65533);
        // The same array passes with a length of 65532. That this is the first frame the server
        // reads shows that nothing of the refused one went out.
        connection.Send(new byte[65533], 65532);
        Assert.Equal(65532, mServer.ReadFrame().Length);

        // The receiving limit is one byte higher than the sending one: 65533 bytes and the two of
        // the length make 65535.
        mServer.Write(ScriptedServer.Frame(new byte[65533]));
        WaitUntil(() => !mReceived.IsEmpty);
        Assert.Equal(65533, Assert.Single(mReceived).Length);
        connection.Disconnect();
    }

    [Fact]
    public void A_read_too_short_for_a_frame_is_an_error_but_one_that_brings_an_empty_frame_is_not()
    {
        GlobalConstant.IS_SHOW_LOG = true;
        Connect(login: false);
        ExpectError("decode data too short:1");

        mServer.Write(0);
        // The second zero must wait for this error, or both could arrive in one read and make a
        // whole header at once. Sent apart, it is also a read of one byte, but it completes the
        // length 0 and so yields an empty message.
        WaitUntil(() => Logged(LogKind.Error).Count > 0, realSeconds: 5);
        mServer.Write(0);
        WaitUntil(() => !mReceived.IsEmpty);
        mServer.Write(0, 1, (byte)'A');
        WaitUntil(() => mReceived.Count == 2);

        Assert.Equal(["", "41"], mReceived.Select(Convert.ToHexString));
        Assert.Single(Logged(LogKind.Error), text => text.Contains("too short"));
        Assert.DoesNotContain(Logged(LogKind.Warning), text => text.Contains("too short"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_message_that_can_never_fit_is_reported_not_waited_for(bool login)
    {
        VdConnection connection = Connect(login);
        ExpectError("longer than the 65535 bytes");
        // Without a newline, 65535 bytes fill the limit and still end no line. In the other
        // framing the length alone is enough: 0xFFFE is 65534, which with its own two bytes makes
        // 65536.
        mServer.Write(login ? new byte[65535] : [0xFF, 0xFE]);
        WaitUntil(() => !connection.IsConnected());
        Assert.IsType<InvalidDataException>(Assert.Single(mErrors));
    }

    [Theory]
    [InlineData(false, "\0\u00012 ", 1)]
    [InlineData(true, "Y2hhbGxlbmdl\n", 1)]
    [InlineData(true, "200 MQ==\n", 0)]
    public void The_server_closing_is_an_error_unless_it_has_given_a_login_result(bool login, string last, int errors)
    {
        VdConnection connection = Connect(login);
        // The first case is a frame of length 1 holding '2', then one byte of a frame that never
        // completes. In each case just one message is delivered before the end is noticed.
        mServer.Write(last);
        mServer.HangUp();
        WaitUntil(() => !connection.IsConnected());
        Assert.Single(mReceived);
        Assert.Equal(errors, mErrors.Count);
    }

    [Fact]
    public void What_is_sent_just_before_disconnecting_still_arrives_and_no_error_follows()
    {
        VdConnection connection = Connect(login: true);
        connection.Send(Encoding.ASCII.GetBytes("bye\n"), 4);
        connection.Disconnect();

        Assert.Equal("bye", mServer.ReadLine());
        // The end of the stream shows that Disconnect really closed the socket after the line had
        // gone out.
        Assert.Throws<EndOfStreamException>(() => mServer.Read(1));
        Assert.Empty(mErrors);
    }

    private VdConnection Connect(bool login)
    {
        var connection = new VdConnection(login);
        // The handlers are attached before connecting, so that nothing that arrives early is
        // missed.
        connection.onRecvDataEvent += mReceived.Enqueue;
        connection.onNetErrorEvent += mErrors.Enqueue;
        Assert.True(connection.Connect("localhost", mServer.Port));
        mServer.Accept();
        return connection;
    }
}
