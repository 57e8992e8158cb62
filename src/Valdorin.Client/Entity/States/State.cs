namespace Valdorin.Entity;

/// <summary>The ids of an entity's states, and the names by which the tables know them.</summary>
public static class State
{
    public const int NONE = 0;
    public const int STAND = 1;
    public const int RUN = 2;
    public const int SKILL = 3;
    public const int RIGIDITY = 4;
    public const int RigiditySlight = 5;
    public const int FLOAT = 6;
    public const int FLY = 7;
    public const int FLOORDOWN = 8;
    public const int CLIMBUP = 9;
    public const int DIE = 10;
    public const int STUN = 11;
    public const int FROZEN = 12;
    public const int SPRINT = 13;
    public const int APPEAR = 14;
    public const int SHOW = 15;
    public const int DISAPPEAR = 16;
    public const int COLLECT = 17;
    public const int MEDITATION = 18;
    public const int EMOJI = 19;
    public const int JUMP = 20;
    public const int DANCEID = 21;

    // In the order of the ids, from STAND on.
    private static readonly string[] sNames =
    [
        "Stand",
        "Run",
        "Skill",
        "Rigidity",
        "RigiditySlight",
        "Float",
        "Fly",
        "FloorDown",
        "Climbup",
        "Die",
        "Stun",
        "Frozen",
        "Sprint",
        "Appear",
        "Show",
        "DisAppear",
        "Collect",
        "Meditation",
        "Emoji",
        "Jump",
        "DanceId",
    ];

    /// <summary><see cref="NONE"/> for a name that is no state's.</summary>
    public static int GetStateID(string? name) => Array.IndexOf(sNames, name) + STAND;

    public static string GetStateName(int id)
    {
        if (id is >= STAND and <= DANCEID)
            return sNames[id - STAND];

        LogHelper.Error("State.GetStateName() can't find id = " + id);
        return sNames[0];
    }
}
