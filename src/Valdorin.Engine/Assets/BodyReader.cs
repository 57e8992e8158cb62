using System.Buffers.Binary;

namespace Valdorin.Engine;

/// <summary>Walks a bundle's body as its writer laid it out, and calls it malformed wherever it runs past its end.</summary>
internal ref struct BodyReader(ReadOnlySpan<byte> body)
{
    private const int LENGTH_BYTES = 5;

    private readonly ReadOnlySpan<byte> mBody = body;
    private int mAt;

    public readonly bool IsAtEnd => mAt == mBody.Length;

    public int Int()
    {
        int at = Skip(sizeof(int));
        return BinaryPrimitives.ReadInt32LittleEndian(mBody[at..]);
    }

    /// <summary>A length as a string's is written: seven bits to a byte, lowest first.</summary>
    public int Length()
    {
        uint length = 0;
        for (int shift = 0; shift < LENGTH_BYTES * 7; shift += 7)
        {
            byte next = mBody[Skip(1)];
            length |= (uint)(next & 0x7F) << shift;
            if (next < 0x80)
                return length <= int.MaxValue ? (int)length : throw BundleFormat.Malformed();
        }
        throw BundleFormat.Malformed();
    }

    /// <summary>Where the next bytes start, having passed them.</summary>
    public int Skip(int count)
    {
        if (count < 0 || count > mBody.Length - mAt)
            throw BundleFormat.Malformed();
        mAt += count;
        return mAt - count;
    }
}
