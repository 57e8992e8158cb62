/*
 * Checks CryptHelper's ciphers and Base64 helpers by round trips on random input, fixed results
 * and expected errors.
 */
using System.Security.Cryptography;
using CsCheck;

namespace Valdorin.Client.Tests;

public sealed class CipherTests
{
    [Fact]
    public void Every_cipher_hides_its_input_and_gives_it_back() =>
        Gen
            .Byte.Array[0, 70]
            .Sample(plain =>
            {
                // SimpleEncrypt works in place, so it gets a copy.
                byte[] masked = [.. plain];
                CryptHelper.SimpleEncrypt(masked);
                byte[] teaed = CryptHelper.XXTeaEncrypt(plain);
                // The output is the input padded to whole words of four bytes plus one more word:
                // 5 bytes become 12. Empty input stays empty.
                Assert.Equal(plain.Length == 0 ? 0 : (plain.Length + 7) / 4 * 4, teaed.Length);
                // Below 8 bytes the check is skipped, as a few bytes could match by chance.
                Assert.True(plain.Length < 8 || !(masked.EndsWith(plain[^3..]) || teaed.StartsWith(plain)));

                CryptHelper.SimpleDecrypt(masked);
                Assert.Equal(plain, masked);
                Assert.Equal(plain, CryptHelper.XXTeaDecrypt(teaed));
                Assert.Equal(plain, CryptHelper.AESDecrypt(CryptHelper.AESEncrypt(plain)));
            });

    [Fact]
    public void XXTEA_gives_the_published_block_for_zeros_under_an_empty_key() =>
        Assert.Equal([0x053704ABu, 0x575D8C80u], CryptHelper.XXTEA.Encrypt(new uint[2], []));

    [Fact]
    public void Deciphering_with_another_key_is_an_error() =>
        Assert.Throws<CryptographicException>(() =>
            CryptHelper.XXTEA.Decrypt(CryptHelper.XXTEA.Encrypt([1, 2, 3], [7]), [8])
        );

    [Fact]
    public void Base64_carries_only_ASCII()
    {
        // The character outside ASCII is stored as a question mark, and the byte 0xFF is read back
        // as one.
        Assert.Equal("YT9i", CryptHelper.Base64Encode("a中b"));
        Assert.Equal("a?", CryptHelper.Base64Decode("Yf8="));
        Assert.Throws<FormatException>(() => CryptHelper.Base64Decode("a*"));
    }
}
