using SharpCompress.Archives.SevenZip;
using SharpCompress.Compressors.LZMA;
using SharpCompress.Readers;

namespace Valdorin;

/// <summary>How packing or unpacking ended. The player sees the number in the error message.</summary>
public enum ArchiveResult
{
    Ok = 0,
    Damaged = 1,
    InputMissing = 2,
    FileError = 3,

    /// <summary>An entry's name would put it outside the target folder.</summary>
    UnsafeEntry = 4,
}

/// <summary>7z and LZMA files. An output file appears whole or not at all.</summary>
internal static class Archives
{
    private const int LZMA_PROPERTIES_SIZE = 5;
    private const int LZMA_HEADER_SIZE = LZMA_PROPERTIES_SIZE + sizeof(long);

    public static ArchiveResult Extract7z(string inPath, string outDir) => Extract7z(inPath, outDir, static _ => true);

    /// <summary>Extracts only the entries whose names, with '/' between folders, are wanted.</summary>
    public static ArchiveResult Extract7z(string inPath, string outDir, Predicate<string> wanted) =>
        Process(inPath, input => ExtractEntries(input, Path.GetFullPath(outDir + Path.DirectorySeparatorChar), wanted));

    /// <summary>Writes the usual ".lzma" layout: the coder's properties, the plain length, the data.</summary>
    public static ArchiveResult EncodeLzma(string inPath, string outPath) =>
        Convert(
            inPath,
            outPath,
            static (input, output) =>
            {
                using var encoder = LzmaStream.Create(new LzmaEncoderProperties(), false, output);
                output.Write(encoder.Properties);
                new BinaryWriter(output).Write(input.Length);
                input.CopyTo(encoder);
            }
        );

    public static ArchiveResult DecodeLzma(string inPath, string outPath) =>
        Convert(
            inPath,
            outPath,
            static (input, output) =>
            {
                var header = new BinaryReader(input);
                byte[] properties = header.ReadBytes(LZMA_PROPERTIES_SIZE);
                long length = header.ReadInt64();
                using var decoder = LzmaStream.Create(properties, input, input.Length - LZMA_HEADER_SIZE, length);
                CopyWhole(decoder, output, length);
            }
        );

    private static ArchiveResult ExtractEntries(Stream input, string root, Predicate<string> wanted)
    {
        using var archive = SevenZipArchive.OpenArchive(input);
        if (archive.Entries.Any(entry => TargetOf(entry.Key, root) is null))
            return ArchiveResult.UnsafeEntry;

        using IReader reader = archive.ExtractAllEntries();
        while (reader.MoveToNextEntry())
        {
            string target = TargetOf(reader.Entry.Key, root)!;
            if (!wanted(CommonHelper.StandardizePath(reader.Entry.Key ?? "")))
                continue;
            if (reader.Entry.IsDirectory)
            {
                Directory.CreateDirectory(target);
                continue;
            }

            using Stream entry = reader.OpenEntryStream();
            SafeFile.Write(target, output => CopyWhole(entry, output, reader.Entry.Size, (uint)reader.Entry.Crc));
        }
        return ArchiveResult.Ok;
    }

    // Archives come from the content server, and their names decide which files are written.
    private static string? TargetOf(string? name, string root)
    {
        string target = Path.GetFullPath(Path.Combine(root, CommonHelper.StandardizePath(name ?? "")));
        return (target + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal) ? target : null;
    }

    /// <summary>The decoders notice little damage by themselves. A negative length or a checksum of 0 is unknown.</summary>
    private static void CopyWhole(Stream from, Stream to, long length, uint checksum = 0)
    {
        using var summed = new SharpCompress.Crypto.Crc32Stream(to);
        from.CopyTo(summed);
        if ((length >= 0 && to.Position != length) || (checksum != 0 && summed.Crc != checksum))
            throw new InvalidDataException();
    }

    private static ArchiveResult Convert(string inPath, string outPath, Action<Stream, Stream> convert) =>
        Process(
            inPath,
            input =>
            {
                SafeFile.Write(outPath, output => convert(input, output));
                return ArchiveResult.Ok;
            }
        );

    private static ArchiveResult Process(string inPath, Func<Stream, ArchiveResult> process)
    {
        if (!File.Exists(inPath))
            return ArchiveResult.InputMissing;

        try
        {
            using FileStream input = File.OpenRead(inPath);
            return process(input);
        }
        catch (Exception exception)
        {
            // A decoder that is fed damaged bytes may throw anything at all.
            return exception is (IOException and not EndOfStreamException) or UnauthorizedAccessException
                ? ArchiveResult.FileError
                : ArchiveResult.Damaged;
        }
    }
}
