/*
 * Gives the current level's data, its spawn and revive places, and the spawn tables of its
 * monsters, NPCs, doodads and plants. UpdateLevelData comes first, because the table's file name
 * is built from the level id in the scene data. LoadLevelConfig then loads the sections one by
 * one, and GetDistConfig and GetDistConfigs read them by entity type, giving null or an empty list
 * for a type that has no section.
 */
using System.Collections;

namespace Valdorin.Game;

public sealed partial class SceneManager
{
    /// <summary>
    /// One instance is shared by all who ask while there is no data manager, so nothing should be
    /// written to it.
    /// </summary>
    private static readonly SceneData sNoScene = new();

    // A level's spawn table has a section for each of these kinds, loaded in this order.
    private static readonly (int Type, string SubKey, string ClassName)[] sDistSections =
    [
        (EntityType.Monster, "monster", nameof(MonsterDistributeConfig)),
        (EntityType.Npc, "npc", nameof(NpcDistributeConfig)),
        (EntityType.Doodad, "doodad", nameof(DoodadDistributeConfig)),
        (EntityType.Plant, "plant", nameof(PlantDistributeConfig)),
    ];

    public SceneData GetSceneData() => mDataMgr?.sceneData ?? sNoScene;

    /// <inheritdoc cref="DataMgr.UpdateLevelData"/>
    public bool UpdateLevelData(int levelId, long dungeonId) => mDataMgr?.UpdateLevelData(levelId, dungeonId) ?? false;

    /// <inheritdoc cref="DataMgr.CheckSceneData"/>
    public int CheckSceneData(int levelId) => mDataMgr?.CheckSceneData(levelId) ?? DataMgr.LEVEL_UNKNOWN;

    /// <summary>
    /// Picked at random on each call, so a caller that needs the same place twice has to keep the
    /// result. No places gives the zero vector.
    /// </summary>
    public Vector3 GetSpawnPos() => AnyOf(GetSceneData().mapConfig?.spawnPos);

    public Vector3 GetRevivePos() => AnyOf(GetSceneData().mapConfig?.revivePos);

    public void ChangeScene(int sceneId, Vector3 scenePos, int type, long dungeonId) =>
        GlobalContext.chainManager.DoScheme(ChainScheme.ChangeScene, sceneId, scenePos, type, dungeonId);

    public string GetDistConfigFileName() => $"distribute/{GetSceneData().levelId}";

    public string? GetDistFileSubKey(int entityType) => SectionOf(entityType).SubKey;

    public string? GetDistCfgClassName(int entityType) => SectionOf(entityType).ClassName;

    /// <summary>Loads the spawn table of the level that <see cref="UpdateLevelData"/> has set.</summary>
    public IEnumerator LoadLevelConfig()
    {
        // Hands out the inner enumerator without stepping it, so the runner has to run nested
        // enumerators for anything to load.
        yield return LoadDistConfig();
    }

    public IEnumerator LoadDistConfig()
    {
        GlobalContext.configManager.ClearDynamicConfigs();
        foreach ((_, string subKey, string className) in sDistSections)
        {
            // The file name is built anew for each section and the loop pauses after each, so the
            // level must stay the same until it ends.
            GlobalContext.configManager.LoadDynamicConfig(GetDistConfigFileName(), className, subKey);
            yield return null;
        }
    }

    public BaseDistributeConfig? GetDistConfig(string distKey, int entityType) =>
        GetDistFileSubKey(entityType) is { } section
            ? GlobalContext.configManager.GetConfigData(GetDistConfigFileName(), distKey, section)
                as BaseDistributeConfig
            : null;

    public List<VdConfig> GetDistConfigs(int entityType) =>
        GetDistFileSubKey(entityType) is { } section
            ? GlobalContext.configManager.GetConfigDatas(GetDistConfigFileName(), section)
            : [];

    /// <summary>
    /// Array.Find gives the default tuple for an unknown type, and with it the null strings that
    /// the callers test for.
    /// </summary>
    private static (int Type, string? SubKey, string? ClassName) SectionOf(int entityType) =>
        Array.Find(sDistSections, section => section.Type == entityType);

    private static Vector3 AnyOf(float[][]? places) =>
        places is { Length: > 0 } ? MathHelper.Vector3(places[RandomHelper.RandomInt(places.Length, 0)]) : default;
}
