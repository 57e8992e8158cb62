/*
 * Builds a level's preload list by following ids from table to table until they end in model,
 * motion or sound paths. GetPreloadPathsByLevelId joins the sources in a fixed order, and the
 * helpers below it each resolve one kind of record. Helpers answer null or an empty sequence for a
 * missing record, and the final filter relies on that to drop the gaps. The monsters come from the
 * scene manager and the hero from the login manager, so both should hold the level's data before
 * the call.
 */
namespace Valdorin;

/// <summary>
/// Works out from the tables which assets a level will show: its bosses, the players, the hero's skills, every buff's
/// effects and its music. A record that is not there adds nothing.
/// </summary>
public static class PreloadPaths
{
    /// <summary>
    /// Ids 1 to 5 serve both as keys of the player table and as values to compare with the hero's
    /// profession.
    /// </summary>
    private const int PROFESSION_COUNT = 5;

    private static readonly int[] sCommonEffectIds = [20001, 20002, 20003];

    /// <summary>Each path once, in the order it is first needed.</summary>
    public static List<string> GetPreloadPathsByLevelId(int levelId)
    {
        if (levelId == ResourceManager.LOGIN_LEVEL)
            return [];

        // With no login manager or player info this stays null, which equals no id, so all the
        // players load without their actions.
        int? heroProfession = GlobalContext.loginManager.IsMissing()
            ? null
            : GlobalContext.loginManager.playerInfo?.prof;
        IEnumerable<string?> paths =
        [
            .. GetLevelMonsterList().SelectMany(GetMonsterRelativePaths),
            .. Enumerable.Range(1, PROFESSION_COUNT).SelectMany(id => GetPlayerRelativePaths(id, id == heroProfession)),
            .. sCommonEffectIds.Select(GetEffectRelativePaths),
            .. GetBuffEffectPaths(),
            GetLevelSoundList(levelId),
        ];
        // OfType drops the nulls of missing records, and Distinct merges assets reached by several
        // routes, such as an effect shared by two buffs.
        return [.. paths.OfType<string>().Where(path => path.Length > 0).Distinct()];
    }

    /// <summary>
    /// Several spawn points may name the same monster, so Distinct spares repeated walks through
    /// its tables.
    /// </summary>
    private static IEnumerable<int> GetLevelMonsterList() =>
        GlobalContext.sceneManager.IsMissing()
            ? []
            : GlobalContext
                .sceneManager.GetDistConfigs(EntityType.Monster)
                .OfType<MonsterDistributeConfig>()
                .Select(spawn => spawn.configId)
                .Distinct();

    // Lesser monsters load when they appear.
    private static IEnumerable<string?> GetMonsterRelativePaths(int monsterId) =>
        ConfigHelper.GetConfig<MonsterConfig>(ResourceDefine.MonsterCfg, monsterId)
            is { monsterType: MonsterType.BOSS } boss
            ? GetModelPaths(boss.modelId, withActions: true)
            : [];

    /// <summary>
    /// allLoad is true only for the hero's profession; the others get a model and motion but no
    /// action effects, sounds or bullets.
    /// </summary>
    private static IEnumerable<string?> GetPlayerRelativePaths(int playerId, bool allLoad) =>
        ConfigHelper.GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, playerId) is { } player
            ? GetModelPaths(player.modelId, allLoad)
            : [];

    private static IEnumerable<string?> GetModelPaths(int modelId, bool withActions) =>
        ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelId) is { } model
            ? [model.modelPath, model.motionPath, .. withActions ? GetFrameEvent(modelId) : []]
            : [];

    /// <summary>
    /// The action table is looked up with the model's id. A model without an action list yields
    /// nothing.
    /// </summary>
    private static IEnumerable<string?> GetFrameEvent(int modelId) =>
        ConfigHelper
            .GetConfig<ActionListConfig>(ResourceDefine.ActionCfg, modelId)
            ?.actionDic.Values.SelectMany(GetActionEvent)
        ?? [];

    /// <summary>
    /// Absent arrays count as empty. Each bullet frame starts with its own visited set, which its
    /// whole chain shares: if bullet 7 ends in 8 and 8 hits into 7, the second 7 fails visited.Add
    /// and the walk stops. Bullets repeated between frames are merged by the caller's Distinct.
    /// </summary>
    private static IEnumerable<string?> GetActionEvent(ActionConfig action) =>
        [
            .. (action.actionEffect ?? []).SelectMany(frame => frame.effectIds ?? []).Select(GetEffectRelativePaths),
            .. GetSoundPaths(action.audios),
            .. (action.bullet ?? []).SelectMany(frame => GetBulletRelativePaths(frame.bulletId, [])),
        ];

    /// <param name="bulletId">Also the id of its model.</param>
    /// <param name="visited">A bullet that splits into itself is a fine weapon, and must not be followed for ever.</param>
    private static IEnumerable<string?> GetBulletRelativePaths(int bulletId, HashSet<int> visited) =>
        bulletId != 0
        && visited.Add(bulletId)
        && ConfigHelper.GetConfig<BulletConfig>(ResourceDefine.BulletCfg, bulletId) is { } bullet
            ?
            [
                GetPathByModelId(bulletId),
                .. GetBulletRelativePaths(bullet.durationEndBulletId, visited),
                .. GetBulletRelativePaths(bullet.hitTargetBulletId, visited),
                .. GetSoundPaths(bullet.audios),
            ]
            : [];

    /// <summary>
    /// Reads the whole buff table whatever the level. An effect id of 0 means none and is removed
    /// before the look-up.
    /// </summary>
    private static IEnumerable<string?> GetBuffEffectPaths() =>
        ConfigHelper
            .GetConfigs(ResourceDefine.BuffCfg)
            .OfType<BuffConfig>()
            .SelectMany(buff => new[] { buff.beginEffectId, buff.keepEffectId, buff.removeEffectId })
            .Where(effectId => effectId != 0)
            .Select(GetEffectRelativePaths);

    /// <summary>
    /// Sound -1 is used only when the level has no map table; a table that lacks the level's record
    /// gives null instead.
    /// </summary>
    private static string? GetLevelSoundList(int levelId) =>
        MapConfig.TableOf(levelId) is { } table ? GetMapSoundPath(table, levelId) : GetPathByAudioId(-1);

    private static string? GetMapSoundPath(string table, int levelId) =>
        ConfigHelper.GetConfig<MapConfig>(table, levelId) is { } map ? GetPathByAudioId(map.soundId) : null;

    /// <summary>
    /// Takes two look-ups, effect to model id and model id to path; a miss in either gives null.
    /// </summary>
    private static string? GetEffectRelativePaths(int effectId) =>
        ConfigHelper.GetConfig<EffectConfig>(ResourceDefine.EffectCfg, effectId) is { } effect
            ? GetPathByModelId(effect.modelId)
            : null;

    private static IEnumerable<string?> GetSoundPaths(AudioStruct[]? frames) =>
        (frames ?? []).Select(frame => GetPathByAudioId(frame.audioId));

    /// <summary>
    /// Gives the model path alone, for effects and bullets; GetModelPaths adds the motion for
    /// monsters and players.
    /// </summary>
    private static string? GetPathByModelId(int modelId) =>
        ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelId)?.modelPath;

    private static string? GetPathByAudioId(int audioId) =>
        ConfigHelper.GetConfig<SoundConfig>(ResourceDefine.SoundCfg, audioId)?.soundPath;
}
