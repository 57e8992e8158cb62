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

    // An honest file is a few bytes of the bundle at the least; twenty million empty ones fit in a megabyte or two,
    // and are no bundle.
    private const int LEAST_PACKED_PER_FILE = 4;
    private const int FEWEST_FILES_ALLOWED = 1024;

    // A path's length and the file's length, for a file with an empty path and no bytes.
    private const int LEAST_BODY_PER_FILE = 1 + sizeof(int);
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
        if (files.Count > MostFiles(packed))
            throw new InvalidDataException($"{files.Count} files pack into {packed} bytes, fewer than a bundle may");

        Array.Resize(ref file, BODY_AT + packed);
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(SIZE_AT), size);
        SHA256.HashData(file.AsSpan(SIZE_AT), file.AsSpan(HASH_AT));
        return file;
    }

    /// <summary>
    /// Takes the body once, as it comes out of the file and no longer than it states, and finds where each file lies
    /// in it. A count of files more than the file can honestly hold is refused before any is looked at.
    /// </summary>
    public static BundleIndex Read(byte[] file)
    {
        if (file.Length < BODY_AT || !file.AsSpan().StartsWith(Magic))
            throw new InvalidDataException("not a bundle");
        if (!file.AsSpan(HASH_AT, SHA256.HashSizeInBytes).SequenceEqual(SHA256.HashData(file.AsSpan(SIZE_AT))))
            throw new InvalidDataException("truncated or corrupt");

        int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(SIZE_AT));
        int packed = file.Length - BODY_AT;
        if (size <= 0 || size > MostBody(packed))
            throw new InvalidDataException($"a body of {size} bytes cannot come out of {packed}");

        using var bounded = new BoundedStream(
            new BrotliStream(new MemoryStream(file, BODY_AT, packed, writable: false), CompressionMode.Decompress),
            size
        );
        try
        {
            // The count of files comes first, and is weighed before room is made for the rest of the body.
            Span<byte> counted = stackalloc byte[sizeof(int)];
            bounded.ReadExactly(counted);
            int count = BinaryPrimitives.ReadInt32LittleEndian(counted);
            if (count > MostFiles(packed))
                throw new InvalidDataException($"{count} files cannot honestly be in a bundle of {packed} bytes");

            byte[] body = new byte[size];
            counted.CopyTo(body);
            bounded.ReadExactly(body.AsSpan(sizeof(int)));
            return bounded.EndsHere() ? new BundleIndex(body, Places(body)) : throw Malformed();
        }
        catch (Exception exception) when (exception is InvalidOperationException or EndOfStreamException)
        {
            // What the decoder throws for a body that is not Brotli at all, and a body shorter than stated.
            throw Malformed();
        }
    }

    private static BundleIndex.Place[] Places(byte[] body)
    {
        var reader = new BodyReader(body);
        int count = reader.Int();
        if (count < 0 || count > (body.Length - sizeof(int)) / LEAST_BODY_PER_FILE)
            throw Malformed();

        var places = new BundleIndex.Place[count];
        for (int i = 0; i < count; i++)
        {
            int pathBytes = reader.Length();
            int pathAt = reader.Skip(pathBytes);
            int byteCount = reader.Int();
            places[i] = new(pathAt, pathBytes, reader.Skip(byteCount), byteCount);
        }
        return reader.IsAtEnd ? places : throw Malformed();
    }

    // Each file takes a few bytes of the file at the least, for its path and its bytes, however well they compress.
    private static int MostFiles(int packed) => Math.Max(FEWEST_FILES_ALLOWED, packed / LEAST_PACKED_PER_FILE);

    private static long MostBody(int packed) =>
        Math.Min(LARGEST_BODY, Math.Max(SMALLEST_ALLOWANCE, (long)packed * MOST_EXPANSION));

    internal static InvalidDataException Malformed() => new("malformed contents");
}
