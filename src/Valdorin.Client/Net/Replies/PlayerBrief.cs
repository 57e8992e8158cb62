/*
 * Turns one role record from the server into a plain value, used for both the role list and a
 * newly created role.
 */
namespace Valdorin;

/// <summary>One role of the role list.</summary>
public struct PlayerBrief
{
    public int playerId;
    /// <summary>
    /// LoginManager.HasRole matches this against the chosen role name to decide whether a role must
    /// be created first.
    /// </summary>
    public string? name;
    public int prof;
    public int level;
    public int sceneId;

    /// <summary>The server it was created on.</summary>
    public int createSrvId;
    public long registTime;

    internal static PlayerBrief Read(SpObject record) =>
        new()
        {
            playerId = record.Require("id").AsInt(),
            name = record.Require("name").AsString(),
            prof = record.Require("prof").AsInt(),
            level = record.Require("level").AsInt(),
            sceneId = record.Require("sceneId").AsInt(),
            createSrvId = record.Require("createSrvId").AsInt(),
            registTime = record["registTime"]?.AsLong() ?? 0,
        };
}
