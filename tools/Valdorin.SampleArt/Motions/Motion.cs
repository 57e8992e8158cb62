namespace Valdorin.SampleArt;

/// <summary>How a motion comes to a key from the one before.</summary>
internal enum Ease
{
    Smooth,

    /// <summary>Faster and faster: a blow, a fall.</summary>
    In,

    /// <summary>Slower and slower: a recoil, a leap.</summary>
    Out,
    Even,
}

internal readonly record struct Key(float Time, Pose Pose, Ease Ease = Ease.Smooth);

/// <summary>A named pose for every moment of its length.</summary>
internal sealed record Motion(string Name, float Length, ClipWrap Wrap, Func<float, Pose> PoseAt)
{
    /// <summary>False for a rider, whom the ground does not carry.</summary>
    public bool IsGrounded { get; init; } = true;

    public static Motion Once(string name, Pose first, params Key[] keys) => Keyed(name, ClipWrap.Once, first, keys);

    public static Motion Clamped(string name, Pose first, params Key[] keys) =>
        Keyed(name, ClipWrap.ClampForever, first, keys);

    /// <param name="poseAt">The pose at a phase from 0 to 1.</param>
    public static Motion Loop(string name, float length, Func<float, Pose> poseAt) =>
        new(name, length, ClipWrap.Loop, time => poseAt(time / length));

    /// <summary>A sine with a period of 1.</summary>
    public static float Wave(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>The same movement over another length of time.</summary>
    public Motion Lasting(float length) =>
        this with
        {
            Length = length,
            PoseAt = time => PoseAt(time / length * Length),
        };

    private static Motion Keyed(string name, ClipWrap wrap, Pose first, Key[] keys) =>
        new(name, keys[^1].Time, wrap, time => Between([new Key(0f, first), .. keys], time));

    private static Pose Between(Key[] keys, float time)
    {
        int next = Array.FindIndex(keys, 1, key => key.Time >= time);
        if (next < 0)
            return keys[^1].Pose;

        float t = Scalar.InverseLerp(keys[next - 1].Time, keys[next].Time, time);
        float eased = keys[next].Ease switch
        {
            Ease.In => t * t,
            Ease.Out => t * (2f - t),
            Ease.Even => t,
            _ => Picture.Ramp(0f, 1f, t),
        };
        return Pose.Blend(keys[next - 1].Pose, keys[next].Pose, eased);
    }
}
