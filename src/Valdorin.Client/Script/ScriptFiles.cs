using System.Globalization;
using System.Text;
using Valdorin.Lua;

namespace Valdorin;

/// <summary>
/// Where the scripts' file calls lead. Scripts come from the content server, and the game reads back much of what lies
/// in its data folder (its test settings, version and publish records, bundles, preferences, logs), so scripts write
/// only in a folder of their own there, which the game itself never reads, within a quota and with plain names. They
/// may read any of the game's folders. A relative path starts from their folder.
/// </summary>
internal static class ScriptFiles
{
    public const string FOLDER = "ScriptFiles";

    // A name that one of the systems the game runs on cannot hold, or holds as a device.
    private const string UNFIT_FOR_NAMES = "<>:\"|?*\\";
    private static readonly string[] sDeviceNames = ["CON", "PRN", "AUX", "NUL", "COM", "LPT"];

    /// <summary>The bounds of the VM that started last; the platform settings may change the quota.</summary>
    public static ScriptLimits Limits { get; set; } = ScriptLimits.Default;

    public static string Folder => CommonHelper.PathCombine(App.PersistentFolder, FOLDER);

    /// <summary>The full path of a file or folder that a script may change, delete or make.</summary>
    public static string Writable(string path)
    {
        string full = Resolve(path);
        if (!ScriptPaths.IsWithin(full, Folder))
            throw new LuaException($"{ScriptPaths.Quote(path)} lies outside the scripts' folder {FOLDER}");
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(full));
    }

    /// <summary>The full path of a file a script may read.</summary>
    public static string Readable(string path)
    {
        string full = Resolve(path);
        if (!ScriptPaths.IsWithin(full, Folder, App.PersistentFolder, App.PackedFolder))
            throw new LuaException($"{ScriptPaths.Quote(path)} lies outside the game's folders");
        return Path.GetFullPath(full);
    }

    /// <summary>
    /// Writes a file whole, or refuses at once, before anything is written, a name that is not plain or a text that
    /// would pass the bounds. What is written reads back byte for byte.
    /// </summary>
    public static void Write(string path, byte[] text)
    {
        string file = Creatable(path);
        if (ScriptPaths.IsFolderItself(file, Folder))
            throw new LuaException($"{ScriptPaths.Quote(path)} is the scripts' folder itself, not a file in it");

        // Reading takes one byte-order mark off, as editors add one; a text that starts with its own keeps it so.
        byte[] stored = text.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? [.. Encoding.UTF8.Preamble, .. text] : text;
        if (stored.Length > Limits.FileBytes)
            throw new LuaException(
                $"a text for {ScriptPaths.Quote(path)} is longer than the {Limits.FileBytes} bytes a file holds"
            );
        ScriptQuota.Check(file, stored.Length);
        try
        {
            SafeFile.Write(file, stored);
        }
        catch (Exception exception) when (CommonHelper.IsFileError(exception))
        {
            LogHelper.Error($"Can not write file {ScriptPaths.Quote(path)}. {exception.Message}");
        }
    }

    /// <summary>A file's bytes without the byte-order mark editors add; empty, with a warning, when it cannot be read.</summary>
    public static byte[] Read(string path)
    {
        byte[] bytes = ScriptPaths.Read(Readable(path), Limits.FileBytes) ?? [];
        return bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
    }

    public static void MakeFolder(string path)
    {
        string folder = Creatable(path);
        ScriptQuota.Check(folder, 0);
        Directory.CreateDirectory(folder);
    }

    /// <summary>A path a script may write to, every name below its folder plain.</summary>
    public static string Creatable(string path)
    {
        string full = Writable(path);
        string below = Path.GetRelativePath(Path.GetFullPath(Folder), full);
        foreach (string name in below == "." ? [] : below.Split(Path.DirectorySeparatorChar))
        {
            if (!IsPlainName(name))
                throw new LuaException($"{ScriptPaths.Quote(path)} holds a name that is not plain: '{name}'");
        }
        return full;
    }

    // Every call's path is checked before the file system sees it, so that a refusal quotes no control character and
    // a path of megabytes costs nothing.
    private static string Resolve(string path)
    {
        if (path.Length > Limits.FilePathChars)
            throw new LuaException(
                $"{ScriptPaths.Quote(path)} is longer than the {Limits.FilePathChars} characters a path may have"
            );
        foreach (Rune letter in path.EnumerateRunes())
        {
            if (!IsPlainLetter(letter))
                throw new LuaException($"{ScriptPaths.Quote(path)} holds a control character or a broken letter");
        }
        // Left as it is for the check, which refuses an address before the path is made plain.
        return Path.IsPathRooted(path) ? path : Path.Combine(Folder, path);
    }

    /// <summary>No control, format or escape character, and nothing that stood for bytes that were not text.</summary>
    internal static bool IsPlainLetter(Rune letter) =>
        !Rune.IsControl(letter)
        && letter != Rune.ReplacementChar
        && Rune.GetUnicodeCategory(letter) != UnicodeCategory.Format;

    private static bool IsPlainName(string name)
    {
        if (
            name.Length == 0
            || name.EndsWith('.')
            || name.EndsWith(' ')
            || name.AsSpan().IndexOfAny(UNFIT_FOR_NAMES) >= 0
        )
            return false;

        string stem = name.Split('.', 2)[0].TrimEnd();
        foreach (string device in sDeviceNames)
        {
            bool numbered = device is "COM" or "LPT";
            if (
                stem.Equals(device, StringComparison.OrdinalIgnoreCase)
                || (
                    numbered
                    && stem.Length == device.Length + 1
                    && char.IsAsciiDigit(stem[^1])
                    && stem.StartsWith(device, StringComparison.OrdinalIgnoreCase)
                )
            )
                return false;
        }
        return true;
    }
}
