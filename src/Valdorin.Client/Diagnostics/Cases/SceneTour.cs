namespace Valdorin.Test;

/// <summary>What the two scene cases share.</summary>
internal static class SceneTour
{
    /// <summary>One level for every scene: the first world that plays in it, or else the first dungeon.</summary>
    public static IEnumerable<int> EveryScene() =>
        ConfigHelper
            .GetConfigs(ResourceDefine.WorldCfg)
            .OfType<WorldConfig>()
            .Select(world => (world.id, world.sceneId))
            .Concat(
                ConfigHelper
                    .GetConfigs(ResourceDefine.LevelCfg)
                    .OfType<LevelConfig>()
                    .Select(level => (level.id, level.sceneId))
            )
            .DistinctBy(map => map.sceneId)
            .Select(map => map.id);

    public static Queue<int> Plan(IEnumerable<int> levels)
    {
        var plan = new Queue<int>(levels);
        EngineLog.Info($"It's Have {plan.Count} scenes ");
        return plan;
    }

    public static void GoTo(int levelId) =>
        GlobalContext.sceneManager.ChangeScene(levelId, Vector3.Zero, type: 0, dungeonId: 0);
}
