using System.Buffers;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin;

public static partial class JsonHelper
{
    // A text that happens to look like a date stays a text.
    private static readonly JsonSerializer sSerializer = new()
    {
        DateParseHandling = DateParseHandling.None,
        CheckAdditionalContent = true,
    };

    /// <summary>Null for an empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JToken? Parse(string? text) => ToObject<JToken>(text);

    /// <summary>A new object whose members are filled from the keys of the same names; null for an empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON, or does not fit the class.</exception>
    public static T? ToObject<T>(string? text)
    {
        using var reader = new JsonTextReader(new StringReader(text ?? "")) { ArrayPool = SharedBuffers.Instance };
        return sSerializer.Deserialize<T>(reader);
    }

    public static string PrettyPrintJson(object? obj, bool pretty) =>
        JsonConvert.SerializeObject(obj, pretty ? Formatting.Indented : Formatting.None);

    /// <summary>Parses a text resource; null when it is missing or empty.</summary>
    public static JToken? GetJsonData(string sPath, bool bNeedCache) =>
        Parse(ResourceHelper.LoadTxt(sPath, bNeedCache));

    /// <summary>The top-level properties of a text resource, in order. A bad file is logged and gives none.</summary>
    public static OrderedDictionary<string, JToken> ParseJsonFile(string sFile, bool bNeedCache) =>
        ReadProperties(sFile, bNeedCache, nameof(ParseJsonFile));

    /// <inheritdoc cref="ParseJsonFile"/>
    public static OrderedDictionary<string, JToken> ParseJsonFileEx(string sFile, bool bNeedCache) =>
        ReadProperties(sFile, bNeedCache, nameof(ParseJsonFileEx));

    /// <summary>Stores a value at a path such as "a/b/c", making the objects on the way.</summary>
    public static bool SaveJsonData(JToken rootJsonData, string keyPath, JToken? newJsonData)
    {
        if (keyPath.Length == 0)
            return false;

        string[] keys = keyPath.Split('/');
        JToken node = rootJsonData;
        foreach (string key in keys[..^1])
        {
            node[key] ??= new JObject();
            node = node[key]!;
        }
        node[keys[^1]] = newJsonData;
        return true;
    }

    /// <summary>The index of the first item that has a value under a key; -1 for none.</summary>
    public static int GetArrDataIndex(JToken? data, string checkKey, string checkValue) =>
        data is JArray items ? items.ToList().FindIndex(item => TextUnder(item, checkKey) == checkValue) : -1;

    /// <summary>A new array without the items whose value under a key is one of those given.</summary>
    public static JToken DeleteArrKey(JToken data, IReadOnlyCollection<string>? keys, string checkKey) =>
        keys is { Count: > 0 } ? new JArray(data.Where(item => !keys.Contains(TextUnder(item, checkKey)))) : data;

    public static JToken? DeleteKey(JToken? data, string key) => DeleteKey(data, [key]);

    /// <summary>A copy of an object without some keys. Anything but an object comes back as it is.</summary>
    public static JToken? DeleteKey(JToken? data, IReadOnlyCollection<string> keys) =>
        data is JObject table ? new JObject(table.Properties().Where(pair => !keys.Contains(pair.Name))) : data;

    /// <summary>Removes paths such as "a/b/c" from a tree and returns it. A path that leads nowhere is ignored.</summary>
    public static JToken? DeleteKeyPaths(JToken? rootJsonData, IEnumerable<string> keyPaths)
    {
        foreach (string[] keys in keyPaths.Select(path => path.Split('/')))
            keys[..^1].Aggregate(rootJsonData as JObject, (node, key) => node?[key] as JObject)?.Remove(keys[^1]);
        return rootJsonData;
    }

    private static string? TextUnder(JToken item, string key) => (item as JObject)?[key]?.ToString();

    private static OrderedDictionary<string, JToken> ReadProperties(string file, bool cache, string operation)
    {
        try
        {
            return ToObject<OrderedDictionary<string, JToken>>(ResourceHelper.LoadTxt(file, cache)) ?? [];
        }
        catch (Exception exception)
        {
            LogHelper.Error($"JsonHelper: {operation} {file} error ");
            LogHelper.Exception(exception);
            return [];
        }
    }

    /// <summary>Every bullet and special skill parses a short text, for which a reader would make a buffer of 2 KB.</summary>
    private sealed class SharedBuffers : IArrayPool<char>
    {
        public static readonly SharedBuffers Instance = new();

        public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array is not null)
                ArrayPool<char>.Shared.Return(array);
        }
    }
}
