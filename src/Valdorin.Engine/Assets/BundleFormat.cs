using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Valdorin.Engine;

/// <summary>
/// The bundle file: "VDB1", the SHA-256 of all that follows, the body's size, and the Brotli-compressed body, which
/// is a count and then each file's path, length and bytes, sorted by path.
/// </summary>
internal static class BundleFormat
{
    private const int HASH_AT = 4;
    private const int SIZE_AT = HASH_AT + SHA256.HashSizeInBytes;
    private const int BODY_AT = SIZE_AT + sizeof(int);
    private const int LARGEST_BODY = 1 << 30;
    private const int QUALITY = 5;
    private const int WINDOW_BITS = 22;

    private static ReadOnlySpan<byte> Magic => "VDB1"u8;

    public static byte[] Write(SortedDictionary<string, byte[]> files)
    {
        using var body = new MemoryStream();
        using var writer = new BinaryWriter(body);
        writer.Write(files.Count);
        foreach ((string path, byte[] bytes) in files)
        {
            writer.Write(path);
            writer.Write(bytes.Length);
            writer.Write(bytes);
        }

        int size = (int)body.Length;
        byte[] file = new byte[BODY_AT + BrotliEncoder.GetMaxCompressedLength(size)];
        ReadOnlySpan<byte> plain = body.GetBuffer().AsSpan(0, size);
        if (!BrotliEncoder.TryCompress(plain, file.AsSpan(BODY_AT), out int packed, QUALITY, WINDOW_BITS))
            throw new InvalidOperationException("The bundle could not be compressed.");

        Array.Resize(ref file, BODY_AT + packed);
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(SIZE_AT), size);
        SHA256.HashData(file.AsSpan(SIZE_AT), file.AsSpan(HASH_AT));
        return file;
    }

    public static List<(string Path, byte[] Bytes)> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < BODY_AT || !file.StartsWith(Magic))
            throw new InvalidDataException("not a bundle");
        if (!file[HASH_AT..SIZE_AT].SequenceEqual(SHA256.HashData(file[SIZE_AT..])))
            throw new InvalidDataException("truncated or corrupt");

        int size = BinaryPrimitives.ReadInt32LittleEndian(file[SIZE_AT..]);
        byte[] body = size is > 0 and <= LARGEST_BODY ? new byte[size] : throw Malformed();
        if (!BrotliDecoder.TryDecompress(file[BODY_AT..], body, out int written) || written != size)
            throw Malformed();

        using var reader = new BinaryReader(new MemoryStream(body));
        List<(string, byte[])> files = [];
        for (int left = reader.ReadInt32(); left > 0; left--)
        {
            string path = reader.ReadString();
            int length = reader.ReadInt32();
            if (length < 0 || length > size - reader.BaseStream.Position)
                throw Malformed();
            files.Add((path, reader.ReadBytes(length)));
        }
        return files;
    }

    private static InvalidDataException Malformed() => new("malformed contents");
}
