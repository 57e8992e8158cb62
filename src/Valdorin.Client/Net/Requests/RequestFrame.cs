/*
 * Lays a request out as session, tag, body and counter, with the numbers in big-endian order, and
 * masks its first 32 bytes with the key. Write fills the caller's buffer and masks last, while
 * Read unmasks first and then slices. Both use the same Mask, since a second XOR with the same key
 * restores the bytes.
 */
using System.Buffers.Binary;

namespace Valdorin;

/// <summary>A request as it travels: session, protocol tag, packed body and packet counter, with its start masked.</summary>
public readonly ref struct RequestFrame(int session, int tag, ReadOnlySpan<byte> payload, int counter)
{
    public const int SESSION_LENGTH = 4;
    public const int TAG_LENGTH = 2;
    public const int TAIL_LENGTH = 4;
    /// <summary>
    /// Counts the tail too: 4 + 2 + 4 = 10 bytes around the payload.
    /// </summary>
    public const int PACK_HEAD_LENGTH = SESSION_LENGTH + TAG_LENGTH + TAIL_LENGTH;

    private const int PAYLOAD_START = SESSION_LENGTH + TAG_LENGTH;
    private const int CRYPT_SIZE = 32;

    public int Session { get; } = session;

    public int Tag { get; } = tag;

    public ReadOnlySpan<byte> Payload { get; } = payload;

    public int Counter { get; } = counter;

    /// <summary>Unmasks a received frame where it lies.</summary>
    public static RequestFrame Read(Span<byte> frame, ReadOnlySpan<byte> key)
    {
        if (frame.Length < PACK_HEAD_LENGTH)
            throw new InvalidDataException($"{frame.Length} bytes are too few for a request.");

        // Must come before the fields are read, as they lie in the masked part. The Payload
        // returned is a view into this same frame, not a copy.
        Mask(frame, key);
        return new RequestFrame(
            BinaryPrimitives.ReadInt32BigEndian(frame),
            BinaryPrimitives.ReadUInt16BigEndian(frame[SESSION_LENGTH..]),
            frame[PAYLOAD_START..^TAIL_LENGTH],
            BinaryPrimitives.ReadInt32BigEndian(frame[^TAIL_LENGTH..])
        );
    }

    /// <summary>Writes the masked frame and gives its length.</summary>
    public int Write(Span<byte> buffer, ReadOnlySpan<byte> key)
    {
        // Cut to the exact length so that the counter lands right behind the payload: 20 bytes of
        // payload give a frame of 30. A buffer that is too short throws here.
        Span<byte> frame = buffer[..(PACK_HEAD_LENGTH + Payload.Length)];
        BinaryPrimitives.WriteInt32BigEndian(frame, Session);
        // The cast would drop higher bits, so the tag must already be within 0 to 65535.
        BinaryPrimitives.WriteUInt16BigEndian(frame[SESSION_LENGTH..], (ushort)Tag);
        Payload.CopyTo(frame[PAYLOAD_START..]);
        BinaryPrimitives.WriteInt32BigEndian(frame[^TAIL_LENGTH..], Counter);
        Mask(frame, key);
        return frame.Length;
    }

    private static void Mask(Span<byte> frame, ReadOnlySpan<byte> key)
    {
        // The key repeats and must not be empty, or the remainder throws. With a key of 8 bytes,
        // byte 9 uses key[1].
        for (int i = 0; i < Math.Min(frame.Length, CRYPT_SIZE); i++)
            frame[i] ^= key[i % key.Length];
    }
}
