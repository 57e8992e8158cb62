using System.Net.Sockets;

namespace Valdorin;

/// <summary>Chooses the address and address family by which a server is reached.</summary>
public static class CompatibilityIP
{
    private const string SEPARATOR = "&&";

    /// <summary>The address and its family's name. No platform of the game translates addresses, so it is always IPv4.</summary>
    public static string GetIPv6(string host, string port) => $"{host}{SEPARATOR}ipv4";

    public static void GetIpType(
        string serverIp,
        string serverPort,
        out string newServerIp,
        out AddressFamily family
    ) =>
        (newServerIp, family) = GetIPv6(serverIp, serverPort).Split(SEPARATOR) is [string address, "ipv6", ..]
            ? (address, AddressFamily.InterNetworkV6)
            : (serverIp, AddressFamily.InterNetwork);
}
