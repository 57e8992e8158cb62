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

    /// <summary>The archive holds a file that was not asked for.</summary>
    UnlistedEntry = 5,

    /// <summary>An entry would come out larger than was stated for it.</summary>
    OversizedEntry = 6,
}

/// <summary>7z and LZMA files. An output file appears whole or not at all.</summary>
internal static class Archives
{
    private const long SKIPPED = -1;
    private const long UNLISTED = -2;
    private const int COPY_CHUNK = 81920;
    private const int LZMA_PROPERTIES_SIZE = 5;
    private const int LZMA_HEADER_SIZE = LZMA_PROPERTIES_SIZE + sizeof(long);

    public static ArchiveResult Extract7z(string inPath, string outDir) => Extract7z(inPath, outDir, static _ => true);

    /// <summary>Extracts only the entries whose names, with '/' between folders, are wanted.</summary>
    public static ArchiveResult Extract7z(string inPath, string outDir, Predicate<string> wanted) =>
        Extract7z(inPath, outDir, name => wanted(name) ? long.MaxValue : SKIPPED);

    /// <summary>
    /// Extracts exactly the files that are listed, each stopped as soon as it passes its listed size. An archive from
    /// the content server that holds anything else fails at that entry, which is not written.
    /// </summary>
    public static ArchiveResult Extract7z(string inPath, string outDir, IReadOnlyDictionary<string, long> listed) =>
        Extract7z(inPath, outDir, name => listed.TryGetValue(name, out long most) ? most : UNLISTED);

    /// <param name="mostBytes">Of each entry by name: how large it may come out, or whether it is skipped or refused.</param>
    private static ArchiveResult Extract7z(string inPath, string outDir, Func<string, long> mostBytes) =>
        Process(
            inPath,
            input => ExtractEntries(input, Path.GetFullPath(outDir + Path.DirectorySeparatorChar), mostBytes)
        );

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

    private static ArchiveResult ExtractEntries(Stream input, string root, Func<string, long> mostBytes)
    {
        using var archive = SevenZipArchive.OpenArchive(input);
        if (archive.Entries.Any(entry => TargetOf(entry.Key, root) is null))
            return ArchiveResult.UnsafeEntry;

        using IReader reader = archive.ExtractAllEntries();
        while (reader.MoveToNextEntry())
        {
            string target = TargetOf(reader.Entry.Key, root)!;
            long most = mostBytes(CommonHelper.StandardizePath(reader.Entry.Key ?? ""));
            if (reader.Entry.IsDirectory)
            {
                if (most >= 0)
                    Directory.CreateDirectory(target);
                continue;
            }
            if (most == UNLISTED)
                return ArchiveResult.UnlistedEntry;
            if (most == SKIPPED)
                continue;

            if (reader.Entry.Size > most)
                return ArchiveResult.OversizedEntry;

            using Stream entry = reader.OpenEntryStream();
            SafeFile.Write(target, output => CopyWhole(entry, output, reader.Entry.Size, (uint)reader.Entry.Crc, most));
        }
        return ArchiveResult.Ok;
    }

    // Archives come from the content server, and their names decide which files are written.
    private static string? TargetOf(string? name, string root)
    {
        string target = Path.GetFullPath(Path.Combine(root, CommonHelper.StandardizePath(name ?? "")));
        return (target + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal) ? target : null;
    }

    /// <summary>
    /// The decoders notice little damage by themselves. A negative length or a checksum of 0 is unknown. The copy
    /// stops as soon as it passes the stated length or the most bytes, before the disk fills with whatever the decoder
    /// makes of a hostile archive.
    /// </summary>
    private static void CopyWhole(Stream from, Stream to, long length, uint checksum = 0, long most = long.MaxValue)
    {
        most = length >= 0 ? Math.Min(length, most) : most;
        using var summed = new SharpCompress.Crypto.Crc32Stream(to);
        byte[] buffer = new byte[COPY_CHUNK];
        long copied = 0;
        while (from.Read(buffer) is > 0 and int count)
        {
            copied += count;
            if (copied > most)
                throw new OversizedException();
            summed.Write(buffer, 0, count);
        }
        if ((length >= 0 && copied != length) || (checksum != 0 && summed.Crc != checksum))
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
            return exception switch
            {
                OversizedException => ArchiveResult.OversizedEntry,
                (IOException and not EndOfStreamException) or UnauthorizedAccessException => ArchiveResult.FileError,
                _ => ArchiveResult.Damaged,
            };
        }
    }
}

/// <summary>An entry went on past the size stated for it.</summary>
internal sealed class OversizedException : Exception;
