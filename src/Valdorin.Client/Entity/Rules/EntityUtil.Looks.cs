/*
 * Finds what entities look like: the row of a fashion, a fallback model for a path, and the
 * effects of a hero whom no server dresses. Fashion rows are gathered into sFashionDic on the
 * first lookup and kept until ClearAll drops them. The guess from a path tries its words in order
 * and minds their case, so a path with both "boss" and "monster" gives the boss model.
 */
namespace Valdorin.Entity;

public static partial class EntityUtil
{
    /// <summary>Each profession has five auras, numbered 900p1 to 900p5.</summary>
    private const int FIRST_AURA = 90000;
    private const int AURA_IDS_PER_PROFESSION = 10;
    private const int AURA_COUNT = 5;

    private static Dictionary<(int Id, int Position, int Profession, int Style), FashionDetailConfig>? sFashionDic;

    /// <summary>
    /// Null when no row matches all four parts of the key; there is no falling back to another
    /// style or profession.
    /// </summary>
    public static FashionDetailConfig? GetFashion(int fashionId, int position, int profession, int style) =>
        (sFashionDic ??= LoadFashions()).GetValueOrDefault((fashionId, position, profession, style));

    /// <summary>The model that stands in for one that failed to load, guessed from its path.</summary>
    public static int GetDefaultModelIDByPath(string path) =>
        path.Contains("boss") ? GetDefaultBossID()
        : path.Contains("monster") ? GetDefaultModelID(EntityType.Monster)
        : path.Contains("npc") ? GetDefaultModelID(EntityType.Npc)
        : path.Contains("magic") ? GetDefaultMagicID()
        : path.Contains("doodad") ? GetDefaultModelID(EntityType.Doodad)
        : path.Contains("pet") ? GetDefaultModelID(EntityType.Pet)
        : path.Contains("mount") ? GetDefaultMountID()
        : GetDefaultModelID(EntityType.Outlook);

    /// <summary>The equipment effects of a hero whom no server dresses: its profession's, and one aura by chance.</summary>
    public static int[]? GetPlayerEuquipEffect(int prof)
    {
        if (ConfigHelper.GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, prof) is not { } player)
            return null;

        // Profession 3 gives 90000 + 3 * 10 = 90030, and the random 1 to 5 makes that 90031 to
        // 90035. The upper bound is passed first, one above the last aura.
        int aura = FIRST_AURA + prof * AURA_IDS_PER_PROFESSION + RandomHelper.RandomInt(AURA_COUNT + 1, 1);
        return [.. player.equipEffect.SelectMany(effects => effects), aura];
    }

    private static Dictionary<(int, int, int, int), FashionDetailConfig> LoadFashions()
    {
        Dictionary<(int, int, int, int), FashionDetailConfig> details = [];
        var fashions = ConfigHelper.GetConfigs(ResourceDefine.FashionCfg).OfType<FashionConfig>();
        foreach (FashionDetailConfig row in fashions.SelectMany(fashion => fashion.fashionDetails))
        {
            // The first row with a key wins and a later one is only logged, so the order of the
            // table decides.
            if (details.TryAdd((row.id, row.position, row.profession, row.style), row))
                continue;
            LogHelper.Warning(
                $"{ResourceDefine.FashionCfg}.txt  have same id & position & profession & style key = "
                    + $"{row.id}_{row.position}_{row.profession}_{row.style}, it's error ! please check it !!"
            );
        }
        return details;
    }
}
