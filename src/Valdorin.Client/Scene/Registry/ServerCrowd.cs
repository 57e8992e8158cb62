namespace Valdorin.Game;

/// <summary>
/// How many entities of each kind the game keeps of those that the server brings. A scene of the game's has a few dozen;
/// a server that sends thousands would else fill memory with them and draw them all, frame after frame.
/// </summary>
public static class ServerCrowd
{
    /// <summary>Monsters, loot, doodads, plants and the like, of each kind.</summary>
    public const int MOST_OF_A_KIND = 300;

    /// <summary>Other players, and each their pet and deputies, of which only a few are shown at once.</summary>
    public const int MOST_PLAYERS = 500;

    /// <summary>Bullets live for a second or two, and a fight of many fires many.</summary>
    public const int MOST_BULLETS = 1000;

    public static int MostOf(int entityType) =>
        entityType switch
        {
            EntityType.Player or EntityType.Pet or EntityType.Deputy => MOST_PLAYERS,
            EntityType.Bullet => MOST_BULLETS,
            _ => MOST_OF_A_KIND,
        };

    /// <summary>What the log calls many of a kind.</summary>
    public static string NameOf(int entityType) =>
        entityType switch
        {
            EntityType.Player => "players",
            EntityType.Monster => "monsters",
            EntityType.Bullet => "bullets",
            EntityType.Doodad => "doodads",
            EntityType.Loot => "pieces of loot",
            EntityType.Npc => "people",
            EntityType.Plant => "plants",
            EntityType.Pet => "pets",
            EntityType.Deputy => "deputies",
            _ => $"entities of kind {entityType}",
        };
}
