namespace Valdorin;

/// <summary>What a login server sends in place of a sub-id when it turns a player away.</summary>
public static class LoginCode
{
    /// <summary>Also the client's own sub-id before any login.</summary>
    public const int LOGIN_ERROR = -451;
    public const int LOGIN_FAIL = -452;
    public const int FORBID_USER = -453;
    public const int SERVER_INVALID = -454;
    public const int IPADDR_INVALID = -455;
    public const int VERSION_RES_INVALID = -456;
    public const int VERSION_CODE_INVALID = -457;
}
