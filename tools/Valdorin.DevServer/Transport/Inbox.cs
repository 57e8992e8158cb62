using System.Buffers;
using System.Buffers.Binary;

namespace Valdorin.DevServer;

/// <summary>
/// Cuts a connection's bytes into messages, lines that keep their "\n" or length-prefixed frames, as the client's reader
/// does. The client keeps one buffer of the largest frame; a server holds thousands of connections, most of them silent,
/// so this one borrows a buffer only while part of a message waits, and only as large as that message needs.
/// </summary>
internal sealed class Inbox(bool readsLines, int longest) : IDisposable
{
    private const int FIRST_SIZE = 512;

    private byte[] mBuffer = [];
    private int mStart;
    private int mEnd;

    /// <summary>Bytes that have arrived and are not yet part of a message taken.</summary>
    public int Buffered => mEnd - mStart;

    /// <summary>Takes the next whole message; null until all of it has arrived.</summary>
    /// <exception cref="InvalidDataException">The message is longer than the protocol allows.</exception>
    public byte[]? Read()
    {
        ReadOnlySpan<byte> waiting = mBuffer.AsSpan(mStart..mEnd);
        int head = readsLines ? 0 : VdConnection.FRAME_HEAD_SIZE;
        int size = SizeOf(waiting);
        if (size - head > longest)
            throw new InvalidDataException($"sent a message longer than the {longest} bytes allowed");
        if (size > waiting.Length)
            return null;

        byte[] message = waiting[head..size].ToArray();
        mStart += size;
        if (Buffered == 0)
            Dispose();
        return message;
    }

    /// <summary>Where the next read goes, once every whole message has been taken. Never empty.</summary>
    public Memory<byte> Room()
    {
        int buffered = Buffered;
        int wanted = Math.Max(FIRST_SIZE, readsLines ? Math.Min(2 * buffered, longest + 1) : SizeOf(Waiting));
        if (wanted > mBuffer.Length)
        {
            byte[] larger = ArrayPool<byte>.Shared.Rent(wanted);
            Waiting.CopyTo(larger);
            Dispose();
            mBuffer = larger;
        }
        else
        {
            Waiting.CopyTo(mBuffer);
        }
        (mStart, mEnd) = (0, buffered);
        return mBuffer.AsMemory(mEnd);
    }

    public void Advance(int received) => mEnd += received;

    /// <summary>Gives the buffer back, with whatever part of a message it held.</summary>
    public void Dispose()
    {
        if (mBuffer.Length > 0)
            ArrayPool<byte>.Shared.Return(mBuffer);
        (mBuffer, mStart, mEnd) = ([], 0, 0);
    }

    private Span<byte> Waiting => mBuffer.AsSpan(mStart..mEnd);

    /// <summary>The least size the message can have while its end is not known.</summary>
    private int SizeOf(ReadOnlySpan<byte> waiting) =>
        readsLines
            ? (waiting.IndexOf((byte)'\n') is var end and >= 0 ? end : waiting.Length) + 1
            : VdConnection.FRAME_HEAD_SIZE
                + (BinaryPrimitives.TryReadUInt16BigEndian(waiting, out ushort length) ? length : 0);
}
