/*
 * Holds a pet's base props as plain numbers and, through BaseProps, lists them as pairs of prop
 * name and value, so that a caller can loop over them without knowing the fields.
 */
namespace Valdorin.Config;

/// <summary>A row of "pet_attr".</summary>
public sealed class PetConfig : EntityConfig
{
    public int normalSkill;
    public int[] skillIds = [];
    public int showProbability;
    /// <summary>
    /// The base fields from here to base_ignoreDodge each have a pair in BaseProps, and a new one
    /// needs its pair there too, or those who loop over the pairs miss it. A key absent from the
    /// row leaves 0, and its pair is returned all the same.
    /// </summary>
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

    /// <summary>The base fields by the props that they are for.</summary>
    public (string Prop, int Value)[] BaseProps() =>
        [
            (PropDefine.hpMax, base_hpMax),
            (PropDefine.atk, base_atk),
            (PropDefine.des, base_des),
            (PropDefine.speed, base_speed),
            (PropDefine.def, base_def),
            (PropDefine.critRate, base_critRate),
            (PropDefine.critImmunity, base_critImmunity),
            (PropDefine.critDamage, base_critDamage),
            (PropDefine.dodge, base_dodge),
            (PropDefine.accuracy, base_accuracy),
            (PropDefine.resistance, base_resistance),
            (PropDefine.damagePlus, base_damagePlus),
            (PropDefine.damageReduction, base_damageReduction),
            (PropDefine.ignoreDodge, base_ignoreDodge),
        ];
}
