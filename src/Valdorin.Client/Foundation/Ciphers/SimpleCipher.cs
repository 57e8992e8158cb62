using System.Buffers.Binary;

namespace Valdorin;

/// <summary>Masks confidential files with a key stream, fast enough for whole bundles. Masking twice unmasks.</summary>
internal static class SimpleCipher
{
    public static void Apply(Span<byte> data)
    {
        ulong state = BinaryPrimitives.ReadUInt64LittleEndian(CipherKeys.Content);
        for (; data.Length >= sizeof(ulong); data = data[sizeof(ulong)..])
            BinaryPrimitives.WriteUInt64LittleEndian(
                data,
                BinaryPrimitives.ReadUInt64LittleEndian(data) ^ Next(ref state)
            );

        ulong last = Next(ref state);
        for (int i = 0; i < data.Length; i++)
            data[i] ^= (byte)(last >> (8 * i));
    }

    // SplitMix64. Content that is already packed depends on these numbers.
    private static ulong Next(ref ulong state)
    {
        ulong mixed = state += 0x9E3779B97F4A7C15;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
        return mixed ^ (mixed >> 31);
    }
}
