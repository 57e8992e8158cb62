using System.Runtime.InteropServices;
using System.Text;

namespace Valdorin;

/// <summary>
/// Paths that scripts name, which come from the content server: held to the game's own folders through every link on
/// the way, and read only as regular files, within a size and a time, since the main thread waits for them.
/// </summary>
internal static class ScriptPaths
{
    // The system's own bound on a chain of links, past which it gives up too.
    private const int MOST_LINKS = 40;

    // Past this a warning or an error quotes the start of a path, and how long it was.
    private const int QUOTED_CHARACTERS = 160;

    private const int FILE_TYPE = 0xF000;
    private const int REGULAR_FILE = 0x8000;

    /// <summary>True when the path, read as the system reads it, lies in one of the folders or is one of them.</summary>
    public static bool IsWithin(string path, params ReadOnlySpan<string> folders)
    {
        if (path.Contains("://", StringComparison.Ordinal) || path.Contains('\0', StringComparison.Ordinal))
            return false;

        string real = RealPath(path);
        foreach (string folder in folders)
        {
            if (folder.Length > 0 && IsBelowOrAt(Path.GetFullPath(path), folder) && IsBelowOrAt(real, RealPath(folder)))
                return true;
        }
        return false;
    }

    /// <summary>True when the path, links followed, is one of the folders themselves.</summary>
    public static bool IsFolderItself(string path, params ReadOnlySpan<string> folders)
    {
        string real = Path.TrimEndingDirectorySeparator(RealPath(path));
        foreach (string folder in folders)
        {
            if (real.Equals(Path.TrimEndingDirectorySeparator(RealPath(folder)), Comparison))
                return true;
        }
        return false;
    }

    /// <summary>A regular file's bytes, or null and a warning for anything else, for one too large or too slow.</summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        if (!IsRegularFile(path))
        {
            LogHelper.Warning($"{Quote(path)} is not a file that scripts may read");
            return null;
        }

        Task<byte[]?> reading = Task.Run(() => ReadAtMost(path, maxBytes));
        TimeSpan most = ScriptFiles.Limits.FileReadTime;
        if (!reading.Wait(most))
        {
            LogHelper.Warning($"{Quote(path)} took longer than {most.TotalSeconds} s to read");
            return null;
        }
        if (reading.Result is null)
            LogHelper.Warning($"{Quote(path)} could not be read, or is larger than {maxBytes} bytes");
        return reading.Result;
    }

    /// <summary>A path as a message may quote it: its start, with each letter that is not plain shown as '?'.</summary>
    public static string Quote(string path)
    {
        var quoted = new StringBuilder("'");
        foreach (Rune letter in path.AsSpan(0, Math.Min(path.Length, QUOTED_CHARACTERS)).EnumerateRunes())
            quoted.Append(ScriptFiles.IsPlainLetter(letter) ? letter.ToString() : "?");
        quoted.Append('\'');
        return path.Length > QUOTED_CHARACTERS ? $"{quoted}... ({path.Length} characters)" : quoted.ToString();
    }

    /// <summary>The path with every link resolved and every ".." taken where the system takes it, after the links.</summary>
    internal static string RealPath(string path)
    {
        string absolute = Path.Combine(Directory.GetCurrentDirectory(), path);
        string root = Path.GetPathRoot(absolute)!;
        List<string> names = [.. Names(absolute[root.Length..])];
        string real = root;
        for (int at = 0, links = 0; at < names.Count; at++)
        {
            string name = names[at];
            if (name is "" or ".")
                continue;
            if (name == "..")
            {
                real = Path.GetDirectoryName(real) ?? real;
                continue;
            }

            string next = Path.Combine(real, name);
            if (new FileInfo(next).LinkTarget is not { } target)
            {
                real = next;
                continue;
            }
            if (++links > MOST_LINKS)
                throw new IOException($"{path} has more than {MOST_LINKS} links on its way");

            // The rest of the way goes on from the link's target, which may itself hold links and "..".
            string targetRoot = Path.IsPathRooted(target) ? Path.GetPathRoot(target)! : "";
            real = targetRoot.Length > 0 ? targetRoot : real;
            names.InsertRange(at + 1, Names(target[targetRoot.Length..]));
        }
        return real;
    }

    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static string[] Names(string path) => path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries);

    private static bool IsBelowOrAt(string full, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return Path.TrimEndingDirectorySeparator(full).Equals(root, Comparison)
            || full.StartsWith(root + Path.DirectorySeparatorChar, Comparison)
            || full.StartsWith(root + Path.AltDirectorySeparatorChar, Comparison);
    }

    // A device or a pipe would hold the reader for good, or hand it bytes without end.
    private static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path)
                && (File.GetAttributes(path) & (FileAttributes.Device | FileAttributes.ReparsePoint)) == 0;

        return Stat(path, out FileStatus status) == 0 && (status.Mode & FILE_TYPE) == REGULAR_FILE;
    }

    private static byte[]? ReadAtMost(string path, long maxBytes)
    {
        try
        {
            using FileStream file = File.OpenRead(path);
            if (file.Length > maxBytes)
                return null;

            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception exception) when (CommonHelper.IsFileError(exception))
        {
            return null;
        }
    }

    // The runtime's own call on the system's file status, whose first two fields are fixed: flags, then the mode.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }
}
