using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A flat table of settings: integers, floats, texts, flags and lists of one of those.</summary>
public sealed class KeyValueConfig
{
    public const string COMMENT_KEY = "--";

    private readonly Dictionary<string, object> keyValues = [];

    // Counts the writes, so that an answer kept from these settings can tell that it still holds.
    private int mChanges;

    /// <summary>Adds an object's properties; a key that is already here takes the new value.</summary>
    public void Merge(JToken? tree)
    {
        foreach (JProperty property in (tree as JObject)?.Properties() ?? [])
        {
            if (property.Name != COMMENT_KEY)
                AddKeyValue(property.Name, property.Value);
        }
    }

    public void SetValue(string key, string value)
    {
        keyValues[key] = value;
        mChanges++;
    }

    public object? GetObj(string key) => keyValues.GetValueOrDefault(key);

    /// <summary>Empty when the key is absent.</summary>
    public string GetValue(string key) => GetObj(key)?.ToString() ?? "";

    /// <summary>The default stands in for an absent or empty value, and with a warning for one that is no integer.</summary>
    public int GetInt(string key, int nValue = -1) => ReadInt(key, nValue, out _);

    /// <param name="isSound">False when the value is no integer, and the read has warned of it.</param>
    private int ReadInt(string key, int nValue, out bool isSound)
    {
        isSound = true;
        switch (GetObj(key))
        {
            case null or "":
                return nValue;
            case long number and >= int.MinValue and <= int.MaxValue:
                return (int)number;
            case var other when int.TryParse(other.ToString(), out int parsed):
                return parsed;
            default:
                isSound = false;
                return Unreadable(key, nValue);
        }
    }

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
        {
            keyValues[key] = value;
            mChanges++;
        }
    }

    /// <summary>
    /// An integer setting that is asked many times a frame, as the enemy test asks one of each pair of fighters. Its
    /// answer is kept for as long as it is asked of the same settings and they have not changed since; a value that is
    /// no integer is read, and warned of, each time as <see cref="GetInt"/> would.
    /// </summary>
    public sealed class KeptInt(string key, int nValue = -1)
    {
        private KeyValueConfig? mFrom;
        private int mChanges;
        private int mValue;

        public int Read(KeyValueConfig settings)
        {
            if (settings == mFrom && settings.mChanges == mChanges)
                return mValue;

            int value = settings.ReadInt(key, nValue, out bool isSound);
            if (isSound)
                (mFrom, mChanges, mValue) = (settings, settings.mChanges, value);
            return value;
        }
    }
}
