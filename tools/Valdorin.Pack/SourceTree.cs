/*
 * Indexes the files of several root folders by their path relative to the root, written with
 * forward slashes. The constructor does the whole scan: a missing root stops it at once, while
 * clashing paths are gathered and reported together at the end. The other members read the
 * finished index, and file contents come from disk anew at each call.
 */
namespace Valdorin.Pack;

/// <summary>The files of all the source folders by asset path. Hidden files and Markdown notes are no content.</summary>
internal sealed class SourceTree
{
    private readonly SortedDictionary<string, FileInfo> mFiles = new(StringComparer.Ordinal);

    public SourceTree(IEnumerable<string> roots)
    {
        var faults = new Faults();
        // Ignores case, unlike mFiles, so Icon.png in one root and icon.png in another count as a
        // clash although the ordinal index could hold both.
        Dictionary<string, string> taken = new(StringComparer.OrdinalIgnoreCase);
        foreach (string root in roots)
        {
            if (!Directory.Exists(root))
                throw new ContentException([$"{root}: no such folder"]);

            foreach (FileInfo file in new DirectoryInfo(root).EnumerateFiles("*", SearchOption.AllDirectories))
            {
                string path = Path.GetRelativePath(root, file.FullName).Replace('\\', '/');
                // The second test catches hidden names deeper down, such as a/.cache/b.png.
                if (path.StartsWith('.') || path.Contains("/.") || file.Extension == ".md")
                    continue;

                if (taken.TryAdd(path, file.FullName))
                    mFiles.Add(path, file);
                else
                    faults.Add(file.FullName, $"has the same asset path as {taken[path]}");
            }
        }
        faults.ThrowIfAny();
    }

    public IReadOnlyCollection<string> Paths => mFiles.Keys;

    public IEnumerable<FileInfo> Files => mFiles.Values;

    /// <summary>
    /// A plain prefix test: Model also matches Models/a.glb, so end the folder with a slash to keep
    /// to that folder.
    /// </summary>
    public IEnumerable<string> Below(string folder) =>
        Paths.Where(path => path.StartsWith(folder, StringComparison.Ordinal));

    public bool Contains(string path) => mFiles.ContainsKey(path);

    public byte[] Bytes(string path) => File.ReadAllBytes(mFiles[path].FullName);

    /// <summary>Empty for a file that is not there.</summary>
    public string Text(string path) => Contains(path) ? TextAsset.Decode(Bytes(path)) : "";
}
