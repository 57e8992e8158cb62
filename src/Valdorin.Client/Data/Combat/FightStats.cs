/*
 * Takes a snapshot of one side's props for DamageFormula.Roll, which needs one for the hitter and
 * one for the target. The two public Read methods wrap their store in a small reader, by slot for
 * PropData or by name for any other store, and both end in the same private Read, so the two
 * routes fill the same fields from the same keys. Later changes to the props do not reach a
 * snapshot already taken.
 */
namespace Valdorin.Data;

/// <summary>The props of one side of a hit, as plain numbers with their variations.</summary>
public readonly record struct FightStats
{
    /// <summary>By element, from 1.</summary>
    private static readonly (PropKey Attack, PropKey Defence)[] sElements =
    [
        (PropKeys.metalAtk, PropKeys.metalDef),
        (PropKeys.woodAtk, PropKeys.woodDef),
        (PropKeys.earthAtk, PropKeys.earthDef),
        (PropKeys.waterAtk, PropKeys.waterDef),
        (PropKeys.fireAtk, PropKeys.fireDef),
    ];

    public float Attack { get; init; }
    public float Penetration { get; init; }
    public float Defence { get; init; }
    /// <summary>
    /// Holds the attack of the strike's own element only, and 0 without one.
    /// </summary>
    public float ElementAttack { get; init; }
    public float ElementDefence { get; init; }
    /// <summary>
    /// Roll weighs this less the other side's DamageReduction at 1/16000 a point, so a lead of 1600
    /// adds 0.1 to the factor.
    /// </summary>
    public float DamagePlus { get; init; }
    public float DamageReduction { get; init; }
    public float Dodge { get; init; }
    public float IgnoreDodge { get; init; }
    public float CritRate { get; init; }
    /// <summary>
    /// Out of 10000, like CritImmunity, which is taken from it.
    /// </summary>
    public float CritDamage { get; init; }
    public float CritImmunity { get; init; }
    public float LifeSteal { get; init; }
    public float Reflect { get; init; }
    /// <summary>
    /// DamageHelper subtracts the absorbed part from this value and writes the difference back as
    /// the new shield.
    /// </summary>
    public float Shield { get; init; }

    /// <summary>Counts between players only, as does the force.</summary>
    public float Lucky { get; init; }
    public float Force { get; init; }

    /// <summary>From an entity's props, each found by its slot.</summary>
    public static FightStats Read(PropData props, int elementType) => Read(new BySlot(props), elementType);

    /// <summary>From any store of props, for a hit of one element (or none).</summary>
    public static FightStats Read<T>(T props, Func<T, string, float> read, int elementType) =>
        Read(new ByName<T>(props, read), elementType);

    /// <summary>
    /// The struct constraint lets the runtime call each reader directly, without boxing it for
    /// every prop.
    /// </summary>
    private static FightStats Read<TReader>(TReader props, int elementType)
        where TReader : struct, IReader
    {
        // Elements count from 1 and the table from 0, so 3 reads the earth pair at index 2.
        // Outside 1 to 5 both element values stay 0, which makes Roll's element factor 1.
        bool hasElement = elementType >= 1 && elementType <= sElements.Length;
        return new FightStats
        {
            Attack = props.Read(PropKeys.atk),
            Penetration = props.Read(PropKeys.des),
            Defence = props.Read(PropKeys.def),
            ElementAttack = hasElement ? props.Read(sElements[elementType - 1].Attack) : 0f,
            ElementDefence = hasElement ? props.Read(sElements[elementType - 1].Defence) : 0f,
            DamagePlus = props.Read(PropKeys.damagePlus),
            DamageReduction = props.Read(PropKeys.damageReduction),
            Dodge = props.Read(PropKeys.dodge),
            IgnoreDodge = props.Read(PropKeys.ignoreDodge),
            CritRate = props.Read(PropKeys.critRate),
            CritDamage = props.Read(PropKeys.critDamage),
            CritImmunity = props.Read(PropKeys.critImmunity),
            LifeSteal = props.Read(PropKeys.lifeSteak),
            Reflect = props.Read(PropKeys.damageReflect),
            Shield = props.Read(PropKeys.shield),
            Lucky = props.Read(PropKeys.lucky),
            Force = props.Read(PropKeys.force),
        };
    }

    private interface IReader
    {
        float Read(PropKey key);
    }

    /// <summary>With the variations, as a hit counts them.</summary>
    private readonly struct BySlot(PropData props) : IReader
    {
        public float Read(PropKey key) => props.GetFloatProp(key, true);
    }

    private readonly struct ByName<T>(T props, Func<T, string, float> read) : IReader
    {
        /// <summary>
        /// The caller's delegate alone decides whether variations are counted; for the same damage
        /// as BySlot it must include them.
        /// </summary>
        public float Read(PropKey key) => read(props, key.Name);
    }
}
