namespace Valdorin.Config;

/// <summary>Where on its owner an effect is placed.</summary>
public enum EffectLocType
{
    Self = 1,
    Target = 2,
    Back = 3,
    Head = 4,
    LeftHand = 5,
    RightHand = 6,
    LeftWeapon = 7,
    RightWeapon = 8,
}

/// <summary>A row of "effect".</summary>
public sealed class EffectConfig : VdConfig
{
    public int effectId;
    public int modelId;
    public string effectName = "";
    public EffectLocType effectType;
    public float[] selfPos = [];
    public float[] targetPos = [];
    public float effectSize;
    public int soundId;

    /// <summary>Seconds, or 0 to run until removed.</summary>
    public float duration;
    public bool isStickFloor;
    public bool isBindRole;
    public bool isMotionBreakRemove;
    public bool isMotionEndBreak;
    public bool isBillboard;
}
