namespace Valdorin.Entity;

public static partial class EntityUtil
{
    private const int MAX_SKILL_LEVEL = 10;
    private const int NO_BULLET = -1;

    private static readonly Dictionary<int, int> sBulletSkill = [];
    private static Dictionary<(int SkillId, int Level), GestSkillConfig>? sGestSkillDic;

    private static Dictionary<(int SkillId, int Level), GestSkillConfig> GestSkills =>
        sGestSkillDic ??= LoadGestSkills();

    /// <summary>A skill's combo row. Every part of a chain shares the rows of the chain's first skill.</summary>
    public static GestSkillConfig? GetGestSkill(int skillID, int skillLvl)
    {
        if (ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, skillID) is not { } skill)
            return null;

        int head =
            skill.headPartSkill > 0 ? skill.headPartSkill
            : skill.headInputSkill > 0 ? skill.headInputSkill
            : skillID;
        return GestSkills.GetValueOrDefault((head, skillLvl));
    }

    /// <summary>Lends a skill's combo rows to the skill that stands in for it, unless that has its own.</summary>
    public static void AddGestSkill(int skillID, int changeSkill)
    {
        if (GestSkills.ContainsKey((changeSkill, 1)))
            return;

        for (int level = 1; level <= MAX_SKILL_LEVEL; level++)
        {
            if (GestSkills.TryGetValue((skillID, level), out GestSkillConfig? row))
                GestSkills.TryAdd((changeSkill, level), row);
        }
    }

    public static bool IsPvp(EntityData hitterData, EntityData behitData) =>
        IsPlayerLike(hitterData.coreData.etype) && IsPlayerLike(behitData.coreData.etype);

    /// <summary>Whether a hit makes its victim react: players do not stagger one another.</summary>
    public static bool IsEffectBehit(int fromType, int toType) =>
        fromType != EntityType.None && !(IsPlayerLike(fromType) && IsPlayerLike(toType));

    /// <summary>Notes which bullet a seed was used for, so that it can be taken back if the server refuses the skill.</summary>
    public static void AddBullet(int seed, int bulletID) => sBulletSkill.TryAdd(seed, bulletID);

    public static void RemoveBullet(int seed) => sBulletSkill.Remove(seed);

    public static int GetBullet(int seed) => sBulletSkill.GetValueOrDefault(seed, NO_BULLET);

    private static bool IsPlayerLike(int etype) => etype is EntityType.Player or EntityType.Hero or EntityType.Deputy;

    private static Dictionary<(int, int), GestSkillConfig> LoadGestSkills()
    {
        Dictionary<(int, int), GestSkillConfig> rows = [];
        foreach (GestSkillConfig row in ConfigHelper.GetConfigs(ResourceDefine.GestSkillCfg).OfType<GestSkillConfig>())
        {
            if (!rows.TryAdd((row.skillId, row.lv), row))
                LogHelper.Warning(
                    $"gest_skill.txt  have same id & lvl key = {row.skillId}_{row.lv}, it's error ! please check it !!"
                );
        }
        return rows;
    }
}
