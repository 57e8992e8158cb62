namespace Valdorin.Data;

/// <summary>The kinds of entity, as the server and the scripts number them.</summary>
public static class EntityType
{
    public const int None = 0;
    public const int Player = 1;
    public const int Monster = 2;
    public const int Bullet = 3;
    public const int Doodad = 4;
    public const int Loot = 5;

    /// <summary>The local player.</summary>
    public const int Hero = 6;
    public const int Npc = 8;
    public const int Plant = 9;
    public const int HeroBullet = 10;

    /// <summary>An avatar that is only shown, in the UI.</summary>
    public const int Outlook = 11;
    public const int Pet = 12;
    public const int Deputy = 13;
}

public enum EntityMode
{
    /// <summary>The client simulates the entity.</summary>
    SINGLE = 0,

    /// <summary>The server drives it.</summary>
    MULT = 1,
    NONE = 2,
}

public enum LootType
{
    Gold = 0,
    Diamond = 1,
    Recharge = 2,
    Chest = 3,
}
