/*
 * Numbers the choices that feature records make: what charges or triggers a rule, what it tests,
 * whom it concerns and what it does. FeatureInfoConfig, FeatureJudgeOneConfig and
 * FeatureEffectConfig hold them as fields.
 */
namespace Valdorin.Config;

public enum ChargeType
{
    NONE = 0,
    TIME_UP = 1,
    SELF_HURT = 2,
    SELF_CURE = 3,
    TARGET_HURT = 4,
}

public enum EffectTargetType
{
    NONE = 0,
    SELF = 1,
    TARGET = 2,
    TEAM = 3,
    ALL_ATTACK = 4,
    RANDOM_ATTACK = 5,
    SELF_TEAM = 6,
    TARGET_OWNER = 7,
    TARGET_OWNER_TEAM = 8,
    TARGET_ENEMY = 9,
    TARGER_TEAM = 10,
    SELF_PET = 11,
    ALL_PLAYER = 12,
    RANDOM_ATTACK_PLAYER = 13,
    ALL_MONSTER = 14,
    RANDOM_MONSTER = 15,
}

public enum FeaTriggerType
{
    /// <summary>
    /// Zero is a real trigger here, unlike NONE elsewhere, so a field left unset means CREATE.
    /// </summary>
    CREATE = 0,
    TARGET_DEAD = 1,
    TARGET_HURT = 2,
    TARGET_CRIT = 3,
    SELF_CRIT = 4,
    SELF_HURT = 5,
    SELF_DEAD = 6,
    TIME_UP = 7,
    USE_SKILL = 8,
    CHECK_BOX = 9,
    BEFORE_USE_SKILL = 10,
}

public enum FeaJudgeType
{
    NONE = 0,
    HAVE_BUFF = 1,
    HAVE_BUFF_TYPES = 2,
    PROP_BIGGER = 3,
    PROP_COMPARE = 4,
    SKILL = 5,
    USE_TYPE_SKILL = 6,
    COUNT_TARGET = 7,
    IS_LOVER_IN_TEAM = 8,
}

public enum FeaEffectType
{
    /// <summary>
    /// An unset type likewise means ADD_PROP.
    /// </summary>
    ADD_PROP = 0,
    ADD_BUFF = 1,
    REMOVE_BUFF = 2,
    REMOVE_BUFFS = 3,
    ADD_BUFF_CHECK = 4,
}
