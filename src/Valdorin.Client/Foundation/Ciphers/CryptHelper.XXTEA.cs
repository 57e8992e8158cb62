/*
 * Enciphers a byte array by packing it into 32-bit words, mixing each word with its two neighbours
 * and the key over several rounds, and unpacking the result. The byte count is enciphered as the
 * last word, so Decrypt can cut off the padding: 5 bytes become 2 words and a count, 12 bytes in
 * all. Empty input comes back as the same array.
 */
using System.Security.Cryptography;

namespace Valdorin;

public static partial class CryptHelper
{
    /// <summary>The XXTEA block cipher. Bytes are packed into little-endian words, followed by their count.</summary>
    public static class XXTEA
    {
        private const uint DELTA = 0x9E3779B9;

        public static byte[] Encrypt(byte[] Data, byte[] Key) =>
            Data.Length == 0 ? Data : ToByteArray(Encrypt(ToUInt32Array(Data, true), ToUInt32Array(Key, false)), false);

        /// <exception cref="CryptographicException">The key is wrong or the data damaged.</exception>
        public static byte[] Decrypt(byte[] Data, byte[] Key) =>
            Data.Length == 0 ? Data : ToByteArray(Decrypt(ToUInt32Array(Data, false), ToUInt32Array(Key, false)), true);

        /// <summary>In place. Fewer than two words stay as they are.</summary>
        public static uint[] Encrypt(uint[] v, uint[] k)
        {
            uint sum = 0;
            for (int round = Rounds(v); round > 0; round--)
            {
                sum += DELTA;
                for (int p = 0; p < v.Length; p++)
                    v[p] += Mix(v, p, sum, k);
            }
            return v;
        }

        public static uint[] Decrypt(uint[] v, uint[] k)
        {
            // The product wraps at 32 bits just as the running sum in Encrypt does, so each round
            // sees the same value again, last round first.
            for (uint round = (uint)Rounds(v); round > 0; round--)
            {
                // Runs backwards so that Mix finds the neighbours as they were when Encrypt
                // changed this word.
                for (int p = v.Length - 1; p >= 0; p--)
                    v[p] -= Mix(v, p, round * DELTA, k);
            }
            return v;
        }

        public static uint[] ToUInt32Array(byte[] Data, bool IncludeLength)
        {
            var words = new uint[(Data.Length + 3) / 4 + (IncludeLength ? 1 : 0)];
            for (int i = 0; i < Data.Length; i++)
                words[i / 4] |= (uint)Data[i] << (8 * (i % 4));
            if (IncludeLength)
                words[^1] = (uint)Data.Length;
            return words;
        }

        public static byte[] ToByteArray(uint[] Data, bool IncludeLength)
        {
            // Three words leave room for at most 8 bytes, so a larger count cannot be genuine.
            if (IncludeLength && Data[^1] > 4L * (Data.Length - 1))
                throw new CryptographicException("The data is damaged, or was enciphered with another key.");

            var bytes = new byte[IncludeLength ? Data[^1] : 4L * Data.Length];
            for (int i = 0; i < bytes.Length; i++)
                bytes[i] = (byte)(Data[i / 4] >> (8 * (i % 4)));
            return bytes;
        }

        /// <summary>
        /// Short data gets more rounds: 3 words take 6 + 17 = 23, and 53 or more take 6.
        /// </summary>
        private static int Rounds(uint[] v) => v.Length < 2 ? 0 : 6 + 52 / v.Length;

        private static uint Mix(uint[] v, int p, uint sum, uint[] k)
        {
            uint before = v[(p + v.Length - 1) % v.Length];
            uint after = v[(p + 1) % v.Length];
            int keyIndex = (p & 3) ^ (int)(sum >> 2 & 3);
            // The index runs from 0 to 3: missing key words count as 0, and words after the fourth
            // are ignored.
            uint keyWord = keyIndex < k.Length ? k[keyIndex] : 0;
            return ((before >> 5 ^ after << 2) + (after >> 3 ^ before << 4)) ^ ((sum ^ after) + (keyWord ^ before));
        }
    }
}
