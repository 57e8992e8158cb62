namespace Valdorin.Effect;

/// <summary>Marks the ground under its effect each time that is played. The mark outlasts the effect.</summary>
public sealed class SfxDecal : Behaviour
{
    private const float STEEPEST_SLOPE = 80f;

    private static readonly Quaternion sDownwards = Rotation.Look(Vector3.Down, Vector3.Forward);

    [Setting]
    public Sprite? sprite;

    [Setting]
    public DecalParams decal;

    private bool mIsDue;

    protected override void OnEnable() => mIsDue = true;

    // Not on enabling: an effect is put in its place only after that.
    protected override void OnLateFrame()
    {
        if (mIsDue && !sprite.IsMissing())
            SceneDecals.Current.CreateDecal(sprite, STEEPEST_SLOPE, Transform.Position, sDownwards, decal);
        mIsDue = false;
    }
}
