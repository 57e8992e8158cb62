namespace Valdorin.Engine;

/// <summary>Plays one clip from the moment it is switched on: all that an effect's moving pieces need.</summary>
public sealed class Animator : AnimationDriver
{
    private float mTime;

    [Setting]
    public AnimationClip? Clip { get; set; }

    [Setting]
    public float Speed { get; set; } = 1f;

    /// <summary>Time played, in lengths of the clip. One that does not loop stays in its last pose.</summary>
    public float NormalizedTime => Clip is { Length: > 0f } clip ? mTime / clip.Length : 0f;

    /// <summary>Starts again from a point of the clip, and shows that pose at once.</summary>
    public void Play(float normalizedTime = 0f)
    {
        mTime = normalizedTime * (Clip?.Length ?? 0f);
        Clip?.Sample(Object, mTime);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Play();
    }

    private protected override void Advance(float seconds)
    {
        if (Speed == 0f)
            return;

        mTime += seconds * Speed;
        Clip?.Sample(Object, mTime);
    }
}
