using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Engine;

/// <summary>
/// The player's stored choices. A change is saved by the end of its frame. Asking for a key as another type than it
/// was stored with gives the fallback.
/// </summary>
public static class Preferences
{
    private static JObject sValues = [];
    private static string? sFile;
    private static bool sChanged;

    /// <summary>
    /// Told why a save during play failed, so that the game can say so in its window: a full or read-only disk would
    /// otherwise lose the player's progress with a line in the log alone. Not told for the last save at shutdown.
    /// </summary>
    public static Action<string>? SaveFailed { get; set; }

    public static bool Has(string key) => sValues.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) =>
        sValues[key] is JValue { Value: long value and >= int.MinValue and <= int.MaxValue } ? (int)value : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        sValues[key] is JValue { Value: double value } ? (float)value : fallback;

    public static string GetString(string key, string fallback = "") =>
        sValues[key] is JValue { Value: string value } ? value : fallback;

    public static void SetInt(string key, int value) => Set(key, new JValue((long)value));

    public static void SetFloat(string key, float value) => Set(key, new JValue((double)value));

    public static void SetString(string key, string value) => Set(key, new JValue(value));

    public static void Delete(string key) => sChanged |= sValues.Remove(key);

    public static void DeleteAll()
    {
        sValues.RemoveAll();
        sChanged = true;
    }

    public static void Save() => Save(duringPlay: true);

    internal static void Save(bool duringPlay)
    {
        if (!sChanged || sFile is null)
            return;

        sChanged = false;
        try
        {
            SafeFile.Write(sFile, sValues.ToString());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot save the preferences to {sFile}: {exception.Message}");
            if (duringPlay)
                SaveFailed?.Invoke(exception.Message);
        }
    }

    internal static void Open(string file)
    {
        (sFile, sValues, sChanged) = (file, [], false);
        if (!File.Exists(file))
            return;

        try
        {
            using var reader = new JsonTextReader(File.OpenText(file)) { DateParseHandling = DateParseHandling.None };
            sValues = JObject.Load(reader);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(file, exception.Message);
        }
    }

    private static void SetAside(string file, string reason)
    {
        string aside = file + ".bad";
        for (int copy = 2; File.Exists(aside); copy++)
            aside = $"{file}.bad{copy}";
        try
        {
            File.Move(file, aside);
            EngineLog.Warning($"The preferences were unreadable and are kept as {aside}: {reason}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            sFile = null;
            EngineLog.Warning($"The preferences in {file} are unreadable, so none will be saved: {reason}");
        }
    }

    private static void Set(string key, JValue value)
    {
        if (sValues[key] is JValue stored && Equals(stored.Value, value.Value))
            return;

        sValues[key] = value;
        sChanged = true;
    }
}
