using System.Diagnostics.CodeAnalysis;

namespace Valdorin;

public static partial class ProtoHelper
{
    /// <summary>Real numbers travel as whole numbers times this, cut toward zero.</summary>
    public const int INC_RATIO = 100;

    public const float DEC_RATIO = 0.01f;

    private const string UNMATCHED_KEY = "ToKeyList unmatch key:";

    public static long ToSpObjFloat(float value) => (long)(value * INC_RATIO);

    public static long ToSpObjDouble(double value) => (long)(value * INC_RATIO);

    public static SpObject Vector3ToSpObj(Vector3 vec)
    {
        SpObject record = GetObj();
        record.Insert("x", ToSpObjFloat(vec.X));
        record.Insert("y", ToSpObjFloat(vec.Y));
        record.Insert("z", ToSpObjFloat(vec.Z));
        return record;
    }

    /// <exception cref="InvalidDataException">The message lacks the value.</exception>
    public static float ToFloat(SpObject? obj) => (Present(obj).IsLong() ? obj.AsLong() : obj.AsInt()) * DEC_RATIO;

    public static double ToDouble(SpObject? obj) => ToFloat(obj);

    public static Vector3 ToVector3(SpObject? rowData) => ToVector3(Present(rowData), "x", "y", "z");

    /// <summary>A vector that a record holds as three fields of its own.</summary>
    public static Vector3 ToVector3(SpObject record, string x, string y, string z) =>
        new(ToFloat(record.Require(x)), ToFloat(record.Require(y)), ToFloat(record.Require(z)));

    public static Vector3[] ToVector3Array(SpObject? obj) => ToArray(Present(obj), ToVector3) ?? [];

    /// <summary>Null for an array that is absent or empty.</summary>
    public static string?[]? ToStringArray(SpObject? rowData) => ToArray(rowData, static item => item?.AsString());

    /// <summary>Null for an array that is absent or empty.</summary>
    public static int[]? ToIntArray(SpObject? rowData) => ToArray(rowData, static item => Present(item).AsInt());

    public static FashionData[] ToFashionArray(SpObject? spObj, int prof) =>
        ToArray(
            spObj,
            item => new FashionData
            {
                id = Present(item).Require("id").AsInt(),
                position = item.Require("position").AsInt(),
                style = item.Require("style").AsInt(),
                profession = prof,
            }
        ) ?? [];

    /// <summary>An array of { key, value } records with integer values.</summary>
    public static List<KeyValuePair<string, int>>? ToKeyValuePairList(SpObject? obj) =>
        obj is null
            ? null
            : [.. ToArray(obj, static item => KeyValuePair.Create(KeyOf(item), item.Require("value").AsInt())) ?? []];

    /// <summary>An array of { key, value } records with values of any scalar kind.</summary>
    public static List<KeyValuePair<string, object>>? ToKeyValuePairListEx(SpObject? obj)
    {
        if (obj is null)
            return null;

        List<KeyValuePair<string, object>> pairs = [];
        foreach (SpObject item in obj.Children)
            AddScalar(pairs, KeyOf(item), item["value"], "ToKeyValuePairObjList unmatch key:");
        return pairs;
    }

    /// <summary>The scalar fields of a record.</summary>
    public static List<KeyValuePair<string, object>>? ToKeyList(SpObject? obj)
    {
        if (obj?.AsTable() is not { } fields)
            return null;

        List<KeyValuePair<string, object>> pairs = [];
        foreach ((string key, SpObject? value) in fields)
            AddScalar(pairs, key, value, UNMATCHED_KEY);
        return pairs;
    }

    /// <summary>Refills a map of props from the scalar fields of a record; without a record the map stays as it is.</summary>
    public static void Convert2PropDic(
        OrderedDictionary<string, SpObject?>? objs,
        OrderedDictionary<string, object?> lists
    )
    {
        if (objs is null)
            return;

        lists.Clear();
        foreach ((string key, SpObject? value) in objs)
        {
            if (value is not null && ScalarOf(key, value, UNMATCHED_KEY) is { } scalar)
                lists.Add(key, scalar);
        }
    }

    private static SpObject Present([NotNull] SpObject? obj) =>
        obj ?? throw new InvalidDataException("A message lacks a value that it must carry.");

    private static string KeyOf([NotNull] SpObject? pair) => Present(pair).Require("key").AsString() ?? "";

    private static T[]? ToArray<T>(SpObject? array, Func<SpObject?, T> read)
    {
        if (array?.AsTable() is not { Count: > 0 } items)
            return null;

        var result = new T[items.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = read(items.GetAt(i).Value);
        return result;
    }

    private static void AddScalar(List<KeyValuePair<string, object>> pairs, string key, SpObject? value, string warning)
    {
        if (value is null)
            LogHelper.Error($"key = {key} is null");
        else if (ScalarOf(key, value, warning) is { } scalar)
            pairs.Add(new(key, scalar));
    }

    private static object? ScalarOf(string key, SpObject value, string warning)
    {
        if (value.IsInt() || value.IsLong() || value.IsBoolean() || value.IsString())
            return value.Value;

        LogHelper.Warning(warning + key);
        return null;
    }
}
