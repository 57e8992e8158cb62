using Valdorin.Lua;

namespace Valdorin;

/// <summary>
/// The room the scripts' files take, counted over their folder as it stands at each write: a file deleted frees its
/// room at once, and a new start finds what the last one left.
/// </summary>
internal static class ScriptQuota
{
    private static readonly EnumerationOptions sEveryEntry = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = 0,
        IgnoreInaccessible = true,
    };

    /// <summary>Refuses a file or folder that would put the scripts' folder past its bounds.</summary>
    /// <param name="bytes">What the file will hold; 0 for a folder.</param>
    public static void Check(string path, long bytes)
    {
        ScriptLimits limits = ScriptFiles.Limits;
        (long used, int entries) = Usage(limits.FileEntries);
        long replaced = File.Exists(path) ? new FileInfo(path).Length : 0;
        int added = Missing(path);
        if (entries + added > limits.FileEntries)
            throw new LuaException(
                $"the scripts' folder holds {limits.FileEntries} files and folders at most, and has {entries}"
            );
        if (used - replaced + bytes > limits.FilesBytes)
            throw new LuaException(
                $"the scripts' files would hold more than their {limits.FilesBytes} bytes; {used} are taken"
            );
    }

    // The walk stops once past the bound: the count only has to tell that it is full.
    private static (long Bytes, int Entries) Usage(int mostEntries)
    {
        var folder = new DirectoryInfo(ScriptFiles.Folder);
        if (!folder.Exists)
            return (0, 0);

        long bytes = 0;
        int entries = 0;
        foreach (FileSystemInfo entry in folder.EnumerateFileSystemInfos("*", sEveryEntry))
        {
            if (entry is FileInfo file)
                bytes += file.Length;
            if (++entries > mostEntries)
                break;
        }
        return (bytes, entries);
    }

    // The file or folder and the folders above it that a write would make, up to the scripts' folder.
    private static int Missing(string path)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ScriptFiles.Folder));
        int missing = 0;
        for (
            string? at = path;
            at is not null && at.Length > root.Length && !Path.Exists(at);
            at = Path.GetDirectoryName(at)
        )
            missing++;
        return missing;
    }
}
