using System.Text;

namespace Valdorin.Engine;

/// <summary>Makes a bundle file. The same files give the same bytes, in whatever order they are added.</summary>
public sealed class BundleWriter
{
    private readonly SortedDictionary<string, byte[]> mFiles = new(StringComparer.OrdinalIgnoreCase);

    public BundleWriter Add(string path, byte[] bytes)
    {
        if (!mFiles.TryAdd(path, bytes))
            throw new InvalidDataException($"{path}: in the bundle twice (letter case does not tell paths apart)");
        return this;
    }

    public BundleWriter Add(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public byte[] ToBytes() => BundleFormat.Write(mFiles);
}
