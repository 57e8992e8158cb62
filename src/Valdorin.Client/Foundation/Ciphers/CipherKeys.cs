using System.Security.Cryptography;
using System.Text;

namespace Valdorin;

/// <summary>
/// The cipher keys, each derived from a pass phrase that an environment variable can replace. Content only opens with
/// the phrase it was packed with. A key that ships with the game keeps casual eyes out, and no more.
/// </summary>
internal static class CipherKeys
{
    public static byte[] Content { get; } = Derive("VALDORIN_CONTENT_KEY", "valdorin content", 8);

    public static byte[] XXTea { get; } = Derive("VALDORIN_XXTEA_KEY", "valdorin xxtea", 16);

    public static byte[] Aes { get; } = Derive("VALDORIN_AES_KEY", "valdorin aes", 32);

    public static byte[] AesVector { get; } = Derive("VALDORIN_AES_IV", "valdorin aes vector", 16);

    private static byte[] Derive(string variable, string builtIn, int length) =>
        SHA256.HashData(Encoding.UTF8.GetBytes(Environment.GetEnvironmentVariable(variable) ?? builtIn))[..length];
}
