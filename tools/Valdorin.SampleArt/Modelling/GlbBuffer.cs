/*
 * Gathers the JSON lists and raw numbers of a binary glTF file in memory and joins them into one
 * byte array. The adding methods return an index for later JSON items to store, so an item goes in
 * before whatever refers to it. Numeric arrays pass through Describe, which appends their bytes to
 * one shared buffer and files a view over them. ToBytes comes last, as it records the buffer's
 * final length in an entry of its own, and a second call would add another.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;

namespace Valdorin.SampleArt;

/// <summary>A binary glTF file under construction: its JSON lists and the numbers they point into.</summary>
internal sealed class GlbBuffer
{
    private const int UNSIGNED_BYTE = 5121;
    private const int UNSIGNED_SHORT = 5123;
    private const int FLOAT = 5126;
    private const int VERTEX_DATA = 34962;
    private const int INDEX_DATA = 34963;

    private readonly List<byte> mData = [];
    private readonly JsonObject mJson = new()
    {
        ["asset"] = new JsonObject { ["version"] = "2.0", ["generator"] = "Valdorin.SampleArt" },
        ["scene"] = 0,
    };

    public static JsonArray List<T>(params IEnumerable<T> values) =>
        [.. values.Select(value => JsonValue.Create(value))];

    /// <returns>The item's index in its list.</returns>
    public int Add(string list, JsonObject item)
    {
        // A list is created with its first item, so an unused kind leaves no empty array, which
        // glTF forbids.
        JsonArray items = (mJson[list] ??= new JsonArray()).AsArray();
        items.Add(item);
        return items.Count - 1;
    }

    public int AddFloats<T>(T[] values, bool isVertexData = false, bool withRange = false)
        where T : unmanaged
    {
        float[] numbers = MemoryMarshal.Cast<T, float>(values).ToArray();
        // Floats per item: ten Vector3 values give 30 / 10 = 3, hence VEC3. The array must not be
        // empty, or this divides by zero.
        int width = numbers.Length / values.Length;
        string type = width switch
        {
            1 => "SCALAR",
            16 => "MAT4",
            _ => $"VEC{width}",
        };
        JsonObject accessor = Describe(values, FLOAT, type, isVertexData ? VERTEX_DATA : null);
        if (withRange)
        {
            // Splits the interleaved numbers by component, because glTF wants one minimum and
            // maximum for each. Positions and key times must have them.
            float[][] columns =
            [
                .. Enumerable.Range(0, width).Select(c => numbers.Where((_, i) => i % width == c).ToArray()),
            ];
            accessor["min"] = List(columns.Select(column => column.Min()));
            accessor["max"] = List(columns.Select(column => column.Max()));
        }
        return Add("accessors", accessor);
    }

    /// <summary>
    /// Indices take 16 bits. The checked cast throws above 65535 instead of wrapping round to a
    /// wrong vertex.
    /// </summary>
    public int AddIndices(List<int> indices) =>
        Add(
            "accessors",
            Describe(indices.Select(i => checked((ushort)i)).ToArray(), UNSIGNED_SHORT, "SCALAR", INDEX_DATA)
        );

    /// <summary>One joint for each vertex; the other three of its four bytes stay 0.</summary>
    public int AddJoints(int[] joints) => Add("accessors", Describe(joints, UNSIGNED_BYTE, "VEC4", VERTEX_DATA));

    public byte[] ToBytes()
    {
        Add("buffers", new JsonObject { ["byteLength"] = mData.Count });
        string text = mJson.ToJsonString();
        // Spaces pad the JSON chunk to a multiple of four, so 13 characters become 16. The
        // serializer escapes non-ASCII text, so characters and bytes agree in number.
        byte[] json = Encoding.ASCII.GetBytes(text.PadRight((text.Length + 3) / 4 * 4));
        // The 28 is the 12-byte file header plus 8 bytes of length and type before each of the two
        // chunks.
        return
        [
            .. "glTF"u8,
            .. BitConverter.GetBytes(2),
            .. BitConverter.GetBytes(28 + json.Length + mData.Count),
            .. BitConverter.GetBytes(json.Length),
            .. "JSON"u8,
            .. json,
            .. BitConverter.GetBytes(mData.Count),
            .. "BIN\0"u8,
            .. mData,
        ];
    }

    private JsonObject Describe<T>(T[] values, int componentType, string type, int? target)
        where T : unmanaged
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(values.AsSpan());
        var view = new JsonObject
        {
            ["buffer"] = 0,
            ["byteOffset"] = mData.Count,
            ["byteLength"] = bytes.Length,
        };
        if (target is not null)
            view["target"] = target;
        mData.AddRange(bytes);
        // Pads to the next multiple of four, so that the next view starts aligned: 6 bytes get 2
        // more, 8 get none. The view's byteLength leaves the padding out.
        mData.AddRange(new byte[-bytes.Length & 3]);
        return new JsonObject
        {
            ["bufferView"] = Add("bufferViews", view),
            ["componentType"] = componentType,
            ["count"] = values.Length,
            ["type"] = type,
        };
    }
}
