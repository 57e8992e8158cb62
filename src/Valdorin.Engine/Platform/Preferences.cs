using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Engine;

/// <summary>
/// The player's stored choices. A change is saved soon after its frame, off the frame's thread. Asking for a key as another type than it
/// was stored with gives the fallback.
/// </summary>
public static class Preferences
{
    private static JObject sValues = [];
    private static string? sFile;
    private static bool sChanged;
    private static Task sWriting = Task.CompletedTask;

    private const int NUMBER_CHARACTERS = 8;

    // Set by the worker that saved, read on the main thread once that worker is done.
    private static string? sFailure;

    /// <summary>
    /// Told why a save during play failed, so that the game can say so in its window: a full or read-only disk would
    /// otherwise lose the player's progress with a line in the log alone. Not told for the last save at shutdown.
    /// </summary>
    public static Action<string>? SaveFailed { get; set; }

    /// <summary>What the store keeps at the most; the game sets it with the other bounds its scripts meet.</summary>
    public static PreferenceBounds Bounds { get; set; } = new(4096, 64 * 1024, 1024 * 1024);

    // The characters of every key and text stored, kept as they change so that a change need not walk the store.
    private static long sCharacters;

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

    public static void Delete(string key)
    {
        sCharacters -= CharactersOf(key, sValues[key]);
        sChanged |= sValues.Remove(key);
    }

    public static void DeleteAll()
    {
        sValues.RemoveAll();
        (sCharacters, sChanged) = (0, true);
    }

    /// <summary>
    /// Saves the frame's changes on a worker, so that a slow disk never stalls a frame. Changes made while a save is
    /// still writing go out with the next one.
    /// </summary>
    public static void Save()
    {
        ReportFailure();
        if (!sChanged || sFile is null || !sWriting.IsCompleted)
            return;

        sWriting = WriteLater(TakeChanges());
    }

    /// <summary>Saves every change before it returns: at a pause, after which a phone may end the game, and at the end.</summary>
    /// <param name="duringPlay">Whether the game can still tell the player that the save failed.</param>
    internal static void Flush(bool duringPlay)
    {
        sWriting.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        ReportFailure(tellGame: duringPlay);
        if (!sChanged || sFile is null)
            return;

        (string file, string text) = TakeChanges();
        sFailure = Write(file, text);
        ReportFailure(tellGame: duringPlay);
    }

    // Apart from Save, whose every frame would otherwise make the closure that only a save needs.
    private static Task WriteLater((string File, string Text) changes) =>
        Task.Run(() => sFailure = Write(changes.File, changes.Text));

    private static (string File, string Text) TakeChanges()
    {
        sChanged = false;
        return (sFile!, sValues.ToString());
    }

    /// <returns>Why the save failed, or null.</returns>
    private static string? Write(string file, string text)
    {
        try
        {
            SafeFile.Write(file, text);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    // On the main thread, which the log's readers and the game's window expect.
    private static void ReportFailure(bool tellGame = true)
    {
        if (sWriting.IsFaulted)
        {
            // A fault that is not the disk's is the game's own, and shows where it would have without the worker.
            Task faulted = sWriting;
            sWriting = Task.CompletedTask;
            faulted.GetAwaiter().GetResult();
        }
        if (!sWriting.IsCompleted || sFailure is not { } failure)
            return;

        sFailure = null;
        EngineLog.Error($"Cannot save the preferences to {sFile}: {failure}");
        if (tellGame)
            SaveFailed?.Invoke(failure);
    }

    internal static void Open(string file)
    {
        Flush(duringPlay: false);
        (sFile, sValues, sChanged, sCharacters) = (file, [], false, 0);
        if (!File.Exists(file))
            return;

        try
        {
            using var reader = new JsonTextReader(File.OpenText(file)) { DateParseHandling = DateParseHandling.None };
            sValues = JObject.Load(reader);
            foreach ((string key, JToken? value) in sValues)
                sCharacters += CharactersOf(key, value);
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

        // Every key goes out with every save and comes back at every launch, and scripts from the content server store
        // here too: what they store stays within what a player's choices could ever need, and the whole store within
        // what a save writes without a stall.
        PreferenceBounds most = Bounds;
        if (key.Length > most.Characters || value.Value is string { Length: var length } && length > most.Characters)
            throw new ArgumentException($"a stored key or text has at most {most.Characters} characters");
        if (sValues.Count >= most.Keys && !sValues.ContainsKey(key))
            throw new ArgumentException($"at most {most.Keys} choices are stored");
        long characters = sCharacters - CharactersOf(key, sValues[key]) + CharactersOf(key, value);
        if (characters > most.TotalCharacters)
            throw new ArgumentException($"the stored choices hold at most {most.TotalCharacters} characters together");

        sValues[key] = value;
        (sCharacters, sChanged) = (characters, true);
    }

    // A number counts as a few characters, as it is written.
    private static long CharactersOf(string key, JToken? value) =>
        value is null ? 0 : key.Length + (value is JValue { Value: string text } ? text.Length : NUMBER_CHARACTERS);
}
