/*
 * Expands an eight-byte key into sixteen 48-bit round keys, then transforms a buffer in place,
 * eight bytes at a time. Both directions share Transform and differ only in the order in which
 * they take the round keys. Keys and blocks are read big-endian, so that bit 1 of the tables is
 * the top bit of the first byte.
 */
using System.Buffers.Binary;

namespace Valdorin;

/// <summary>
/// DES (FIPS 46-3), each block on its own. The class library's refuses weak keys, and here the key is whatever the key
/// exchange happens to give. It runs once a login, so it follows the standard's tables bit by bit.
/// </summary>
public sealed class Des
{
    public const int DES_BLOCK = 8;

    private const int ROUNDS = 16;
    private const int HALF_KEY_BITS = 28;

    private readonly ulong[] mRoundKeys = new ulong[ROUNDS];

    public Des(ReadOnlySpan<byte> key)
    {
        // Throws on a key shorter than eight bytes and ignores bytes past the eighth. KeyChoice
        // keeps 56 of the 64 bits: the lowest bit of each byte has no effect.
        ulong halves = Permute(BinaryPrimitives.ReadUInt64BigEndian(key), 64, KeyChoice);
        for (int round = 0; round < ROUNDS; round++)
        {
            // Four single shifts and twelve double ones make 28, so the last round finds both
            // halves back where they began.
            int by = round is 0 or 1 or 8 or 15 ? 1 : 2;
            halves = RotateHalf(halves >> HALF_KEY_BITS, by) << HALF_KEY_BITS | RotateHalf(halves, by);
            mRoundKeys[round] = Permute(halves, 2 * HALF_KEY_BITS, RoundKeyChoice);
        }
    }

    // csharpier-ignore-start
    private static ReadOnlySpan<byte> KeyChoice =>
    [
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18, 10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22, 14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    ];

    /// <summary>
    /// Picks 48 of the 56 bits: the first row draws on the upper half only, the second on the
    /// lower.
    /// </summary>
    private static ReadOnlySpan<byte> RoundKeyChoice =>
    [
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    ];

    private static ReadOnlySpan<byte> InitialOrder =>
    [
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4, 62, 54, 46, 38, 30, 22, 14, 6,
        64, 56, 48, 40, 32, 24, 16, 8, 57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3,
        61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    ];

    private static ReadOnlySpan<byte> RoundOrder =>
    [
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10,
        2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    ];

    /// <summary>The eight substitution boxes, four rows each; a row is sixteen hex digits, first column first.</summary>
    private static ReadOnlySpan<ulong> Boxes =>
    [
        0xE4D12FB83A6C5907, 0x0F74E2D1A6CB9538, 0x41E8D62BFC973A50, 0xFC8249175B3EA06D,
        0xF18E6B34972DC05A, 0x3D47F28EC01A69B5, 0x0E7BA4D158C6932F, 0xD8A13F42B67C05E9,
        0xA09E63F51DC7B428, 0xD709346A285ECBF1, 0xD6498F30B12C5AE7, 0x1AD069874FE3B52C,
        0x7DE3069A1285BC4F, 0xD8B56F03472C1AE9, 0xA690CB7DF13E5284, 0x3F06A1D8945BC72E,
        0x2C417AB6853FD0E9, 0xEB2C47D150FA3986, 0x421BAD78F9C5630E, 0xB8C71E2D6F09A453,
        0xC1AF92680D34E75B, 0xAF427C9561DE0B38, 0x9EF528C3704A1DB6, 0x432C95FABE17608D,
        0x4B2EF08D3C975A61, 0xD0B7491AE35C2F86, 0x14BDC37EAF680592, 0x6BD814A7950FE23C,
        0xD2846FB1A93E50C7, 0x1FD8A374C56B0E92, 0x7B419CE206ADF358, 0x21E74A8DFC90356B,
    ];
    // csharpier-ignore-end

    public void Encrypt(Span<byte> blocks) => Transform(blocks, decrypt: false);

    public void Decrypt(Span<byte> blocks) => Transform(blocks, decrypt: true);

    private static ulong RotateHalf(ulong half, int by)
    {
        const ulong MASK = (1UL << HALF_KEY_BITS) - 1;
        // The inner mask keeps the other half's bits from sliding down into this one. Rotating
        // 0x8000001 by 1 gives 0x0000003.
        return (half << by | (half & MASK) >> (HALF_KEY_BITS - by)) & MASK;
    }

    /// <summary>The tables number bits from 1, most significant first.</summary>
    private static ulong Permute(ulong bits, int width, ReadOnlySpan<byte> order)
    {
        // The result is as wide as the table is long. With a width of 64, a first entry of 58
        // takes the bit at shift 6 and makes it the top one.
        ulong result = 0;
        foreach (byte from in order)
            result = result << 1 | (bits >> (width - from) & 1);
        return result;
    }

    private static ulong UndoInitialOrder(ulong bits)
    {
        ulong result = 0;
        // Inverts InitialOrder without a second table: the top bit, i = 0, goes back to shift 64 -
        // 58 = 6.
        for (int i = 0; i < InitialOrder.Length; i++)
            result |= (bits >> (63 - i) & 1) << (64 - InitialOrder[i]);
        return result;
    }

    private static uint Scramble(uint half, ulong roundKey)
    {
        ulong substituted = 0;
        for (int box = 0; box < 8; box++)
        {
            // Each box sees its own four bits and one neighbour on either side.
            int six = (int)((uint.RotateLeft(half, 4 * box + 5) ^ roundKey >> (42 - 6 * box)) & 0x3F);
            // The outer two bits choose the row and the inner four the column: 011011 gives row 1,
            // column 13, which in the first box is 5.
            int row = (six >> 4 & 2) | (six & 1);
            int column = six >> 1 & 0xF;
            substituted = substituted << 4 | (Boxes[4 * box + row] >> (60 - 4 * column) & 0xF);
        }
        return (uint)Permute(substituted, 32, RoundOrder);
    }

    private void Transform(Span<byte> blocks, bool decrypt)
    {
        // The length must be a multiple of eight: a shorter tail throws after the blocks before it
        // have been overwritten.
        for (; !blocks.IsEmpty; blocks = blocks[DES_BLOCK..])
        {
            ulong block = Permute(BinaryPrimitives.ReadUInt64BigEndian(blocks), 64, InitialOrder);
            (uint left, uint right) = ((uint)(block >> 32), (uint)block);
            for (int round = 0; round < ROUNDS; round++)
                (left, right) = (right, left ^ Scramble(right, mRoundKeys[decrypt ? ROUNDS - 1 - round : round]));
            // The halves go out swapped, which lets the same loop decrypt when it takes the round
            // keys backwards.
            BinaryPrimitives.WriteUInt64BigEndian(blocks, UndoInitialOrder((ulong)right << 32 | left));
        }
    }
}
