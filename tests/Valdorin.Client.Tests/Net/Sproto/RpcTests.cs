/*
 * Tests the call layer that joins protocols, sessions and packing. Request writes a call into mOut
 * and remembers its protocol under the session, Dispatch uses that to read the reply, and Decode
 * reads a Base64 text as a named type. With bHeader the session and tag travel inside the message;
 * without it the caller passes the session and the tag is left on the stream.
 */
namespace Valdorin.Client.Tests;

public class RpcTests
{
    private const string SCHEMA = """
        .package {
            type 0 : integer
            session 1 : integer }
        ask 12 {
            request { text 0 : string }
            response { n 0 : integer }
        }
        tell 13 { }
        """;

    private readonly SpRpc mRpc = SpRpc.Create(SCHEMA, "package")!;
    private readonly SpStream mOut = new(SpCodec.MAX_SIZE * 2);

    /// <summary>
    /// The same schema serves for incoming and outgoing calls, so one object can play both sides.
    /// </summary>
    public RpcTests() => mRpc.Attach(SCHEMA);

    [Fact]
    public void A_reply_is_decoded_by_its_sessions_protocol_and_only_once()
    {
        Assert.True(mRpc.Request("ask", Values.Parse("{ text: 'x' }"), 7, mOut, bHeader: false));
        Assert.Equal(12, mOut.tag);
        // Without a header, only the packed argument is written: one field, data of length 1, and
        // the letter x.
        Assert.Equal(Values.Pack(Values.Hex("0100 0000 01000000 78")), mOut.Data.ToArray());

        // The word 0C00 is 12, which stands for 12/2 - 1 = 5. The reply does not name its
        // protocol; session 7 alone leads to ask.
        byte[] reply = Values.Pack(Values.Hex("0100 0C00"));
        SpRpcResult? result = mRpc.Dispatch(reply, 7, bHeader: false);
        Assert.Equal((7, "ask", SpRpcOp.Response), (result?.Session, result?.Protocol?.Name, result?.Op));
        Values.AssertIs("{ n: 5 }", result?.Arg);
        // The first dispatch used up the session, so the same bytes now give an empty result.
        Assert.Equal(new SpRpcResult(), mRpc.Dispatch(reply, 7, bHeader: false));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5000, true)]
    [InlineData(70000, false)]
    public void A_request_with_a_header_reaches_another_end_up_to_the_size_limit(int length, bool fits)
    {
        string json = $"{{ text: '{new string('x', length)}' }}";
        Assert.Equal(fits, mRpc.Request("ask", Values.Parse(json), 7, mOut, bHeader: true));
        if (!fits)
            return;

        // A fresh object knows nothing of session 7, so type and session must come from the header
        // in the bytes.
        SpRpcResult? result = SpRpc.Create(SCHEMA, "package")!.Dispatch(mOut, 0, bHeader: true);
        Assert.Equal((7, "ask", SpRpcOp.Request), (result?.Session, result?.Protocol?.Name, result?.Op));
        Values.AssertIs(json, result?.Arg);
    }

    [Fact]
    public void Unknown_protocols_and_arguments_that_none_are_taken_for_are_refused()
    {
        Assert.False(mRpc.Request("other", null, 1, mOut, bHeader: false));
        // tell declares no request, so even an empty table is refused and only null passes.
        Assert.False(mRpc.Request("tell", Values.Parse("{}"), 1, mOut, bHeader: false));
        Assert.True(mRpc.Request("tell", null, 1, mOut, bHeader: false));
        Assert.Null(SpRpc.Create(SCHEMA, "header"));
    }

    [Fact]
    public void A_short_text_never_reads_what_a_longer_one_left_in_the_buffer()
    {
        // The first text decodes to nine bytes ending in x. The second has the same first eight
        // and promises one byte of text that is not there; reading on in a reused buffer would
        // find the old x instead of failing.
        Values.AssertIs("{ text: 'x' }", mRpc.Decode(" AQAAAAEAAAB4\n", "ask.request"));
        Assert.Null(mRpc.Decode("AQAAAAEAAAA=", "ask.request"));
        Assert.Null(mRpc.Decode("AQA", "ask.request"));
        Assert.Throws<FormatException>(() => mRpc.Decode("not base64!", "ask.request"));
    }

    // Well-formed texts take a quicker way than the rest, and both must agree on what a text holds and what is refused.
    [Theory]
    [InlineData("AQAAAAEAAAB4")]
    [InlineData("AQAA AAEA\tAAB4\r\n")]
    [InlineData("AQAAAAEAAAB4\u00e9")]
    [InlineData("AQAAAAEAAAB")]
    [InlineData("AQAAAAEAAAA=B4")]
    [InlineData("AQAAAAEAAAB=")]
    [InlineData("AQAAAAEAAA==")]
    [InlineData("AQAAAAEAAAB4====")]
    [InlineData("AQAAAAEAAAB-")]
    [InlineData("long")]
    [InlineData("tooLong")]
    public void A_text_is_read_or_refused_as_its_Base64_says(string text)
    {
        // Attribute arguments must be constants, so texts that depend on MAX_SIZE are named in the
        // rows and built here.
        text = text switch
        {
            "long" => Convert.ToBase64String(new byte[SpCodec.MAX_SIZE]),
            "tooLong" => Convert.ToBase64String(new byte[SpCodec.MAX_SIZE + 1]),
            _ => text,
        };
        // The buffer has exactly MAX_SIZE bytes, so the library call also fails for a text one
        // byte too long. One condition thus covers both bad Base64 and excess size.
        byte[] bytes = new byte[SpCodec.MAX_SIZE];
        SpTypeManager types = SpTypeManager.Import(SCHEMA);
        if (!Convert.TryFromBase64Chars(text.Trim(), bytes, out int length))
        {
            Assert.Throws<FormatException>(() => mRpc.Decode(text, "ask.request"));
            return;
        }

        // The expected value comes from the library's Base64 and the bare codec, independent of
        // the path inside mRpc.Decode.
        SpObject? expected = types.Codec.Decode(types.GetType("ask.request"), bytes.AsSpan(0, length), out _);
        Assert.Equal(Values.Show(expected), Values.Show(mRpc.Decode(text, "ask.request")));
    }
}
