using SharpCompress.Common;
using SharpCompress.Writers.SevenZip;

namespace Valdorin.Pack;

/// <summary>Writes 7z archives. The same files give the same bytes.</summary>
public static class SevenZip
{
    /// <param name="files">They are extracted in this order.</param>
    public static byte[] Archive(params IEnumerable<(string Path, byte[] Bytes)> files)
    {
        using var archive = new MemoryStream();
        using (var writer = new SevenZipWriter(archive, new SevenZipWriterOptions(CompressionType.LZMA2)))
        {
            foreach ((string path, byte[] bytes) in files)
                writer.Write(path, new MemoryStream(bytes), modificationTime: null);
        }
        return archive.ToArray();
    }
}
