/*
 * Describes one blow of a motion or bullet: its damage share, hit effect and optional reactions,
 * each with its own small parameter class.
 */
namespace Valdorin.Config;

/// <summary>The moment a blow lands and delivers its share of the damage.</summary>
public sealed class HitBoxStruct : VdFrame
{
    public string targetMotion = "";
    public float hurtRate = 1f;
    public int hitEffectId;
    /// <summary>
    /// These four start as null, so test each before use.
    /// </summary>
    public BeHitFlyParams? flyParams;
    public ShakeParams? shakeParams;
    public FlickWhiteParams? flickParams;
    public BlurParams? blurParams;

    public HitBoxStruct Clone() => Copy<HitBoxStruct>();
}

public sealed class BeHitFlyParams
{
    public float dis;
    public float duration;
}

public sealed class ShakeParams
{
    public int id;
}

public sealed class FlickWhiteParams
{
    public float duration;
}

public sealed class BlurParams
{
    public float duration;
    public float dist;
    public float strength;
}
