using System.Collections;

namespace Valdorin.DevServer;

/// <summary>
/// The game's schema, for the game thread. The bytes that a call gives are good until its next call. Unlike the
/// client's encoder it takes a field that the schema lacks, or a value of the wrong kind, for the mistake that it is.
/// </summary>
internal sealed class MessageCodec
{
    private readonly SpTypeManager mTypes = SpTypeManager.Import(
        string.Join('\n', BuiltInContent.In("Proto").Select(BuiltInContent.Text))
    );
    private readonly SpStream mPlain = new(SpCodec.MAX_SIZE);
    private readonly SpStream mPacked = new(SpCodec.MAX_SIZE);

    public SpProtocol Protocol(string name) =>
        mTypes.GetProtocolByName(name) ?? throw new ArgumentException($"The schema has no protocol {name}.");

    public Request ReadRequest(int tag, ReadOnlySpan<byte> packed)
    {
        SpProtocol protocol =
            mTypes.GetProtocolByTag(tag) ?? throw new InvalidDataException($"no request has tag {tag}");
        mPlain.Reset();
        if (!SpPacker.Unpack(packed, mPlain))
            throw new InvalidDataException($"{protocol.Name} is badly packed");

        SpObject? args = protocol.Request is { } type
            ? mTypes.Codec.Decode(type, mPlain.Data, out _)
            : new SpObject(SpCache.RECV);
        return new Request(protocol, args ?? throw new InvalidDataException(mTypes.Codec.LastError));
    }

    public ReadOnlySpan<byte> Encode(SpType type, Fields fields)
    {
        SpObject record = ToRecord(type, fields);
        mPlain.Reset();
        return mTypes.Codec.Encode(type, record, mPlain)
            ? mPlain.Data
            : throw new ArgumentException(mTypes.Codec.LastError);
    }

    public string EncodeText(string type, Fields fields) =>
        Convert.ToBase64String(
            Encode(mTypes.GetType(type) ?? throw new ArgumentException($"The schema has no record {type}."), fields)
        );

    public ReadOnlySpan<byte> Pack(ReadOnlySpan<byte> plain)
    {
        mPacked.Reset();
        return SpPacker.Pack(plain, mPacked) ? mPacked.Data : throw new ArgumentException("The reply is too large.");
    }

    /// <summary>The client reads most integers as 32 bits and fails on a Long, however small its value.</summary>
    private static SpObject Narrowest(long number) =>
        number == (int)number ? new SpObject(value: (int)number) : new SpObject(value: number);

    private SpObject ToRecord(SpType type, IEnumerable<KeyValuePair<string, object?>> fields)
    {
        var record = new SpObject(SpCache.SEND);
        foreach ((string name, object? value) in fields)
        {
            SpField field =
                type.Fields.Values.FirstOrDefault(field => field.Name == name)
                ?? throw new ArgumentException($"{type.Name} has no field {name}.");
            if (value is not null)
                record[name] = field.IsTable ? ToArray(field, value) : ToValue(field, value);
        }
        return record;
    }

    private SpObject ToArray(SpField field, object items)
    {
        var array = new SpObject(SpCache.SEND);
        foreach (object item in (IEnumerable)((items as SpObject)?.AsTable()?.Values ?? items))
            array.Append(ToValue(field, item));
        return array;
    }

    private SpObject ToValue(SpField field, object? value) =>
        (field.Kind, value) switch
        {
            (_, SpObject received) when received.AsTable() is { } table => ToRecord(
                field.Type!,
                table.Select(pair => KeyValuePair.Create(pair.Key, (object?)pair.Value))
            ),
            (_, SpObject received) => ToValue(field, received.Value),
            (SpKind.Integer, int or long or Enum) => Narrowest(Convert.ToInt64(value)),
            (SpKind.Integer, float real) => Narrowest((long)MathF.Round(real * ProtoHelper.INC_RATIO)),
            (SpKind.Boolean, bool) or (SpKind.String, string) => new SpObject(value),
            (SpKind.String, Embedded inner) => new SpObject(EncodeText(inner.Type, inner.Fields)),
            (SpKind.Record, Vector3 vector) => ToRecord(field.Type!, new Fields().With("", vector)),
            (SpKind.Record, Fields fields) => ToRecord(field.Type!, fields),
            _ => throw new ArgumentException(
                $"{value?.GetType().Name} is no {field.TypeName}, for field {field.Name}."
            ),
        };
}
