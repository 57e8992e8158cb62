/*
 * Checks the login's cryptography: the Des class against known results and the class library, and
 * the key exchange by computing the secret from both ends.
 */
using System.Security.Cryptography;
using CsCheck;

namespace Valdorin.Client.Tests;

public class LoginCryptTests
{
    [Theory]
    [InlineData("133457799BBCDFF1", "0123456789ABCDEF", "85E813540F0AB405")]
    [InlineData("0101010101010101", "8000000000000000", "95F8A5E5DD31D900")] // a weak key
    [InlineData("0000000000000000", "0000000000000000", "8CA64DE9C1B123A7")]
    public void Des_gives_the_published_results_also_for_weak_keys(string key, string plain, string cipher)
    {
        // Encrypt and Decrypt overwrite the array they are given, so one block goes to the cipher
        // text and back.
        var des = new Des(Values.Hex(key));
        byte[] block = Values.Hex(plain);
        des.Encrypt(block);
        Assert.Equal(Values.Hex(cipher), block);
        des.Decrypt(block);
        Assert.Equal(Values.Hex(plain), block);
    }

    [Fact]
    public void Des_agrees_with_the_class_library_on_the_keys_that_it_takes() =>
        Gen.Select(Gen.Byte.Array[8].Where(key => !DES.IsWeakKey(key) && !DES.IsSemiWeakKey(key)), Gen.Byte.Array[64])
            .Sample(
                (key, blocks) =>
                {
                    using var library = DES.Create();
                    library.Key = key;
                    // The library's result is taken first, as the next call overwrites the blocks.
                    // Its key setter throws on weak and semi-weak keys, which is why the generator
                    // leaves them out. The 64 bytes are eight whole blocks, so no padding is
                    // needed.
                    byte[] expected = library.EncryptEcb(blocks, PaddingMode.None);
                    new Des(key).Encrypt(blocks);
                    Assert.Equal(expected, blocks);
                }
            );

    [Fact]
    public void Both_sides_reach_one_secret_and_unusable_keys_give_none()
    {
        (byte[] ours, byte[] theirs, byte[] zero) = (LoginCrypt.randomkey(), LoginCrypt.randomkey(), new byte[8]);
        // With equal keys the two sides would agree trivially, and the next check would prove
        // nothing.
        Assert.NotEqual(ours, theirs);
        Assert.Equal(
            LoginCrypt.dhsecret(LoginCrypt.dhexchange(ours), theirs)!,
            LoginCrypt.dhsecret(LoginCrypt.dhexchange(theirs), ours)!
        );

        Assert.Equal(Values.Hex("0100000000000000"), LoginCrypt.dhexchange(zero));
        // Input that cannot be used gives null, not an exception: a value of the wrong length, a
        // zero on either side of dhsecret, or a missing key.
        Assert.Null(LoginCrypt.dhexchange([1, 2]));
        Assert.Null(LoginCrypt.dhsecret(zero, ours));
        Assert.Null(LoginCrypt.dhsecret(ours, zero));
        Assert.Null(LoginCrypt.desencode(null, "token"));
    }
}
