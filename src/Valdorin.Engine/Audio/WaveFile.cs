/*
 * Turns the bytes of a WAV file into a clip of 16-bit samples. Import checks the outer header,
 * then asks Chunk for the format and for the data; each search starts afresh behind the header, so
 * the order of the chunks does not matter. A missing chunk or an unsupported encoding ends in an
 * InvalidDataException.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Valdorin.Engine;

/// <summary>Reads ".wav" files of whole numbers from 8 to 32 bits, or of floats.</summary>
internal static class WaveFile
{
    private const int HEADER_SIZE = 12;
    private const int CHUNK_HEADER_SIZE = 8;
    private const int FORMAT_SIZE = 16;
    private const int EXTENDED_ENCODING_AT = 24;

    private const int WHOLE_NUMBERS = 1;
    private const int FLOATS = 3;
    private const int EXTENDED = 0xFFFE;

    public static Asset Import(ImportContext context)
    {
        ReadOnlySpan<byte> file = context.Bytes;
        if (file.Length < HEADER_SIZE || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("not a WAV file");

        ReadOnlySpan<byte> format = Chunk(file, "fmt "u8);
        if (format.Length < FORMAT_SIZE)
            throw new InvalidDataException("the format is cut short");

        int encoding = ReadUInt16LittleEndian(format);
        int bits = ReadUInt16LittleEndian(format[14..]);
        // An extended format keeps its real encoding further in; when it is too short for that,
        // the encoding stays EXTENDED and is refused below.
        if (encoding == EXTENDED && format.Length >= EXTENDED_ENCODING_AT + 2)
            encoding = ReadUInt16LittleEndian(format[EXTENDED_ENCODING_AT..]);
        if ((encoding, bits) is not ((WHOLE_NUMBERS, 8 or 16 or 24 or 32) or (FLOATS, 32)))
            throw new InvalidDataException($"encoding {encoding} with {bits} bits is not supported");

        ReadOnlySpan<byte> data = Chunk(file, "data"u8);
        int size = bits / 8;
        // The division rounds down, so a partial sample at the end is dropped.
        short[] samples = new short[data.Length / size];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> sample = data.Slice(i * size, size);
            // Bytes are unsigned around 128: 128 becomes 0 and 255 becomes 32512. Wider whole
            // numbers are little-endian, so the last two bytes are the highest 16 bits.
            samples[i] =
                encoding == FLOATS ? AudioClip.ToSample(ReadSingleLittleEndian(sample))
                : size == 1 ? (short)((sample[0] - 128) << 8)
                : ReadInt16LittleEndian(sample[^2..]);
        }
        return new AudioClip(samples, ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        for (ReadOnlySpan<byte> rest = file[HEADER_SIZE..]; rest.Length >= CHUNK_HEADER_SIZE; )
        {
            // A recorder that could not seek back leaves a size that is too large.
            ReadOnlySpan<byte> body = rest[CHUNK_HEADER_SIZE..];
            int size = (int)Math.Min(ReadUInt32LittleEndian(rest[4..]), body.Length);
            if (rest.StartsWith(name))
                return body[..size];
            // Chunks are padded to an even length: a size of 5 skips 6 bytes, unless the file ends
            // before the padding.
            rest = body[Math.Min(size + size % 2, body.Length)..];
        }
        throw new InvalidDataException($"there is no '{TextAsset.Decode(name.ToArray())}' chunk");
    }
}
