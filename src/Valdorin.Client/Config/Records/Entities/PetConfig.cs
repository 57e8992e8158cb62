namespace Valdorin.Config;

/// <summary>A row of "pet_attr".</summary>
public sealed class PetConfig : EntityConfig
{
    public int normalSkill;
    public int[] skillIds = [];
    public int showProbability;
    public int base_hpMax;
    public int base_atk;
    public int base_des;
    public int base_speed;
    public int base_def;
    public int base_critRate;
    public int base_critImmunity;
    public int base_critDamage;
    public int base_dodge;
    public int base_accuracy;
    public int base_resistance;
    public int base_damagePlus;
    public int base_damageReduction;
    public int base_ignoreDodge;
    public float awayRadius;
}
