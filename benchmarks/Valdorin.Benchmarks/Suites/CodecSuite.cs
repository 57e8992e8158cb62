/*
 * Builds one batch of entity messages in two forms, packed wire bytes and JSON text, and times
 * reading each to the last value. Both readers return a checksum of the content; the two sums must
 * agree before anything is timed, which shows that they do the same work. The schema, encoding and
 * sample helpers need no instance and also serve CodecFaultsSuite.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Valdorin.Benchmarks;

/// <summary>
/// One frame's worth of entity messages, read from the packed wire bytes to the last field, against the same content
/// read from JSON.
/// </summary>
internal sealed class CodecSuite : ISuite
{
    private const int MESSAGES = 150;

    /// <summary>
    /// The index is the number sent as an envelope's type. EntityMove stands twice to get double
    /// weight: 150 messages hold 60 moves and 30 of each other kind.
    /// </summary>
    private static readonly string[] sKinds = ["EntityAdd", "EntityMove", "EntityMove", "EntitySkill", "EntityHp"];

    public string Name => "codec";

    public IEnumerable<Figure> Run()
    {
        SpTypeManager types = ReadSchemas();
        var rpc = new SpRpc(types, new SpType("package"));
        rpc.Attach(types);
        SpProtocol aoiEvent = types.GetProtocolByName("aoiEvent")!;
        (byte[] packed, byte[] json) = MakeBatch(types, aoiEvent);
        var unpacked = new SpStream(SpCodec.MAX_SIZE);

        if (ReadWire() != ReadJson())
            throw new InvalidOperationException("The two forms of the batch do not hold the same content.");

        double[] times = Measure.Compare(() => ReadWire(), () => ReadJson());
        yield return Figure.Info($"decode {MESSAGES} entity messages, pool warm", times[0], "ms");
        yield return Figure.Info("read the same into JsonNode trees", times[1], "ms");
        // The JSON time is divided by the wire time, so larger is better: 0.5 ms against 0.2 ms
        // gives 2.5 x.
        yield return Figure.AtLeast("speed against JsonNode", times[1] / times[0], 2, "x");
        yield return Figure.Info("allocated by the decode (texts)", Measure.Bytes(() => ReadWire()) / 1024, "KB");
        yield return Figure.Info("allocated by JsonNode", Measure.Bytes(() => ReadJson()) / 1024, "KB");

        // A JsonNode builds its children only when they are asked for, so both sides visit every value.
        long ReadJson() => Sum(JsonNode.Parse(json));

        // Undoes the layers of MakeBatch in reverse: zero packing, the aoiEvent request, then the
        // base64 text of each body. The one unpacked stream serves all calls, so it is reset
        // before writing and rewound before reading.
        long ReadWire()
        {
            unpacked.Reset();
            SpPacker.Unpack(packed, unpacked);
            unpacked.Position = 0;
            SpObject batch = rpc.Decode(unpacked, aoiEvent.Tag)!.Arg!;
            long sum = 0;
            foreach (SpObject envelope in batch.Require("msgList").Children)
            {
                int kind = envelope.Require("type").AsInt();
                SpObject body = rpc.Decode(envelope.Require("msg").AsString(), sKinds[kind])!;
                // The kind is added because the JSON side meets it as the type property; without
                // it the sums would differ.
                sum += kind + Sum(body);
                // Each tree is given back once it has been summed, the batch last because its
                // envelopes are still being walked. The pool stays warm for the next call only
                // because of this.
                body.DestroyObj();
            }
            batch.DestroyObj();
            return sum;
        }
    }

    /// <summary>
    /// Each sampled body goes into both forms, as base64 of its encoded bytes for the wire and as a
    /// nested tree for JSON. The seed is fixed, so every run measures the same batch.
    /// </summary>
    private static (byte[] Packed, byte[] Json) MakeBatch(SpTypeManager types, SpProtocol aoiEvent)
    {
        var random = new Random(1);
        var envelopes = new SpObject(SpCache.SEND);
        var jsonEnvelopes = new JsonArray();
        for (int i = 0; i < MESSAGES; i++)
        {
            int kind = i % sKinds.Length;
            SpType type = types.GetType(sKinds[kind])!;
            SpObject body = Sample(type, random);
            var envelope = new SpObject(SpCache.SEND);
            envelope.Insert("type", kind);
            envelope.Insert("msg", Convert.ToBase64String(Encode(types, type, body).Data));
            envelopes.Append(envelope);
            jsonEnvelopes.Add(new JsonObject { ["type"] = kind, ["msg"] = ToJson(body) });
        }

        var packed = new SpStream(SpCodec.MAX_SIZE);
        SpPacker.Pack(Encode(types, aoiEvent.Request, new SpObject(SpCache.SEND) { ["msgList"] = envelopes }), packed);
        string json = new JsonObject { ["msgList"] = jsonEnvelopes }.ToJsonString();
        return (packed.Data.ToArray(), Encoding.UTF8.GetBytes(json));
    }

    internal static SpTypeManager ReadSchemas()
    {
        string[] files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Proto"));
        // The newline keeps the last line of one schema from running into the first line of the
        // next.
        return SpTypeManager.Import(string.Join('\n', files.Select(File.ReadAllText)));
    }

    /// <summary>
    /// Returns a new stream that holds the encoded value, and throws with the codec's last error
    /// when it refuses, so callers need no check.
    /// </summary>
    internal static SpStream Encode(SpTypeManager types, SpType? type, SpObject value)
    {
        var stream = new SpStream(SpCodec.MAX_SIZE);
        return types.Codec.Encode(type, value, stream)
            ? stream
            : throw new InvalidOperationException(types.Codec.LastError);
    }

    /// <summary>Every field filled, with numbers the size of coordinates and two elements to an array.</summary>
    internal static SpObject Sample(SpType type, Random random)
    {
        if (type.Kind == SpKind.Integer)
            return new SpObject(value: random.Next(-4000, 4000));
        if (type.Kind == SpKind.Boolean)
            return new SpObject(value: random.Next(2) == 1);
        if (type.Kind == SpKind.String)
            return new SpObject($"Sporeling {random.Next(100)}");

        // Anything that is not a number, boolean or string is filled field by field. The recursion
        // ends at those plain types, so a record type that contains itself would never finish.
        var record = new SpObject(SpCache.SEND);
        foreach (SpField field in type.Fields.Values)
        {
            // An array is a table with the keys 0 and 1, which is also how ToJson recognises one.
            record[field.Name] = field.IsTable
                ? new SpObject(SpCache.SEND)
                {
                    ["0"] = Sample(field.Type!, random),
                    ["1"] = Sample(field.Type!, random),
                }
                : Sample(field.Type!, random);
        }
        return record;
    }

    /// <summary>
    /// A table with the key 0 becomes a JSON array and any other table an object. Plain values are
    /// tried as text first and otherwise written as an integer.
    /// </summary>
    private static JsonNode? ToJson(SpObject? value) =>
        value?.AsTable() switch
        {
            null => value?.AsString() is { } text ? text : value?.AsInt(),
            var table when table.ContainsKey("0") => new JsonArray([.. table.Values.Select(ToJson)]),
            var table => new JsonObject(table.Select(pair => KeyValuePair.Create(pair.Key, ToJson(pair.Value)))),
        };

    /// <summary>
    /// A text counts as its length and a number as its value, so "Sporeling 42" adds 12. The
    /// JsonNode overload must follow the same rule, or the check in Run fails.
    /// </summary>
    private static long Sum(SpObject value)
    {
        if (!value.IsTable())
            return value.AsString()?.Length ?? value.AsLong();

        long sum = 0;
        foreach (SpObject child in value.Children)
            sum += Sum(child);
        return sum;
    }

    private static long Sum(JsonNode? node)
    {
        if (node is JsonValue value)
            return value.TryGetValue(out int number) ? number : value.GetValue<string>().Length;

        long sum = 0;
        // Children are taken by position in objects as well as arrays, so no property name has to
        // be looked up.
        for (int i = 0, count = node is JsonArray array ? array.Count : node!.AsObject().Count; i < count; i++)
            sum += Sum(node[i]);
        return sum;
    }
}
