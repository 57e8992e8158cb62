using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Valdorin;

/// <summary>
/// The ciphers of the two handshakes, all over 8-byte little-endian values. The protocol fixes them and they are weak:
/// use them for nothing else.
/// </summary>
public static class LoginCrypt
{
    public const int VALUE_SIZE = 8;

    /// <summary>The largest 64-bit prime.</summary>
    private const ulong P = 0xFFFFFFFFFFFFFFC5;
    private const ulong GENERATOR = 5;

    // The digest runs the rounds of MD5, with its constants and shifts.
    private static readonly uint[] sSines =
    [
        .. Enumerable.Range(1, 64).Select(i => (uint)(Math.Abs(Math.Sin(i)) * (1L << 32))),
    ];

    private static ReadOnlySpan<byte> Shifts => [7, 12, 17, 22, 5, 9, 14, 20, 4, 11, 16, 23, 6, 10, 15, 21];

    /// <summary>A private key; never zero.</summary>
    public static byte[] randomkey()
    {
        byte[] key = RandomNumberGenerator.GetBytes(VALUE_SIZE);
        if (key.Aggregate(0, (all, next) => all ^ next) == 0)
            key[0] ^= 1;
        return key;
    }

    /// <summary>The public value that goes with a private key.</summary>
    public static byte[]? dhexchange(byte[]? key) =>
        key?.Length == VALUE_SIZE ? ToValue(PowModP(GENERATOR, ToNumber(key))) : null;

    /// <summary>The secret shared with the peer whose public value is <paramref name="xKey"/>.</summary>
    public static byte[]? dhsecret(byte[]? xKey, byte[]? yKey) =>
        xKey?.Length == VALUE_SIZE && yKey?.Length == VALUE_SIZE && ToNumber(xKey) != 0 && ToNumber(yKey) != 0
            ? ToValue(PowModP(ToNumber(xKey), ToNumber(yKey)))
            : null;

    public static byte[] hmac64(byte[] challenge, byte[] secret)
    {
        (ulong x, ulong y) = (ToNumber(challenge), ToNumber(secret));
        ReadOnlySpan<uint> words = [(uint)(x >> 32), (uint)x, (uint)(y >> 32), (uint)y];
        (uint a, uint b, uint c, uint d) = (0x67452301, 0xEFCDAB89, 0x98BADCFE, 0x10325476);
        for (int i = 0; i < sSines.Length; i++)
        {
            (uint mixed, int word) = (i / 16) switch
            {
                0 => ((b & c) | (~b & d), i),
                1 => ((d & b) | (~d & c), 5 * i + 1),
                2 => (b ^ c ^ d, 3 * i + 5),
                _ => (c ^ (b | ~d), 7 * i),
            };
            uint turned = uint.RotateLeft(a + mixed + sSines[i] + words[word % 4], Shifts[i / 16 * 4 + i % 4]);
            (a, b, c, d) = (d, b + turned, b, c);
        }
        return ToValue(c ^ d, a ^ b);
    }

    public static byte[] hashkey(string str)
    {
        (uint first, uint second) = (5381, 1315423911);
        foreach (byte character in Encoding.ASCII.GetBytes(str))
        {
            first = first * 33 + character;
            second ^= (second << 5) + character + (second >> 2);
        }
        return ToValue(first, second);
    }

    /// <summary>Encrypts a text block by block, padded with 0x80 and zeros.</summary>
    public static byte[]? desencode(byte[]? secret, string sData)
    {
        if (secret?.Length != VALUE_SIZE)
            return null;

        byte[] blocks = new byte[(sData.Length / Des.DES_BLOCK + 1) * Des.DES_BLOCK];
        blocks[Encoding.ASCII.GetBytes(sData, blocks)] = 0x80;
        new Des(secret).Encrypt(blocks);
        return blocks;
    }

    public static string base64encode(byte[] str) => Convert.ToBase64String(str);

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static byte[] base64decode(string str) => Convert.FromBase64String(str);

    private static ulong PowModP(ulong number, ulong exponent) => (ulong)BigInteger.ModPow(number, exponent, P);

    private static ulong ToNumber(byte[] value) => BinaryPrimitives.ReadUInt64LittleEndian(value);

    private static byte[] ToValue(uint low, uint high) => ToValue((ulong)high << 32 | low);

    private static byte[] ToValue(ulong number)
    {
        byte[] value = new byte[VALUE_SIZE];
        BinaryPrimitives.WriteUInt64LittleEndian(value, number);
        return value;
    }
}
