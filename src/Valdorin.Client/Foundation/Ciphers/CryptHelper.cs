using System.Security.Cryptography;
using System.Text;

namespace Valdorin;

/// <summary>Base64 for the handshakes, and the ciphers for stored data.</summary>
public static partial class CryptHelper
{
    /// <summary>The AES key: 32 bytes.</summary>
    public static byte[] key { get; set; } = CipherKeys.Aes;

    /// <summary>The AES initialisation vector: 16 bytes.</summary>
    public static byte[] iv { get; set; } = CipherKeys.AesVector;

    private static byte[]? xxTeaKey;

    /// <summary>Encodes ASCII; any other character becomes "?".</summary>
    public static string Base64Encode(string str) => Convert.ToBase64String(Encoding.ASCII.GetBytes(str));

    /// <summary>Decodes to ASCII; any other byte becomes "?".</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string Base64Decode(string str) => Encoding.ASCII.GetString(Convert.FromBase64String(str));

    public static byte[] AESEncrypt(byte[] buff)
    {
        using Aes aes = CreateAes();
        return aes.EncryptCbc(buff, iv);
    }

    /// <exception cref="CryptographicException">The key is wrong or the data damaged.</exception>
    public static byte[] AESDecrypt(byte[] buff)
    {
        using Aes aes = CreateAes();
        return aes.DecryptCbc(buff, iv);
    }

    public static byte[] GetXXTeaKey() => xxTeaKey ??= CommonHelper.VdGetXXTeaKey().ToArray();

    public static byte[] XXTeaEncrypt(byte[] buff) => XXTEA.Encrypt(buff, GetXXTeaKey());

    public static byte[] XXTeaDecrypt(byte[] buff) => XXTEA.Decrypt(buff, GetXXTeaKey());

    /// <summary>In place.</summary>
    public static void SimpleEncrypt(byte[] buff) => CommonHelper.VdSimpleEncrypt(buff, buff.Length);

    /// <summary>In place.</summary>
    public static void SimpleDecrypt(byte[] buff) => CommonHelper.VdSimpleDecrypt(buff, buff.Length);

    private static Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
