namespace Valdorin.Data;

/// <summary>The props of one side of a hit, as plain numbers with their variations.</summary>
public readonly record struct FightStats
{
    /// <summary>By element, from 1.</summary>
    private static readonly (string Attack, string Defence)[] sElements =
    [
        (PropDefine.metalAtk, PropDefine.metalDef),
        (PropDefine.woodAtk, PropDefine.woodDef),
        (PropDefine.earthAtk, PropDefine.earthDef),
        (PropDefine.waterAtk, PropDefine.waterDef),
        (PropDefine.fireAtk, PropDefine.fireDef),
    ];

    public float Attack { get; init; }
    public float Penetration { get; init; }
    public float Defence { get; init; }
    public float ElementAttack { get; init; }
    public float ElementDefence { get; init; }
    public float DamagePlus { get; init; }
    public float DamageReduction { get; init; }
    public float Dodge { get; init; }
    public float IgnoreDodge { get; init; }
    public float CritRate { get; init; }
    public float CritDamage { get; init; }
    public float CritImmunity { get; init; }
    public float LifeSteal { get; init; }
    public float Reflect { get; init; }
    public float Shield { get; init; }

    /// <summary>Counts between players only, as does the force.</summary>
    public float Lucky { get; init; }
    public float Force { get; init; }

    public static FightStats Read(PropData props, int elementType) =>
        Read(props, static (set, name) => set.GetFloatProp(name, true), elementType);

    /// <summary>From any store of props, for a hit of one element (or none).</summary>
    public static FightStats Read<T>(T props, Func<T, string, float> read, int elementType)
    {
        bool hasElement = elementType >= 1 && elementType <= sElements.Length;
        return new FightStats
        {
            Attack = read(props, PropDefine.atk),
            Penetration = read(props, PropDefine.des),
            Defence = read(props, PropDefine.def),
            ElementAttack = hasElement ? read(props, sElements[elementType - 1].Attack) : 0f,
            ElementDefence = hasElement ? read(props, sElements[elementType - 1].Defence) : 0f,
            DamagePlus = read(props, PropDefine.damagePlus),
            DamageReduction = read(props, PropDefine.damageReduction),
            Dodge = read(props, PropDefine.dodge),
            IgnoreDodge = read(props, PropDefine.ignoreDodge),
            CritRate = read(props, PropDefine.critRate),
            CritDamage = read(props, PropDefine.critDamage),
            CritImmunity = read(props, PropDefine.critImmunity),
            LifeSteal = read(props, PropDefine.lifeSteak),
            Reflect = read(props, PropDefine.damageReflect),
            Shield = read(props, PropDefine.shield),
            Lucky = read(props, PropDefine.lucky),
            Force = read(props, PropDefine.force),
        };
    }
}
