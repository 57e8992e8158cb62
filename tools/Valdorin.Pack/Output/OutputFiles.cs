using System.Collections.Concurrent;

namespace Valdorin.Pack;

/// <summary>The files that one run makes. A file that already has the right contents is left untouched.</summary>
internal sealed class OutputFiles
{
    private readonly ConcurrentDictionary<string, bool> mWasWritten = new();

    public IEnumerable<string> Paths => mWasWritten.Keys;

    public int WrittenCount => mWasWritten.Values.Count(written => written);

    public void Write(string path, byte[] bytes)
    {
        bool differs = !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        if (differs)
            SafeFile.Write(path, bytes);
        mWasWritten[Path.GetFullPath(path)] = differs;
    }

    /// <summary>Deletes those of some files that this run did not make.</summary>
    public void Prune(IEnumerable<string> paths)
    {
        foreach (string stale in paths.Select(Path.GetFullPath).Except(Paths).ToList())
            File.Delete(stale);
    }

    public void PruneFolder(string folder) => Prune(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories));
}
