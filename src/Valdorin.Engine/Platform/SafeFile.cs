using System.Text;

namespace Valdorin.Engine;

/// <summary>
/// Writes a file whole or not at all, so that a crash or a power cut leaves the old contents or the new, never half the
/// new: the bytes reach the disk before the rename that makes them current.
/// </summary>
public static class SafeFile
{
    public const string TEMPORARY_ENDING = ".tmp";

    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Also makes the folders above the file.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string temporary = path + TEMPORARY_ENDING;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (FileStream stream = File.Create(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }
}
