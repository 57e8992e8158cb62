using System.Globalization;

namespace Valdorin;

/// <summary>Where to log in and as whom. The scripts set it whole, from the server list and the player's choices.</summary>
public struct ConnectParams(
    string loginServer,
    int loginServerPort,
    string logicServer,
    int logicServerPort,
    string user,
    string serverId,
    string serverName,
    string rolename,
    int prof,
    int sceneId,
    string masterId
)
{
    public string loginServer = loginServer;
    public int loginServerPort = loginServerPort;
    public string logicServer = logicServer;
    public int logicServerPort = logicServerPort;
    public string user = user;
    public string serverId = serverId;
    public string serverName = serverName;
    public string rolename = rolename;
    public int prof = prof;
    public int sceneId = sceneId;

    /// <summary>The server that this one was merged into, or "0".</summary>
    public string masterId = masterId;

    /// <summary>The name of the logic server, by the parameters in force rather than by this copy.</summary>
    /// <exception cref="FormatException">The master id is not a number.</exception>
    public readonly string GetDoor()
    {
        ConnectParams current = ConnectHelper.connectParams;
        bool isMerged = int.Parse(current.masterId, CultureInfo.InvariantCulture) >= 1;
        return "server" + (isMerged ? current.masterId : current.serverId);
    }
}
