/*
 * Reads typed values by key from a JSON tree. The scalar getters other than GetFloat go through
 * Read, which fetches the token with Member, logs a kind other than the expected one and hands the
 * token back for the getter to cast. The float, bool and string array getters call Member directly
 * and leave the array check to the overload that takes a bare token. Neutral values differ: for an
 * absent key GetInt gives 0, GetFloat -1 and GetString null, while GetDouble throws.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>
/// Typed reads from JSON. An absent key gives a neutral value. A value of the wrong kind is logged and then converted
/// all the same, which throws when it cannot be.
/// </summary>
public static partial class JsonHelper
{
    /// <summary>
    /// A key whose value is a JSON null counts as present. Anything but an object gives false
    /// without a log line.
    /// </summary>
    public static bool ContainsKey(JToken? jsonData, string key) => jsonData is JObject table && table.ContainsKey(key);

    /// <summary>
    /// A JSON null is a token and not an absent key, so it is logged and the cast then throws. The
    /// text "12" is logged too, but gives 12.
    /// </summary>
    public static int GetInt(JToken? jsonData, string key) =>
        Read(jsonData, key, nameof(GetInt), JTokenType.Integer, "int") is { } value ? (int)value : 0;

    public static bool GetBool(JToken? jsonData, string key) =>
        Read(jsonData, key, nameof(GetBool), JTokenType.Boolean, "boolean") is { } value && (bool)value;

    /// <exception cref="KeyNotFoundException">The key is absent.</exception>
    public static double GetDouble(JToken? jsonData, string key) =>
        (double)(
            Read(jsonData, key, nameof(GetDouble), JTokenType.Float, "double")
            ?? throw new KeyNotFoundException($"The JSON has no key '{key}'.")
        );

    /// <summary>-1 for an absent key.</summary>
    public static float GetFloat(JToken? jsonData, string key) =>
        (jsonData as JObject)?[key] is { } value ? ConvertToFloat(value) : -1f;

    /// <summary>
    /// An explicit null is caught first, since Read would log it as a wrong kind. The number 5 is
    /// logged and comes back as "5"; an object or array makes the cast throw.
    /// </summary>
    public static string? GetString(JToken? jsonData, string key) =>
        jsonData is null || (jsonData as JObject)?[key] is { Type: JTokenType.Null }
            ? null
            : (string?)Read(jsonData, key, nameof(GetString), JTokenType.String, "string");

    /// <summary>
    /// A value of another kind is logged but still returned, so callers must not take the result
    /// for an object without a test.
    /// </summary>
    public static JToken? GetObject(JToken? jsonData, string? key) =>
        jsonData is null || key is null ? null : Read(jsonData, key, nameof(GetObject), JTokenType.Object, "object");

    public static JToken? GetArray(JToken? jsonData, string key) =>
        Read(jsonData, key, nameof(GetArray), JTokenType.Array, "array");

    /// <summary>
    /// The object form with "x", "y" and "z" also works, but is logged as a wrong kind on its way
    /// through GetArray.
    /// </summary>
    public static Vector3 GetVector3(JToken? jsonData, string key) =>
        GetArray(jsonData, key) is { } value ? ConvertToVector3(value) : Vector3.Zero;

    public static int[]? GetIntArray(JToken? jsonData, string key) => GetIntArray(GetArray(jsonData, key));

    /// <summary>
    /// Null for an absent key, but an empty array for a value that is no array. Member is used
    /// instead of GetArray because Items already logs the wrong kind.
    /// </summary>
    public static float[]? GetFloatArray(JToken? jsonData, string key) =>
        Member(jsonData, key, nameof(GetArray)) is { } value ? GetFloatArray(value) : null;

    /// <summary>
    /// A value that is no array gives null without a log line, unlike the int version, which goes
    /// through GetArray.
    /// </summary>
    public static bool[]? GetBoolArray(JToken? jsonData, string key) =>
        GetBoolArray(Member(jsonData, key, nameof(GetArray)));

    public static string?[]? ConvertStringArray(JToken? jsonData, string key) =>
        Member(jsonData, key, nameof(GetArray)) is { } value ? ConvertStringArray(value) : null;

    /// <summary>
    /// One item that cannot be cast, such as a JSON null, makes the whole call throw.
    /// </summary>
    public static int[]? GetIntArray(JToken? jsonData) => (jsonData as JArray)?.Select(item => (int)item).ToArray();

    public static bool[]? GetBoolArray(JToken? jsonData) => (jsonData as JArray)?.Select(item => (bool)item).ToArray();

    /// <summary>
    /// Items keep their places, as a bad one becomes 0: [1, "a", 3] gives 1, 0, 3.
    /// </summary>
    public static float[] GetFloatArray(JToken jsonData) => [.. Items(jsonData).Select(ConvertToFloat)];

    public static string?[] ConvertStringArray(JToken jsonData) => [.. Items(jsonData).Select(item => (string?)item)];

    /// <summary>
    /// Stricter than the casts elsewhere: the text "1.5" is not converted but logged, and gives 0.
    /// </summary>
    public static float ConvertToFloat(JToken? jsonData)
    {
        if (jsonData?.Type is JTokenType.Integer or JTokenType.Float)
            return (float)jsonData;

        // A null passes silently, which lets ConvertToVector3 hand over axes that are absent.
        if (jsonData is not null)
            LogHelper.Error("JsonHelper GetFloat 参数jsonData必须是int或者double类型");
        return 0f;
    }

    /// <summary>From an array of at least three numbers, or from an object's "x", "y" and "z", each 0 when absent.</summary>
    public static Vector3 ConvertToVector3(JToken? jsonData)
    {
        if (jsonData is JArray { Count: >= 3 } items)
            return new Vector3(ConvertToFloat(items[0]), ConvertToFloat(items[1]), ConvertToFloat(items[2]));
        if (jsonData is JObject axes)
            return new Vector3(ConvertToFloat(axes["x"]), ConvertToFloat(axes["y"]), ConvertToFloat(axes["z"]));

        // Reached by null and by arrays of fewer than three items as well as by other kinds.
        LogHelper.Error("JsonHelper:ConvertToVector3 failure");
        return Vector3.Zero;
    }

    private static JToken? Read(JToken? jsonData, string key, string operation, JTokenType kind, string kindName)
    {
        JToken? value = Member(jsonData, key, operation);
        if (value is not null && value.Type != kind)
            LogWrongKind(operation, kindName);
        return value;
    }

    /// <summary>
    /// Null has two causes: an absent key, which is silent, and a parent that is no object, which
    /// is logged.
    /// </summary>
    private static JToken? Member(JToken? jsonData, string key, string operation)
    {
        if (jsonData is JObject table)
            return table[key];

        LogHelper.Error($"JsonHelper {operation} 传的jsonData只能是个字典");
        return null;
    }

    private static JArray Items(JToken jsonData)
    {
        if (jsonData is JArray items)
            return items;

        LogWrongKind(nameof(GetArray), "array");
        return [];
    }

    private static void LogWrongKind(string operation, string kindName) =>
        LogHelper.Error($"JsonHelper {operation} 对应的key值不是{kindName}类型");
}
