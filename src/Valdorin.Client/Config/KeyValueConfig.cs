using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A flat table of settings: integers, floats, texts, flags and lists of one of those.</summary>
public sealed class KeyValueConfig
{
    public const string COMMENT_KEY = "--";

    private readonly Dictionary<string, object> keyValues = [];

    /// <summary>Adds an object's properties; a key that is already here takes the new value.</summary>
    public void Merge(JToken? tree)
    {
        foreach (JProperty property in (tree as JObject)?.Properties() ?? [])
        {
            if (property.Name != COMMENT_KEY)
                AddKeyValue(property.Name, property.Value);
        }
    }

    public void SetValue(string key, string value) => keyValues[key] = value;

    public object? GetObj(string key) => keyValues.GetValueOrDefault(key);

    /// <summary>Empty when the key is absent.</summary>
    public string GetValue(string key) => GetObj(key)?.ToString() ?? "";

    /// <summary>The default stands in for an absent or empty value, and with a warning for one that is no integer.</summary>
    public int GetInt(string key, int nValue = -1) =>
        GetObj(key) switch
        {
            null or "" => nValue,
            long number and >= int.MinValue and <= int.MaxValue => (int)number,
            var other => int.TryParse(other.ToString(), out int parsed) ? parsed : Unreadable(key, nValue),
        };

    public float GetFloat(string key) =>
        GetObj(key) switch
        {
            null or "" => 0f,
            long number => number,
            double number => (float)number,
            bool flag => flag ? 1f : 0f,
            var other => float.TryParse(other.ToString(), out float parsed) ? parsed : Unreadable(key, 0f),
        };

    public bool GetBool(string key) =>
        GetObj(key) is string text && bool.TryParse(text, out bool flag) ? flag : GetFloat(key) != 0f;

    private static T Unreadable<T>(string key, T fallback)
    {
        EngineLog.Warning($"The setting \"{key}\" is not of the kind it is read as; {fallback} stands in.");
        return fallback;
    }

    private static object? ValueOf(JToken tree) =>
        tree switch
        {
            JArray array => GetArrayValue(array),
            JValue { Value: long or double or string or bool } simple => simple.Value,
            _ => null,
        };

    private static List<object> GetArrayValue(JArray array)
    {
        List<object> values = [];
        foreach (JToken element in array)
        {
            if (KindOf(element) != KindOf(array[0]))
                EngineLog.Error("array must same type");
            else if (ValueOf(element) is { } value)
                values.Add(value);
            else
                EngineLog.Error("base type element in array is invalid");
        }
        return values;

        static JTokenType KindOf(JToken token) => token.Type == JTokenType.Integer ? JTokenType.Float : token.Type;
    }

    private void AddKeyValue(string key, JToken tree)
    {
        if (tree is JObject)
            EngineLog.Error("json not support object");
        else if (ValueOf(tree) is { } value)
            keyValues[key] = value;
    }
}
