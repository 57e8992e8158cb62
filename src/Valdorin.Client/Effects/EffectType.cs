namespace Valdorin.Effect;

/// <summary>What, besides its time, makes an effect's owner remove it.</summary>
public enum EffectType
{
    DEFAULT = 0,
    UI = 1,

    /// <summary>No effect has it: to pause, continue and sample it means all.</summary>
    NULL = 2,
    MOTION_BREAK_REMOVE = 3,
    MOTION_END_REMOVE = 4,
}
