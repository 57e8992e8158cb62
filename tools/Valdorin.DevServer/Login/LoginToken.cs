using System.Text;
using System.Text.RegularExpressions;

namespace Valdorin.DevServer;

/// <summary>What a client says about itself, as far as the development server looks at it.</summary>
internal sealed partial record LoginToken(
    string User,
    string Door,
    string Signature,
    string ChannelKey,
    ulong ResVersion,
    ulong AppVersion
)
{
    /// <exception cref="FormatException">The bytes are no token under this secret.</exception>
    public static LoginToken Decrypt(byte[] cipher, byte[] secret)
    {
        if (cipher.Length % Des.DES_BLOCK != 0)
            throw new FormatException("the token is not whole blocks");

        new Des(secret).Decrypt(cipher);
        if (cipher.AsSpan().TrimEnd((byte)0) is not [.. var plain, 0x80])
            throw new FormatException("the token is not encrypted with the secret");

        GroupCollection token = Match(Layout(), Encoding.ASCII.GetString(plain));
        GroupCollection extra = Match(ExtraLayout(), Field("extra"));
        return new LoginToken(
            Field("user"),
            Field("door"),
            Field("sign"),
            Field("channel"),
            ulong.Parse(extra["res"].Value),
            ulong.Parse(extra["app"].Value)
        );

        string Field(string name) => Text(token[name].Value);
    }

    public static string Text(string base64) => Encoding.ASCII.GetString(Convert.FromBase64String(base64));

    private static GroupCollection Match(Regex layout, string text) =>
        layout.Match(text) is { Success: true } match
            ? match.Groups
            : throw new FormatException("the token is malformed");

    [GeneratedRegex(@"^(?<user>[^@]*)@(?<door>[^:]*):[^#]*#(?<sign>[^&]*)&[^$]*\$(?<channel>[^;]*);(?<extra>.*)$")]
    private static partial Regex Layout();

    [GeneratedRegex("#(?<res>[0-9]{1,19})_(?<app>[0-9]{1,19})#[^#]*$")]
    private static partial Regex ExtraLayout();
}
