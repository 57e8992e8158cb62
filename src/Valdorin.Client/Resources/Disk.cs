namespace Valdorin;

/// <summary>File operations whose failure is an answer rather than an exception.</summary>
internal static class Disk
{
    /// <summary>
    /// Null on success. A full disk, a missing folder and a denied write all read "System.IO.IOException", which is how
    /// a download tells the failures that no retry can cure.
    /// </summary>
    public static string? Try(Action operation)
    {
        try
        {
            operation();
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"{typeof(IOException).FullName}: {exception.Message}";
        }
    }

    /// <summary>Null when the file is gone, also if it never was there.</summary>
    public static string? Delete(string path) => File.Exists(path) ? Try(() => File.Delete(path)) : null;

    /// <summary>Moves a file over another in one step. Null on success.</summary>
    public static string? Replace(string source, string destination) =>
        TryInFolderOf(destination, () => File.Move(source, destination, overwrite: true));

    /// <summary>Null on success.</summary>
    public static string? Append(string path, string text) => TryInFolderOf(path, () => File.AppendAllText(path, text));

    /// <summary>
    /// Adds a line to a record of lines, on the disk before it returns. A power cut may leave the last line half
    /// written, which a reader of the record must take for no line; each addition costs only its own bytes, as a record
    /// of tens of thousands of lines must not be written anew for every one.
    /// </summary>
    public static string? AppendLine(string path, string line) =>
        TryInFolderOf(
            path,
            () =>
            {
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(System.Text.Encoding.UTF8.GetBytes(line));
                stream.Flush(flushToDisk: true);
            }
        );

    /// <summary>Writes a file whole or not at all. Null on success.</summary>
    public static string? Write(string path, byte[] bytes) => Try(() => SafeFile.Write(path, bytes));

    private static string? TryInFolderOf(string path, Action operation) =>
        Try(() => Directory.CreateDirectory(Path.GetDirectoryName(path)!)) ?? Try(operation);
}
