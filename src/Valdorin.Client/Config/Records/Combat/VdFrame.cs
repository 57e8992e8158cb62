/*
 * Holds the events that a motion sets off, each a VdFrame with a payload of its own. Copy turns
 * the object into a JSON tree and reads that tree back as T, so arrays such as effectIds come out
 * as new instances and a new public field is carried along without further code. Each Clone passes
 * its own class as T, since a base class there would lose the payload. The copy does not pass
 * through Fill, so ProcessOnLoad is not run on it.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>Something that happens at a moment of a motion.</summary>
public class VdFrame : VdConfig
{
    /// <summary>Seconds from the motion's start.</summary>
    public float time;

    /// <summary>A deep copy, which its user may change without touching the table.</summary>
    protected T Copy<T>()
        where T : VdFrame => JToken.FromObject(this).ToObject<T>()!;
}

public sealed class AudioStruct : VdFrame
{
    public int audioId;

    public AudioStruct Clone() => Copy<AudioStruct>();
}

public sealed class ShakeStruct : VdFrame
{
    public int shakeID;
    public bool forceShake;

    public ShakeStruct Clone() => Copy<ShakeStruct>();
}

public sealed class VdSlowSpeedStruct : VdFrame
{
    public float duration;
    public float timeScale;

    public VdSlowSpeedStruct Clone() => Copy<VdSlowSpeedStruct>();
}

public sealed class BlurStruct : VdFrame
{
    public float duration;
    public float dist;
    public float strength;

    public BlurStruct Clone() => Copy<BlurStruct>();
}

public sealed class FlickWhiteStruct : VdFrame
{
    public float duration;

    public FlickWhiteStruct Clone() => Copy<FlickWhiteStruct>();
}

public sealed class EffectStruct : VdFrame
{
    public int[] effectIds = [];

    public EffectStruct Clone() => Copy<EffectStruct>();
}

public sealed class OffsetStruct : VdFrame
{
    /// <summary>
    /// Three zeros stand in when the JSON has no such key, where the arrays of BulletStruct would
    /// be empty.
    /// </summary>
    public float[] offset = [0, 0, 0];
    public float duration;

    public OffsetStruct Clone() => Copy<OffsetStruct>();
}

public sealed class WeaponHideStruct : VdFrame
{
    public bool isHide;

    public WeaponHideStruct Clone() => Copy<WeaponHideStruct>();
}

public sealed class BulletStruct : VdFrame
{
    public int bulletId;
    public bool targetCheck;
    public bool findWeekBuddy;
    public float[] relativePos = [];
    public float[] relativeRot = [];

    public BulletStruct Clone() => Copy<BulletStruct>();
}
