/*
 * Answers a client's requests to list, create, log in and log out its roles. CreatePlayer leaves
 * the checks to Refusal and replies once the new role is stored. LoginPlayer makes this client,
 * and then any other with the same role, leave before it logs the role in, so that one client at a
 * time plays it. All four requests are open from Stage.Connected on, so a client that already
 * plays a role can send them too.
 */
using System.Globalization;
using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>Listing, creating and logging in roles.</summary>
internal sealed class RoleFeature(LogicServer server, GameWorld world) : IFeature
{
    private const int FIRST_SCENE = 1001;
    /// <summary>
    /// The key of a setting, not a length: Refusal looks the number up and falls back to
    /// int.MaxValue.
    /// </summary>
    private const string LONGEST_NAME = "roleNameLength";
    private const int KICK_LOGGED_IN_ELSEWHERE = 1;

    public void Register()
    {
        server.Handle("getRoles", Stage.Connected, GetRoles);
        server.Handle("createPlayer", Stage.Connected, CreatePlayer);
        server.Handle("loginPlayer", Stage.Connected, LoginPlayer);
        server.Handle("logout", Stage.Connected, Logout);
    }

    private static Fields Brief(Role role) =>
        new()
        {
            ["id"] = role.Id,
            ["name"] = role.Name,
            ["prof"] = role.Prof,
            ["level"] = role.Level,
            ["sceneId"] = role.SceneId,
            ["createSrvId"] = role.ServerId,
            ["registTime"] = role.RegistTime,
        };

    // A direction mark or override turns the text around the name wherever it shows, in lists, chat and the log.
    private static bool IsUnfit(char c) =>
        char.IsControl(c)
        || c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    // A name of nothing but blanks, zero-width marks and byte-order marks shows as none, or as the same as another.
    private static bool IsUnseen(char c) =>
        char.IsWhiteSpace(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    private Fields GetRoles(ClientSession client, Request request)
    {
        int serverId = request.Int("serverId");
        // An unknown server is refused, so an empty list means a known server on which the user
        // has no roles.
        if (!server.Servers.Contains(serverId))
            return request.Refuse(RetCode.NoSuchServer);

        IEnumerable<Role> own = server.Roles.All.Where(role => role.User == client.User && role.ServerId == serverId);
        return new() { ["playerList"] = own.Select(Brief) };
    }

    private Task<Fields> CreatePlayer(ClientSession client, Request request)
    {
        if (Refusal(client, request) is { } refusal)
            return Task.FromResult(refusal);

        (Role role, Task stored) = server.Roles.Create(
            client.User,
            request.Int("serverId"),
            request.Text("name"),
            request.Int("prof"),
            world.Level,
            FIRST_SCENE
        );
        // The reply waits for the store's task, so a client is not told of a role whose storing
        // failed: the await throws instead.
        return Once(stored, new() { ["player"] = Brief(role) });

        static async Task<Fields> Once(Task stored, Fields reply)
        {
            await stored;
            return reply;
        }
    }

    /// <summary>
    /// The first rule broken decides the code, in the order server, name, profession, duplicate,
    /// limits. Null means that the role may be created.
    /// </summary>
    private Fields? Refusal(ClientSession client, Request request)
    {
        (string name, int prof, int serverId) = (request.Text("name"), request.Int("prof"), request.Int("serverId"));
        // The role screen stops a name at the same length, from the same setting.
        int longest = world.Tables.Settings.GetInt(LONGEST_NAME, int.MaxValue);
        if (!server.Servers.Contains(serverId))
            return request.Refuse(RetCode.NoSuchServer);
        // An empty name is refused as well, since All holds for a string with no characters. One
        // visible character is enough: "A B" passes, two blanks do not.
        if (name.Length > longest || name.Any(IsUnfit) || name.All(IsUnseen))
            return request.Refuse(RetCode.BadName);
        if (world.Tables.Find<PlayerConfig>(ResourceDefine.PlayerCfg, prof) is null)
            return request.Refuse(RetCode.BadProfession);
        // Names are unique per server, so the same one is free on another. The comparison is
        // exact: "Ann" and "ann" are different names.
        if (server.Roles.All.Any(role => role.ServerId == serverId && role.Name == name))
            return request.Refuse(RetCode.NameTaken);

        // However many a user asks for, the list of their roles has to fit one reply.
        if (
            server.Roles.All.Count(role => role.User == client.User && role.ServerId == serverId) is var count
            && count >= server.Limits.RolesPerUser
        )
        {
            // The count is per user and server. With a limit of 4, the fourth role is created at a
            // count of 3 and the fifth is refused at 4.
            server.Log($"refused a role to {client.User}, who has {count}");
            return request.Refuse(RetCode.TooManyRoles);
        }
        // This limit spans all users and servers together.
        if (server.Roles.All.Count >= server.Limits.MostRoles)
        {
            server.Log($"refused a role to {client.User}: the servers have {server.Roles.All.Count}");
            return request.Refuse(RetCode.TooManyRoles);
        }

        return null;
    }

    private Fields LoginPlayer(ClientSession client, Request request)
    {
        long id = request.Long("playerId");
        // Another user's role gets the same refusal as one that does not exist.
        if (server.Roles.All.FirstOrDefault(role => role.Id == id && role.User == client.User) is not { } chosen)
            return request.Refuse(RetCode.NoSuchRole);

        // Comes after the check above, so a refused login leaves the client with the role it was
        // playing.
        server.Leave(client);
        // The stage has to be tested first, because Role throws for a session with no role logged
        // in.
        foreach (ClientSession other in server.Clients.Where(other => other.Stage >= Stage.Role && other.Role.Id == id))
        {
            other.Push(PushKind.KickOut, new() { ["type"] = KICK_LOGGED_IN_ELSEWHERE });
            server.Leave(other);
        }
        client.LogIn(chosen);
        return [];
    }

    private Fields Logout(ClientSession client, Request request)
    {
        server.Leave(client);
        return [];
    }
}
