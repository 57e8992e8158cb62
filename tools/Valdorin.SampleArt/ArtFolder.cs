namespace Valdorin.SampleArt;

/// <summary>A generated file: its resource path, and how to make it.</summary>
internal sealed record ArtFile(string Path, Func<string, byte[]> Make);

/// <summary>Keeps the output folder up to date while touching as little as it can, so that nothing is packed again.</summary>
internal sealed class ArtFolder(string folder)
{
    // Beside the folder, not in it: everything inside is content. It holds the version, then the paths made.
    private readonly string mStampPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + ".stamp";

    /// <returns>How many files were written.</returns>
    public int Update(IReadOnlyList<ArtFile> files, string version)
    {
        string[] stamp = [version, .. files.Select(file => file.Path)];
        string[] oldStamp = File.Exists(mStampPath) ? File.ReadAllLines(mStampPath) : [];
        if (stamp.SequenceEqual(oldStamp) && files.All(file => File.Exists(PathOf(file.Path))))
            return 0;

        var made = files.AsParallel().Select(file => (Path: PathOf(file.Path), Bytes: file.Make(file.Path))).ToList();
        made.RemoveAll(file => File.Exists(file.Path) && File.ReadAllBytes(file.Path).SequenceEqual(file.Bytes));
        foreach ((string path, byte[] bytes) in made)
            SafeFile.Write(path, bytes);

        foreach (string retired in oldStamp.Skip(1).Except(stamp).Select(PathOf).Where(File.Exists))
            File.Delete(retired);
        File.WriteAllLines(mStampPath, stamp);
        return made.Count;
    }

    private string PathOf(string resource) => Path.Combine(folder, resource);
}
