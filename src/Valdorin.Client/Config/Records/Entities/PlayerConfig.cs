namespace Valdorin.Config;

/// <summary>A row of "player": a profession. The "newBiew" fields are its loan in the newcomers' scene.</summary>
public sealed class PlayerConfig : EntityConfig
{
    public int normalSkillId;
    public int[] keyboardSkillIds = [];
    public float base_speed;
    public float quickRunSpeed;
    public int[] newBiewModelId = [];
    public int[] newBiewSkillIds = [];
    public string[][] newBiewAttribute = [];
    public int[][] equipEffect = [];
    public int sex;
}

/// <summary>A row of "level_attribute".</summary>
public sealed class PlayerLvConfig : VdConfig
{
    public int id;
    public int level;
    public int profession;
    public int base_hpMax;
    public int base_atk;
    public int base_des;
    public int base_def;
    public int base_critDamage;
}
