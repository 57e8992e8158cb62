using System.Globalization;
using Valdorin.Lua;

namespace Valdorin;

/// <summary>"sproto.core": the game's own codec for the scripts' requests, replies and pushes.</summary>
internal static class SprotoLib
{
    // A message the server sends is at most this long packed, and so is one unpacked: the codec would otherwise spend
    // seconds and gigabytes on bytes a script made up, far past any message.
    private static readonly int sMostMessageBytes = SpPacker.MostPackedSize(ScriptLimits.Default.MessageBytes);

    public static LuaModule Module =>
        LuaModule.Of(
            ("parse", Parse),
            ("protocol", Protocol),
            ("encode", Encode),
            ("decode", Decode),
            ("pack", stack => Convert(stack, SpPacker.Pack)),
            ("unpack", stack => Convert(stack, SpPacker.Unpack))
        );

    /// <summary>parse(text) gives the schema that the others take.</summary>
    private static int Parse(LuaStack stack)
    {
        stack.Push(SpTypeManager.Import(stack.GetLongString(1)));
        return 1;
    }

    /// <summary>protocol(schema, name) gives its tag and the names of its request and response types.</summary>
    private static int Protocol(LuaStack stack)
    {
        string name = stack.GetString(2);
        SpProtocol protocol =
            stack.GetObject<SpTypeManager>(1).GetProtocolByName(name)
            ?? throw new LuaException($"no protocol '{name}'");
        stack.Push(protocol.Tag);
        stack.Push(protocol.Request?.Name);
        stack.Push(protocol.Response?.Name);
        return 3;
    }

    /// <summary>encode(schema, type, table) gives the bytes.</summary>
    private static int Encode(LuaStack stack)
    {
        (SpCodec codec, SpType type) = TypeArgument(stack);
        var bytes = new SpStream(SpCodec.MAX_SIZE);
        int room = ScriptLimits.Default.MessageBytes;
        if (!codec.Encode(type, ToRecord(type, stack.GetTable(3), depth: 0, ref room), bytes))
            throw new LuaException(codec.LastError);

        stack.PushBytes(bytes.Data);
        return 1;
    }

    /// <summary>decode(schema, type, bytes) gives the table, or nil and the reason: the bytes are the server's.</summary>
    private static int Decode(LuaStack stack)
    {
        (SpCodec codec, SpType type) = TypeArgument(stack);
        if (codec.Decode(type, stack.GetBytes(3, sMostMessageBytes), out _) is not { } record)
            return Refuse(stack, codec.LastError);

        stack.PushValue(FromRecord(type, record));
        record.DestroyObj();
        return 1;
    }

    private static int Convert(LuaStack stack, Func<ReadOnlySpan<byte>, SpStream, bool> convert)
    {
        // Room for whatever packing the largest message that encode takes gives, and for unpacking that again.
        var output = new SpStream(SpPacker.MostPackedSize(SpCodec.MAX_SIZE));
        if (!convert(stack.GetBytes(1, sMostMessageBytes), output))
            return Refuse(stack, "cut short or too large");

        stack.PushBytes(output.Data);
        return 1;
    }

    private static int Refuse(LuaStack stack, string reason)
    {
        stack.PushNil();
        stack.PushString(reason);
        return 2;
    }

    private static (SpCodec, SpType) TypeArgument(LuaStack stack)
    {
        (SpTypeManager schema, string name) = (stack.GetObject<SpTypeManager>(1), stack.GetString(2));
        return (schema.Codec, schema.GetType(name) ?? throw new LuaException($"no type '{name}'"));
    }

    // Each value takes a byte of the message at least, and a text its length: a table that cannot fit in one message
    // is refused as it is read, before the host has copied a million of its strings.
    private static SpObject ToRecord(SpType type, LuaTable table, int depth, ref int room)
    {
        if (depth > ScriptLimits.Default.MessageDepth)
            throw new LuaException("the table is nested too deeply");

        var record = new SpObject(SpCache.SEND);
        foreach (SpField field in type.Fields.Values)
        {
            if (table[field.Name] is not { } value)
                continue;

            record.Insert(
                field.Name,
                field.IsTable && value is LuaTable items
                    ? ToList(field, items, depth, ref room)
                    : ToValue(field, value, depth, ref room)
            );
        }
        return record;
    }

    private static SpObject ToList(SpField field, LuaTable items, int depth, ref int room)
    {
        var list = new SpObject(SpCache.SEND);
        for (int i = 1; i <= items.Length; i++)
            list.Append(ToValue(field, items[i], depth, ref room));
        return list;
    }

    private static SpObject ToValue(SpField field, object? value, int depth, ref int room)
    {
        room -= Math.Max(1, (value as string)?.Length ?? 0);
        if (room < 0)
            throw new LuaException(
                $"the table is more than a message of {ScriptLimits.Default.MessageBytes} bytes holds"
            );

        return (field.Kind, value is double number && double.IsInteger(number) ? (long)number : value) switch
        {
            (SpKind.Integer, long whole) => whole == (int)whole
                ? new SpObject((object)(int)whole)
                : new SpObject((object)whole),
            (SpKind.String, string) or (SpKind.Boolean, bool) => new SpObject(value),
            (SpKind.Record, LuaTable table) => ToRecord(field.Type!, table, depth + 1, ref room),
            _ => throw new LuaException($"the field '{field.Name}' takes {field.TypeName}"),
        };
    }

    private static Dictionary<string, object?> FromRecord(SpType type, SpObject record)
    {
        Dictionary<string, object?> fields = [];
        foreach (SpField field in type.Fields.Values)
        {
            if (record[field.Name] is { } value)
                fields[field.Name] = field.IsTable ? FromArray(field, value) : FromValue(field, value);
        }
        return fields;
    }

    // An element that failed to decode is missing from its array, and the others keep their places.
    private static Dictionary<long, object?>? FromArray(SpField field, SpObject array) =>
        array
            .AsTable()
            ?.ToDictionary(
                item => long.Parse(item.Key, CultureInfo.InvariantCulture) + 1,
                item => FromValue(field, item.Value)
            );

    private static object? FromValue(SpField field, SpObject? value) =>
        field.Kind == SpKind.Record && value is not null ? FromRecord(field.Type!, value) : value?.Value;
}
