/*
 * Builds SpObject trees from JSON test values, renders them as comparable text, and wraps encoding
 * and packing so that tests deal in plain byte arrays. From walks a JSON token recursively,
 * turning scalars into leaves and objects and arrays into tables. AssertIs runs both sides through
 * Show, so a mismatch in kind, key or scalar fails the test.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Valdorin.Client.Tests;

/// <summary>Message values written as JSON, where a 64-bit integer is { "$long": "..." }.</summary>
internal static class Values
{
    public static SpObject Parse(string json) => From(JToken.Parse(json));

    public static SpObject From(JToken json)
    {
        // Json.NET holds integers as long, so the cast makes them Int32, the kind Show prints. It
        // throws beyond 32 bits; such numbers need the $long form.
        if (json is JValue scalar)
            return new SpObject(scalar.Type == JTokenType.Integer ? (int)scalar : scalar.Value);
        if (json is JObject && json["$long"] is { } digits)
            return new SpObject(value: long.Parse((string)digits!, CultureInfo.InvariantCulture));

        var table = new SpObject(SpCache.SEND);
        // An object's children are properties and keep their names as keys; an array's children
        // are bare tokens and are appended in order.
        foreach (JToken item in json.Children())
        {
            if (item is JProperty field)
                table.Insert(field.Name, From(field.Value));
            else
                table.Append(From(item));
        }
        return table;
    }

    /// <summary>A text that is the same for equal values: it shows each scalar's kind and ignores the fields' order.</summary>
    public static string Show(SpObject? value) =>
        value?.AsTable() is { } table
            ? $"{{{string.Join(", ", table.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key}: {Show(pair.Value)}"))}}}"
            : $"{value?.Value?.GetType().Name} {value?.Value}";

    public static void AssertIs(string json, SpObject? actual) => Assert.Equal(Show(Parse(json)), Show(actual));

    public static byte[] Hex(string digits) => Convert.FromHexString(digits.Replace(" ", ""));

    public static byte[] Encode(SpTypeManager types, SpType? type, SpObject value)
    {
        var stream = new SpStream(SpCodec.MAX_SIZE);
        Assert.True(types.Codec.Encode(type, value, stream), types.Codec.LastError);
        return stream.Data.ToArray();
    }

    public static byte[] Pack(byte[] plain)
    {
        // Twice the input plus 16 leaves room for packing to grow the data: 10 plain bytes get 36.
        var packed = new SpStream(plain.Length * 2 + 16);
        Assert.True(SpPacker.Pack(new SpStream(plain, 0, plain.Length, plain.Length), packed));
        return packed.Data.ToArray();
    }

    /// <summary>Null when the bytes do not unpack.</summary>
    public static byte[]? Unpack(byte[] packed)
    {
        var plain = new SpStream(packed.Length * SpPacker.SEGMENT);
        return SpPacker.Unpack(packed, plain) ? plain.Data.ToArray() : null;
    }
}
