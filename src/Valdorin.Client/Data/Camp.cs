namespace Valdorin.Data;

public enum Camp
{
    Unknown = -1,

    /// <summary>Nobody's enemy.</summary>
    None = 0,
    Player = 1,
    Monster = 2,
    Npc = 3,
    Doodad = 4,
    Loot = 5,
    Plant = 6,
    Pet = 7,
    Deputy = 8,
    Reverse = 20,
    Yan = 21,
    Huang = 22,
    TowerAttack = 23,
    League = 30,
}

/// <summary>Which other players a player is willing to fight.</summary>
public enum PkMode
{
    Free = 0,
    Peace = 1,
    Family = 2,
    Kill = 3,
    Special = 4,
}
