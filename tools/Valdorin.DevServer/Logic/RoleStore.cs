using Newtonsoft.Json;

namespace Valdorin.DevServer;

/// <summary>A player's character, as it is stored.</summary>
/// <param name="RegistTime">Unix time in seconds.</param>
public sealed record Role(int Id, string User, int ServerId, string Name, int Prof, long RegistTime)
{
    public int Level { get; set; } = 1;

    public int SceneId { get; set; }
}

/// <summary>Every role, kept in one file of the data folder, which is written off the game thread.</summary>
public sealed partial class RoleStore
{
    private readonly string mPath;
    private readonly List<Role> mRoles;
    private readonly Action<string> mLog;

    /// <exception cref="InvalidDataException">The file is damaged. It is left as it is: starting empty would lose it.</exception>
    public RoleStore(string folder, Action<string> log)
    {
        mLog = log;
        mPath = Path.Combine(folder, "roles.json");
        try
        {
            List<Role>? stored = File.Exists(mPath)
                ? JsonConvert.DeserializeObject<List<Role>>(File.ReadAllText(mPath))
                : [];
            mRoles =
                stored?.TrueForAll(role => role is { Id: > 0, User: not null, Name: not null }) == true
                    ? stored
                    : throw new JsonException("It is not a list of roles.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{mPath} is damaged; mend or remove it. {error.Message}");
        }
    }

    public IReadOnlyList<Role> All => mRoles;

    /// <summary>A new role, at once; it is to be answered for only once it is stored.</summary>
    public (Role Role, Task Stored) Create(string user, int serverId, string name, int prof, int level, int sceneId)
    {
        int id = mRoles.Select(role => role.Id).DefaultIfEmpty().Max() + 1;
        var role = new Role(id, user, serverId, name, prof, DateTimeOffset.UtcNow.ToUnixTimeSeconds())
        {
            Level = level,
            SceneId = sceneId,
        };
        mRoles.Add(role);
        return (role, Save());
    }
}
