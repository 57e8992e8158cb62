namespace Valdorin.Testing;

/// <summary>A scratch folder that is removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("valdorin-").FullName.Replace('\\', '/');

    /// <summary>The full path of something inside the folder.</summary>
    public string this[string relativePath] => $"{Path}/{relativePath}";

    /// <summary>Writes a file, with the folders above it, and returns its full path.</summary>
    public string Write(string relativePath, string text)
    {
        string path = this[relativePath];
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A worker that is still ending may hold a file; the system clears its temporary folder in time.
        }
    }
}
