namespace Valdorin.Config;

/// <summary>How one kind of decal varies, how long it stays and how many may lie on one spot.</summary>
public struct DecalParams
{
    public float sizeMin;
    public float sizeMax;
    public float depth;

    /// <summary>The spin about the direction of projection, in degrees.</summary>
    public float angleMin;
    public float angleMax;

    /// <summary>The tilt away from that direction, in degrees.</summary>
    public float splatAngleMin;
    public float splatAngleMax;

    /// <summary>Seconds before it fades; with 0 or less it never does.</summary>
    public float persistTime;
    public float fadeTime;
    public int maxOverlapCount;
    public float overlapDist;
}
