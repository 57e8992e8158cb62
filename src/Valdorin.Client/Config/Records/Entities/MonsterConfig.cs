namespace Valdorin.Config;

public enum MonsterType
{
    NORMAL = 1,
    POWER = 2,
    BOSS = 3,
}

/// <summary>A row of "monster".</summary>
public sealed class MonsterConfig : EntityConfig
{
    public MonsterType monsterType;

    /// <summary>The "monster_fix" row that fits it to a level, or 0.</summary>
    public int fixType;
    public string base_speed = "";
    public int[] skillIds = [];
    public bool isEndure;
    public int showProbability;
    public bool isUseAppearMotion;

    /// <summary>The base props are formulas over the fix's variables.</summary>
    public bool isUseFormula;
    public int fixDamage;
    public int appearEffectID;
    public string base_hpMax = "";
    public string base_atk = "";
    public string base_des = "";
    public string base_def = "";
    public string base_critRate = "";
    public string base_critImmunity = "";
    public string base_critDamage = "";
    public string base_reversion = "";
    public string base_dodge = "";
    public string base_ignoreDodge = "";
    public string base_damageReduction = "";
    public string base_resistance = "";
    public string base_damagePlus = "";
    public string base_eleDef = "";
    public float awayRecover;
    public int monsterCamp = -1;
}
