namespace Valdorin.Config;

/// <summary>What adding a buff does that is already there.</summary>
public enum OverlayType
{
    LAYER = 1,
    TIME = 2,
}

/// <summary>A row of "buff". Times are in seconds.</summary>
public sealed class BuffConfig : VdConfig
{
    public int id;
    public string name = "";
    public int type;
    public OverlayType overlayType;
    public int maxLayer;
    public float waitTime;
    public float duration;

    /// <summary>A prop whose running out removes the buff, or empty.</summary>
    public string isRemovePropertyZero = "";
    public bool isRemoveBeHit;
    public bool isRemoveEnterChange;
    public bool isRemoveQuitChange;
    public int beginEffectId;
    public int removeEffectId;
    public int keepEffectId;

    /// <summary>Of buffs that share it only the one with the most weight stays.</summary>
    public int mutexId;
    public int weight;
    public int buffEffectId;
}
