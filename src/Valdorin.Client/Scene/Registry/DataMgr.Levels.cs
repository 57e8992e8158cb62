namespace Valdorin.Game;

public sealed partial class DataMgr
{
    public const int LEVEL_FINE = 0;
    public const int LEVEL_CURRENT = -1;
    public const int LEVEL_UNKNOWN = -2;

    public SceneData sceneData { get; private set; } = new();

    /// <summary>Whether the hero could go to a level: 0 if so, -1 when it is there already, -2 when the tables lack it.</summary>
    public int CheckSceneData(int levelId) =>
        levelId == sceneData.levelId ? LEVEL_CURRENT
        : FindLevel(levelId) is null ? LEVEL_UNKNOWN
        : LEVEL_FINE;

    /// <summary>Makes a level the current one and tells the scripts. False when it is so already, or is unknown.</summary>
    public bool UpdateLevelData(int levelId, long dungeonId)
    {
        bool isCurrent = levelId == sceneData.levelId;
        if (
            isCurrent && dungeonId == sceneData.dungeonId
            || (isCurrent ? sceneData : FindLevel(levelId)) is not { } level
        )
            return false;

        sceneData = level with { dungeonId = dungeonId };
        GlobalContext.luaManager?.DoData(VdDataType.Scene, [new("levelId", levelId), new("dungeonId", dungeonId)]);
        return true;
    }

    private static SceneData? FindLevel(int levelId)
    {
        MapConfig? map = MapConfig.TableOf(levelId) is { } table
            ? ConfigHelper.GetConfig<MapConfig>(table, levelId)
            : null;
        if (map is null || ConfigHelper.GetConfig<SceneConfig>(ResourceDefine.SceneCfg, map.sceneId) is not { } scene)
            return null;

        return new SceneData
        {
            levelId = levelId,
            sceneName = scene.sceneName,
            sceneConfig = scene,
            levelName = map.mapName,
            mapConfig = map,
            addBuff = map is WorldConfig world ? world.addBuff : ((LevelConfig)map).addBuff,
            soundId = map.soundId,
            singleScene = map.singleScene,
        };
    }
}
