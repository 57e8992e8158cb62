/*
 * Names the configuration tables and message protocols by the text they are looked up with, and
 * pairs tables with the classes of their records. Tables() covers the whole first block of
 * constants, one entry each and in the same order; the config, test and platform tables, the
 * protocols and the hint are not in it. Lookups such as ResourceManager.GetSceneABName pass one of
 * these constants to ConfigHelper and expect records of the paired class. A new table of that kind
 * needs both a constant and an entry.
 */
namespace Valdorin;

public static partial class ResourceDefine
{
    public const string LoadingMsg = "loadingmsg";
    public const string MaterialCfg = "material";
    public const string SoundCfg = "sound";
    public const string LoadingPicture = "loadingpicture";
    /// <summary>
    /// The table's text cannot be worked out from the constant's name, here or for BulletCfg,
    /// ActionCfg and PlayerLvCfg, so search for both when tracing a table.
    /// </summary>
    public const string ResourceCfg = "initial_package";
    public const string BehitEffectCfg = "behit_effect";
    public const string BuffCfg = "buff";
    public const string BuffEffectCfg = "buff_effect";
    public const string EffectCfg = "effect";
    public const string FeatureCfg = "feature";
    public const string FeatureJudgeCfg = "feature_judge";
    public const string FeatureEffectCfg = "feature_effect";
    public const string MotionCompatibleCfg = "motion_compatible";
    public const string BulletCfg = "frame_bullet";
    public const string ActionCfg = "frame_action";
    public const string PropsType = "prop_type";
    public const string SkillCfg = "skill";
    public const string GestSkillCfg = "gest_skill";
    public const string StateMotionMapCfg = "state_motion_map";
    public const string JumpPathCfg = "jump_path";
    public const string DoodadCfg = "doodad";
    public const string ArtifactCfg = "artifact";
    public const string ModelCfg = "model";
    public const string MonsterCfg = "monster";
    public const string NpcCfg = "npc";
    public const string PlayerCfg = "player";
    public const string PlayerLvCfg = "level_attribute";
    public const string PlantCfg = "plant";
    public const string PetAttrCfg = "pet_attr";
    public const string DeputyCfg = "deputy";
    public const string LootCfg = "loot_type";
    public const string WorldCfg = "world";
    public const string LevelCfg = "level";
    /// <summary>
    /// ResourceManager finds a scene's bundle through this table and keeps only SceneConfig
    /// records. Were the table paired with another class, each row would be filtered out and
    /// loadLevelAB would report the scene as not existing.
    /// </summary>
    public const string SceneCfg = "scene";
    public const string MonsterFixCfg = "monster_fix";
    public const string FashionCfg = "fashion";

    /// <summary>
    /// These three have no record class in Tables().
    /// </summary>
    public const string ConfigCfg = "config";
    public const string TestCfg = "test";
    public const string PlatformCfg = "platform";

    public const string DefMsgProto = "defmsg";
    public const string AoiMsgProto = "aoimsg";
    public const string PushMsgProto = "pushmsg";
    public const string CommonProto = "common";
    /// <summary>
    /// The same text as PlayerCfg, as SceneProto is the same as SceneCfg. A table and a protocol
    /// must not share one dictionary keyed by this text alone.
    /// </summary>
    public const string PlayerProto = "player";
    public const string PushProto = "push";
    public const string SceneProto = "scene";

    public const string MainHint = "main";

    /// <summary>
    /// Class names are plain strings, so renaming a record class compiles without a complaint and
    /// leaves its entry here stale. They follow no fixed pattern from the table either: "pet_attr"
    /// goes with PetConfig, "level_attribute" with PlayerLvConfig, and "feature" with
    /// FeatureListConfig.
    /// </summary>
    private static (string Table, string RecordClass)[] Tables() =>
        [
            (LoadingMsg, "LoadingMsgConfig"),
            (MaterialCfg, "MaterialConfig"),
            (SoundCfg, "SoundConfig"),
            (LoadingPicture, "LoadingPictureConfig"),
            (ResourceCfg, "ResourceConfig"),
            (BehitEffectCfg, "BehitEffectConfig"),
            (BuffCfg, "BuffConfig"),
            (BuffEffectCfg, "BuffEffectConfig"),
            (EffectCfg, "EffectConfig"),
            (FeatureCfg, "FeatureListConfig"),
            (FeatureJudgeCfg, "FeatureJudgeConfig"),
            (FeatureEffectCfg, "FeatureEffectConfig"),
            (MotionCompatibleCfg, "MotionCompatibleConfig"),
            (BulletCfg, "BulletConfig"),
            (ActionCfg, "ActionListConfig"),
            (PropsType, "PropsTypeConfig"),
            (SkillCfg, "SkillConfig"),
            (GestSkillCfg, "GestSkillConfig"),
            (StateMotionMapCfg, "StateMotionMapConfig"),
            (JumpPathCfg, "JumpPathConfig"),
            (DoodadCfg, "DoodadConfig"),
            (ArtifactCfg, "ArtifactConfig"),
            (ModelCfg, "ModelConfig"),
            (MonsterCfg, "MonsterConfig"),
            (NpcCfg, "NpcConfig"),
            (PlayerCfg, "PlayerConfig"),
            (PlayerLvCfg, "PlayerLvConfig"),
            (PlantCfg, "PlantConfig"),
            (PetAttrCfg, "PetConfig"),
            (DeputyCfg, "DeputyConfig"),
            (LootCfg, "LootConfig"),
            (WorldCfg, "WorldConfig"),
            (LevelCfg, "LevelConfig"),
            (SceneCfg, "SceneConfig"),
            (MonsterFixCfg, "MonsterFixListConfig"),
            (FashionCfg, "FashionConfig"),
        ];
}
