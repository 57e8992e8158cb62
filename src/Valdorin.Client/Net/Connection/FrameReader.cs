using System.Buffers.Binary;

namespace Valdorin;

/// <summary>Cuts a TCP byte stream into messages: length-prefixed frames, or lines that keep their "\n".</summary>
public sealed class FrameReader(bool readsLines)
{
    private readonly byte[] mBuffer = new byte[VdConnection.MAX_BUFFER_SIZE];
    private int mStart;
    private int mEnd;

    /// <summary>Bytes that have arrived and are not yet part of a message taken.</summary>
    public int Buffered => mEnd - mStart;

    /// <summary>Where the next read goes, once every whole message has been taken. Never empty.</summary>
    public Memory<byte> Room()
    {
        mBuffer.AsSpan(mStart..mEnd).CopyTo(mBuffer);
        (mStart, mEnd) = (0, Buffered);
        return mBuffer.AsMemory(mEnd);
    }

    public void Advance(int received) => mEnd += received;

    /// <summary>Takes the next whole message; null until all of it has arrived.</summary>
    /// <exception cref="InvalidDataException">The message is too long ever to arrive whole.</exception>
    public byte[]? Read()
    {
        ReadOnlySpan<byte> waiting = mBuffer.AsSpan(mStart..mEnd);
        int head = readsLines ? 0 : VdConnection.FRAME_HEAD_SIZE;
        int size = readsLines ? LineSize(waiting) : FrameSize(waiting);
        if (size > mBuffer.Length)
            throw new InvalidDataException(
                $"A message is longer than the {mBuffer.Length} bytes that can be received."
            );
        if (size > waiting.Length)
            return null;

        mStart += size;
        return waiting[head..size].ToArray();
    }

    // Both give the least size the message can have while its end is not known.
    private static int LineSize(ReadOnlySpan<byte> waiting) =>
        (waiting.IndexOf((byte)'\n') is var end and >= 0 ? end : waiting.Length) + 1;

    private static int FrameSize(ReadOnlySpan<byte> waiting) =>
        VdConnection.FRAME_HEAD_SIZE
        + (BinaryPrimitives.TryReadUInt16BigEndian(waiting, out ushort length) ? length : 0);
}
