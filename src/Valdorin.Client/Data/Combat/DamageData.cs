namespace Valdorin.Data;

public enum DamageType
{
    HURT = 1,
    HERO_HURT = 2,
    CRIT = 3,
    DODGE = 4,
    DEFENSE = 5,
    CURE = 6,
    EXP = 7,
}

/// <summary>The last number to float up over an entity.</summary>
public sealed class DamageData() : VdData(DataDefine.Damage)
{
    public DamageType type;

    /// <summary>The entity that the number comes from.</summary>
    public long hitId;
    public int value;
    public bool isShake;

    public void Trigger(DamageType type, long hitId, int value, bool isShake)
    {
        if (value < 0 && type is DamageType.HURT or DamageType.HERO_HURT or DamageType.CRIT)
            return;

        this.type = value == 0 ? DamageType.DODGE : type;
        this.hitId = hitId;
        this.value = value;
        this.isShake = isShake;
        DirtyData();
    }
}
