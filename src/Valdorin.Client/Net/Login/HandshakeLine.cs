using System.Globalization;

namespace Valdorin;

/// <summary>The first frame to a logic server: who is calling, signed with the secret from the login.</summary>
public static class HandshakeLine
{
    public static string Make(string user, string server, int subid, int counter, byte[] secret)
    {
        string id = subid.ToString(CultureInfo.InvariantCulture);
        string head =
            $"{CryptHelper.Base64Encode(user)}@{CryptHelper.Base64Encode(server)}#{CryptHelper.Base64Encode(id)}:{counter}";
        return $"{head}:{LoginCrypt.base64encode(Sign(head, secret))}";
    }

    public static byte[] Sign(string head, byte[] secret) => LoginCrypt.hmac64(LoginCrypt.hashkey(head), secret);
}
