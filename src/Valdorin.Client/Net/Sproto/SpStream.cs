using System.Buffers.Binary;
using System.Text;

namespace Valdorin;

/// <summary>
/// The reusable little-endian buffer that messages are encoded into and decoded from. A write that does not fit stores
/// nothing but still moves the position, so a failed encode tells how much room it needs.
/// </summary>
public sealed class SpStream
{
    public SpStream(int len)
        : this(new byte[len], 0, len, 0) { }

    /// <summary>Wraps a buffer without copying it.</summary>
    public SpStream(byte[] buff, int nOffset, int nLength, int nTail)
    {
        Buffer = buff;
        Init(nOffset, nLength, nTail);
    }

    public byte[] Buffer { get; private set; }

    public int Offset { get; private set; }

    /// <summary>The index one past the last byte that may be written.</summary>
    public int Capacity { get; private set; }

    public int Position { get; set; }

    /// <summary>The index one past the last valid byte.</summary>
    public int Tail { get; private set; }

    /// <summary>The protocol tag that goes with a body sent without a header.</summary>
    public int tag { get; set; }

    public int Length => Tail - Offset;

    public int Available => Capacity - Position;

    /// <summary>All the valid bytes.</summary>
    public ReadOnlySpan<byte> Data => Buffer.AsSpan(Offset, Length);

    /// <summary>The valid bytes from the position on.</summary>
    public ReadOnlySpan<byte> Unread => Position < Tail ? Buffer.AsSpan(Position..Tail) : [];

    public void Init(int nOffset, int nLength, int nTail)
    {
        Position = Offset = nOffset;
        Capacity = nOffset + nLength;
        Tail = nOffset + Math.Max(nTail, 0);
    }

    public void Reset() => Position = Tail = Offset;

    public void ClearBuffer()
    {
        Buffer.AsSpan(0, Capacity).Clear();
        Reset();
    }

    public void ResizeBuffer(int nOffset, int nLength, int nTail, bool bFill)
    {
        byte[] resized = new byte[nOffset + nLength];
        if (bFill)
            Data.CopyTo(resized.AsSpan(nOffset));
        Buffer = resized;
        Init(nOffset, nLength, nTail);
    }

    /// <summary>Replaces the contents with a copy of other bytes, which must fit the buffer.</summary>
    public void FillBuffer(ReadOnlySpan<byte> buff, int nIndex, int nOffset, int nLength, int nTail)
    {
        Buffer.AsSpan(0, Capacity).Clear();
        buff.Slice(nIndex, nLength).CopyTo(Buffer.AsSpan(nOffset));
        Init(nOffset, nLength, nTail);
    }

    public bool IsOverflow() => Position > Capacity;

    public bool CanWrite(int n) => n <= Available;

    public void PositionAdd(int n)
    {
        Position += n;
        if (Position > Tail)
            Tail = Math.Min(Position, Capacity);
    }

    public void MoveCursor(int len) => Position += len;

    public void Write(byte value) => Write([value]);

    public void Write(short value) => BinaryPrimitives.TryWriteInt16LittleEndian(Reserve(sizeof(short)), value);

    public void Write(int value) => BinaryPrimitives.TryWriteInt32LittleEndian(Reserve(sizeof(int)), value);

    public void Write(long value) => BinaryPrimitives.TryWriteInt64LittleEndian(Reserve(sizeof(long)), value);

    public void Write(ReadOnlySpan<byte> bytes) => bytes.TryCopyTo(Reserve(bytes.Length));

    public void Write(byte[] bytes, int offset, int length) => Write(bytes.AsSpan(offset, length));

    /// <summary>Writes a text as UTF-8 behind its length in bytes.</summary>
    public void WriteText(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        Write(length);
        Encoding.UTF8.TryGetBytes(text, Reserve(length), out _);
    }

    public byte ReadByte() => Take(1)[0];

    public bool ReadBoolean() => ReadByte() != 0;

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long)));

    public string ReadUTF8String(int len) => Encoding.UTF8.GetString(Take(len));

    public int Read(byte[] bytes) => Read(bytes, 0, bytes.Length);

    /// <summary>Copies up to a number of bytes, and tells how many there were.</summary>
    public int Read(byte[] bytes, int offset, int length)
    {
        if (length < 1)
            return length;

        ReadOnlySpan<byte> taken = Take(Math.Min(length, Unread.Length));
        taken.CopyTo(bytes.AsSpan(offset));
        return taken.Length;
    }

    public string Convert2Base64() => Convert.ToBase64String(Unread);

    /// <summary>Moves past the room for a value and gives that room, or none when it does not fit.</summary>
    private Span<byte> Reserve(int size)
    {
        Span<byte> room = CanWrite(size) ? Buffer.AsSpan(Position, size) : [];
        PositionAdd(size);
        return room;
    }

    private ReadOnlySpan<byte> Take(int size)
    {
        ReadOnlySpan<byte> unread = Unread;
        if ((uint)size > (uint)unread.Length)
            throw new EndOfStreamException($"Cannot read {size} bytes where {unread.Length} are left.");

        Position += size;
        return unread[..size];
    }
}
