/*
 * Holds a bullet's path, lifetime, follow-up bullet ids and timed frames as plain data. It shares
 * its frame types with ActionConfig, so a change to one of them affects both.
 */
namespace Valdorin.Config;

/// <summary>A row of "frame_bullet".</summary>
public sealed class BulletConfig : VdConfig
{
    /// <summary>The path's settings, as JSON text.</summary>
    public string pathData = "";
    public PathType pathType;
    public float duration;
    public int durationEndBulletId;
    public int hitTargetBulletId;
    public bool isBornFaceToTarget;
    public bool isRemoveOnHitTarget;
    public bool isCheckOneTime;
    public int loops;
    /// <summary>
    /// These lists start empty, not null.
    /// </summary>
    public HitBoxStruct[] hitBox = [];
    public AudioStruct[] audios = [];
    public CheckBoxStruct[] checkBox = [];
    public ShakeStruct[] screenVibration = [];
    public FlickWhiteStruct[] flickWhite = [];
    public BlurStruct[] radialBlur = [];
}
