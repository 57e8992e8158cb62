/*
 * Builds a hero's props from its role alone, the fight props growing in proportion to level except
 * for a fixed speed.
 */
namespace Valdorin.DevServer;

/// <summary>The props that a role's hero has.</summary>
internal static class HeroProps
{
    public static Fields Extra(Role role) =>
        new()
        {
            ["name"] = role.Name,
            ["profession"] = role.Prof,
            ["level"] = role.Level,
            ["serverId"] = role.ServerId,
        };

    /// <summary>
    /// Level 10 gives 10000 hp, 500 atk and 100 def; hp equals hpMax, which is full health.
    /// </summary>
    public static Fields Fight(Role role) =>
        new()
        {
            ["speed"] = 5,
            ["hp"] = 1000 * role.Level,
            ["hpMax"] = 1000 * role.Level,
            ["atk"] = 50 * role.Level,
            ["def"] = 10 * role.Level,
        };
}
