/*
 * Holds a sound's plain fields; a row without delayTime leaves it at 0.
 */
namespace Valdorin.Config;

/// <summary>A row of "sound".</summary>
public sealed class SoundConfig : VdConfig
{
    public int soundId;
    public bool isLoop;
    public string soundPath = "";
    public float delayTime;
    public bool isRemoveOnMotionEnd;
    public bool isRemoveOnMotionInterrupt;
}
