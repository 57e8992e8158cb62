/*
 * Converts JSON tokens to engine values and references for the serializer that ImportContext
 * creates. ReadJson first tries the value readers in sValues, which check their input through
 * Numbers; other types are taken as a string that names an asset, or an object below root.
 * TemplateReader also calls ReadVector directly for placements. Input that does not fit raises
 * InvalidDataException with the offending text.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Engine;

/// <summary>
/// Reads the engine's values from JSON: vectors, rectangles and boxes as number arrays, rotations as Euler angles,
/// colours also as "#RRGGBB", assets by full path, and objects and components by their path from the file's root.
/// </summary>
internal sealed class SettingConverter(ImportContext context, Transform? root) : JsonConverter
{
    /// <summary>
    /// The "is var n" patterns always match and only give the array a name, so their default
    /// branches are never taken. Bounds gets its two vectors from numbers 0 to 2 and 3 to 5.
    /// </summary>
    private static readonly Dictionary<Type, Func<JToken, object>> sValues = new()
    {
        [typeof(Vector2)] = json => new Vector2(Numbers(json, 2)),
        [typeof(Vector3)] = json => ReadVector(json),
        [typeof(Vector4)] = json => new Vector4(Numbers(json, 4)),
        [typeof(Quaternion)] = json => Rotation.Euler(ReadVector(json)),
        [typeof(Color)] = json => ReadColor(json),
        [typeof(Rect)] = json => Numbers(json, 4) is var n ? new Rect(n[0], n[1], n[2], n[3]) : default,
        [typeof(Bounds)] = json => Numbers(json, 6) is var n ? new Bounds(new(n), new(n.AsSpan(3))) : default,
    };

    public override bool CanWrite => false;

    public static Vector3 ReadVector(JToken json) => new(Numbers(json, 3));

    /// <summary>
    /// A nullable value type is looked up by the type inside it, here and in ReadJson alike.
    /// </summary>
    public override bool CanConvert(Type type) =>
        sValues.ContainsKey(Nullable.GetUnderlyingType(type) ?? type) || type.IsSubclassOf(typeof(EngineObject));

    public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        // Loading the token consumes the whole value, which leaves the reader where the serializer
        // expects it.
        var json = JToken.Load(reader);
        if (json.Type == JTokenType.Null)
            return null;
        if (sValues.TryGetValue(Nullable.GetUnderlyingType(type) ?? type, out var read))
            return read(json);

        string path = (string)json!;
        // Assets come first because they need no root. Without a root, as in
        // ImportContext.ReadJson, a reference to an object or component always fails.
        if (type.IsAssignableTo(typeof(Asset)))
            return context.Load(path, type);

        Transform target = root?.Find(path) ?? throw new InvalidDataException($"no object at '{path}'");
        if (type == typeof(Transform))
            return target;
        if (type == typeof(SceneObject))
            return target.Object;
        return target.Object.Get(type) ?? throw new InvalidDataException($"'{path}' has no {type.Name}");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    private static Color ReadColor(JToken json)
    {
        if (json.Type == JTokenType.String)
            return Color.TryParse((string?)json, out Color color) ? color : throw Bad(json, "a colour");

        // Three numbers get an alpha of 1. A single number has no children and counts as 0, so it
        // fills all four: 0.5 also means an alpha of 0.5.
        return Color.FromVector(json.Count() == 3 ? new Vector4(ReadVector(json), 1f) : new Vector4(Numbers(json, 4)));
    }

    /// <summary>One number stands for all of them, which keeps an even scale short.</summary>
    private static float[] Numbers(JToken json, int count)
    {
        // For a count of 3, 2 becomes 2, 2, 2, while the array [2] is refused for its length.
        JToken[] items = json is JArray array ? [.. array] : [.. Enumerable.Repeat(json, count)];
        return items.Length == count && items.All(IsFiniteNumber)
            ? Array.ConvertAll(items, item => (float)item)
            : throw Bad(json, $"{count} numbers");
    }

    /// <summary>
    /// The test is made after narrowing to float, so 1e300, finite as a double, is refused as
    /// infinite.
    /// </summary>
    private static bool IsFiniteNumber(JToken json) =>
        json.Type is JTokenType.Integer or JTokenType.Float && float.IsFinite((float)json);

    private static InvalidDataException Bad(JToken json, string expected) =>
        new($"expected {expected}, not {json.ToString(Formatting.None)}");
}
