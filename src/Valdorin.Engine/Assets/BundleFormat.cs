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

    // Models, pictures and scripts come out a few times larger than they go in; a body that states much more is one
    // made to take the player's memory, and the whole of it would be held before it could be found out.
    private const int MOST_EXPANSION = 64;
    private const int SMALLEST_ALLOWANCE = 64 * 1024;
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

        if (size > MostBody(packed))
            throw new InvalidDataException($"the contents pack {size / packed} to 1, more than a bundle may");

        Array.Resize(ref file, BODY_AT + packed);
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(SIZE_AT), size);
        SHA256.HashData(file.AsSpan(SIZE_AT), file.AsSpan(HASH_AT));
        return file;
    }

    /// <summary>Takes each file's bytes once, as they come out of the body, and no more than the body states.</summary>
    public static List<(string Path, byte[] Bytes)> Read(byte[] file)
    {
        if (file.Length < BODY_AT || !file.AsSpan().StartsWith(Magic))
            throw new InvalidDataException("not a bundle");
        if (!file.AsSpan(HASH_AT, SHA256.HashSizeInBytes).SequenceEqual(SHA256.HashData(file.AsSpan(SIZE_AT))))
            throw new InvalidDataException("truncated or corrupt");

        int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(SIZE_AT));
        int packed = file.Length - BODY_AT;
        if (size <= 0 || size > MostBody(packed))
            throw new InvalidDataException($"a body of {size} bytes cannot come out of {packed}");

        using var body = new BoundedStream(
            new BrotliStream(new MemoryStream(file, BODY_AT, packed, writable: false), CompressionMode.Decompress),
            size
        );
        try
        {
            return ReadFiles(body);
        }
        catch (InvalidOperationException)
        {
            // What the decoder throws for a body that is not Brotli at all.
            throw Malformed();
        }
    }

    private static List<(string Path, byte[] Bytes)> ReadFiles(BoundedStream body)
    {
        using var reader = new BinaryReader(body);
        List<(string, byte[])> files = [];
        for (int left = reader.ReadInt32(); left > 0; left--)
        {
            string path = reader.ReadString();
            int length = reader.ReadInt32();
            byte[] bytes = length >= 0 && length <= body.Left ? new byte[length] : throw Malformed();
            body.ReadExactly(bytes);
            files.Add((path, bytes));
        }
        return body.EndsHere() ? files : throw Malformed();
    }

    private static long MostBody(int packed) =>
        Math.Min(LARGEST_BODY, Math.Max(SMALLEST_ALLOWANCE, (long)packed * MOST_EXPANSION));

    private static InvalidDataException Malformed() => new("malformed contents");
}
