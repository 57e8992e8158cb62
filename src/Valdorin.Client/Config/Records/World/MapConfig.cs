namespace Valdorin.Config;

/// <summary>What open-world maps and dungeon levels share.</summary>
public class MapConfig : VdConfig
{
    public int sceneId;
    public string mapName = "";
    public int soundId;
    public float[][] spawnPos = [];
    public float[][] revivePos = [];

    /// <summary>What is banned here.</summary>
    public int[] notAllowOper = [];
    public bool singleScene;

    /// <summary>A level's id tells which table has its row; null for an id that belongs to neither.</summary>
    public static string? TableOf(int levelId) =>
        levelId switch
        {
            >= 1000 and <= 4999 => ResourceDefine.WorldCfg,
            >= 5000 and <= 9999 => ResourceDefine.LevelCfg,
            _ => null,
        };
}

/// <summary>A row of "world".</summary>
public sealed class WorldConfig : MapConfig
{
    public int id;
    public int[] addBuff = [];
    public int sceneType;
}

/// <summary>A row of "level".</summary>
public sealed class LevelConfig : MapConfig
{
    public int id;
    public int[] addBuff = [];
}
