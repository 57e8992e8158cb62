/*
 * Checks the codec, the packer, the login ciphers, the handshake line and the request frames
 * against the vectors in wire.json. Each test names one or more groups of vectors: ForEach runs a
 * check on every vector of a group, and Expect narrows that to comparing one hexadecimal field
 * with computed bytes. The fixture is parsed once into a static field that the tests only read.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Client.Tests;

/// <summary>The client and the server share one codec, so only outside vectors can show a mistake that both make.</summary>
public class WireVectorTests
{
    private static readonly JObject sWire = JObject.Parse(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Net/Fixtures/wire.json"))
    );

    [Fact]
    public void Packing_matches() =>
        ForEach(
            "pack",
            vector =>
            {
                Assert.Equal(Bytes(vector, "packed"), Values.Pack(Bytes(vector, "plain")));
                // The unpacked bytes have a field of their own, so a vector can state a result
                // that differs from the plain input.
                Assert.Equal(Bytes(vector, "unpacked"), Values.Unpack(Bytes(vector, "packed")));
            }
        );

    [Fact]
    public void Encoding_and_decoding_match()
    {
        var types = SpTypeManager.Import(Text(sWire, "schema"));
        SpType? type = types.GetType(Text(sWire, "type"));
        ForEach(
            "encode",
            vector =>
            {
                byte[] encoded = Values.Encode(types, type, Values.From(vector["value"]!));
                Assert.Equal(Bytes(vector, "encoded"), encoded);
                Assert.Equal(Bytes(vector, "packed"), Values.Pack(encoded));
                // Decoding starts from the fixture's packed bytes, not from the bytes just
                // encoded, so an encoder mistake cannot cancel out a matching one in the decoder.
                SpObject? decoded = types.Codec.Decode(type, Values.Unpack(Bytes(vector, "packed")), out _);
                Values.AssertIs(vector["decoded"]!.ToString(), decoded);
            }
        );
    }

    [Fact]
    public void The_login_ciphers_match()
    {
        Expect("dhexchange", "public", v => LoginCrypt.dhexchange(Bytes(v, "private")));
        Expect("dhsecret", "secret", v => LoginCrypt.dhsecret(Bytes(v, "public"), Bytes(v, "private")));
        Expect("hmac64", "digest", v => LoginCrypt.hmac64(Bytes(v, "challenge"), Bytes(v, "secret")));
        Expect("hashkey", "hash", v => LoginCrypt.hashkey(Text(v, "text")));
        Expect("desencode", "cipher", v => LoginCrypt.desencode(Bytes(v, "key"), Text(v, "text")));
    }

    [Fact]
    public void Handshake_lines_match() =>
        ForEach(
            "handshake",
            v =>
                Assert.Equal(
                    Text(v, "line"),
                    HandshakeLine.Make(
                        Text(v, "user"),
                        Text(v, "door"),
                        Int(v, "subid"),
                        Int(v, "counter"),
                        Bytes(v, "secret")
                    )
                )
        );

    [Fact]
    public void Masked_requests_match_on_the_wire()
    {
        using var server = new ScriptedServer();
        var connection = new VdConnection(bLogin: false);
        Assert.True(connection.Connect(ScriptedServer.HOST, server.Port));
        server.Accept();
        // One connection and one buffer serve all the vectors, so the requests follow each other
        // on a single stream.
        byte[] buffer = new byte[ProtoManager.MAX_PACK_LENGTH];
        Expect(
            "request",
            "wire",
            v =>
            {
                var frame = new RequestFrame(Int(v, "session"), Int(v, "tag"), Bytes(v, "payload"), Int(v, "counter"));
                connection.Send(buffer, frame.Write(buffer, Bytes(v, "key")));
                // Takes just as many bytes as the vector expects before the next request goes out.
                // Surplus bytes from a longer frame would stay in the stream and spoil the
                // comparison of the next vector.
                return server.Read(Bytes(v, "wire").Length);
            }
        );
        connection.Disconnect();
    }

    private static void ForEach(string group, Action<JToken> check)
    {
        // Assert.All passes on an empty collection, so without this line a group that lost its
        // vectors would count as a success.
        Assert.NotEmpty(sWire[group]!);
        Assert.All(sWire[group]!, check);
    }

    /// <summary>
    /// A null from compute fails the comparison, because Bytes gives an array for the expected
    /// side.
    /// </summary>
    private static void Expect(string group, string result, Func<JToken, byte[]?> compute) =>
        ForEach(group, vector => Assert.Equal(Bytes(vector, result), compute(vector)));

    private static string Text(JToken vector, string key) => (string)vector[key]!;

    private static int Int(JToken vector, string key) => (int)vector[key]!;

    private static byte[] Bytes(JToken vector, string key) => Values.Hex(Text(vector, key));
}
