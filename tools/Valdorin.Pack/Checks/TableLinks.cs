/*
 * A list of which field in which table must hold an id of which other table. TableChecks picks the
 * links whose Table matches the table it is checking, finds the Target among the loaded tables,
 * and runs Field as a JSON path on each record. To builds the entries, so one line here can stand
 * for many links.
 */
using static Valdorin.ResourceDefine;

namespace Valdorin.Pack;

/// <summary>The fields of the tables that hold another table's ids. An id of 0 or less stands for none.</summary>
internal static class TableLinks
{
    /// <summary>The levels' spawn tables all have one shape, and go by this name here.</summary>
    public const string SPAWNS = "distribute";

    /// <param name="Field">A JSON path from the record.</param>
    public sealed record Link(string Table, string Field, string Target);

    /// <summary>
    /// A plain name is a field of the record itself, "skillIds[*]" is each element of a list,
    /// "data.jumpId" is a field one level down, and "$..audioId" is that name at any depth. A
    /// target may be the table itself, as with skills that lead to other skills.
    /// </summary>
    public static readonly Link[] All =
    [
        .. To(
            ModelCfg,
            [EffectCfg, MonsterCfg, NpcCfg, PlantCfg, DoodadCfg, LootCfg, PetAttrCfg, DeputyCfg, PlayerCfg],
            "modelId"
        ),
        .. To(
            ModelCfg,
            [ArtifactCfg, FashionCfg],
            "$..rightWeaponId",
            "$..leftWeaponId",
            "$..headModelId",
            "$..bodyModelId"
        ),
        .. To(SoundCfg, [EffectCfg, ModelCfg, SceneCfg, WorldCfg, LevelCfg], "soundId"),
        .. To(SoundCfg, [ActionCfg, BulletCfg], "$..audioId"),
        .. To(EffectCfg, [BuffCfg], "beginEffectId", "keepEffectId", "removeEffectId"),
        .. To(EffectCfg, [ActionCfg, BulletCfg], "$..effectIds[*]", "$..hitEffectId"),
        .. To(EffectCfg, [LootCfg, MonsterCfg], "effectId", "appearEffectID"),
        .. To(BulletCfg, [ActionCfg], "$..bullet[*].bulletId"),
        .. To(BulletCfg, [BulletCfg], "durationEndBulletId", "hitTargetBulletId"),
        .. To(BuffEffectCfg, [BuffCfg], "buffEffectId"),
        .. To(BuffCfg, [WorldCfg, LevelCfg], "addBuff[*]"),
        .. To(FeatureCfg, [GestSkillCfg], "addFeature[*]"),
        .. To(FeatureJudgeCfg, [FeatureCfg], "$..judgeId"),
        .. To(FeatureEffectCfg, [FeatureCfg], "$..trueEffect", "$..falseEffect"),
        .. To(SkillCfg, [SkillCfg], "headInputSkill", "nextInputSkill", "nextPartSkill", "hitNextPartSkill"),
        .. To(
            SkillCfg,
            [MonsterCfg, PetAttrCfg, DeputyCfg, PlayerCfg],
            "normalSkill",
            "normalSkillId",
            "skillIds[*]",
            "keyboardSkillIds[*]"
        ),
        .. To(SkillCfg, [GestSkillCfg], "skillId"),
        .. To(MonsterFixCfg, [MonsterCfg], "fixType"),
        .. To(SceneCfg, [WorldCfg, LevelCfg], "sceneId"),
        .. To(MonsterCfg, [$"{SPAWNS}/monster"], "configId"),
        .. To(NpcCfg, [$"{SPAWNS}/npc"], "configId"),
        .. To(PlantCfg, [$"{SPAWNS}/plant"], "configId"),
        .. To(DoodadCfg, [$"{SPAWNS}/doodad"], "configId"),
        .. To(JumpPathCfg, [$"{SPAWNS}/doodad"], "data.jumpId"),
    ];

    /// <summary>
    /// Pairs every table with every field: four tables and four fields give sixteen links. A table
    /// need not have all the fields, since a path that matches nothing checks nothing. For the same
    /// reason a misspelt field goes unnoticed.
    /// </summary>
    private static IEnumerable<Link> To(string target, string[] tables, params string[] fields) =>
        from table in tables
        from field in fields
        select new Link(table, field, target);
}
