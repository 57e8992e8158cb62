namespace Valdorin.Engine;

/// <summary>What a clip does when its time runs out.</summary>
public enum ClipWrap
{
    /// <summary>It stops and rewinds, leaving the model in its last pose.</summary>
    Once,
    Loop,

    /// <summary>It plays on, showing its last pose.</summary>
    ClampForever,
}

/// <summary>The curves of one bone, which is named by its path from the animated object.</summary>
public sealed record BoneTrack(
    string Path,
    KeyCurve? Position = null,
    KeyCurve? Rotation = null,
    KeyCurve? Scale = null
)
{
    internal float EndTime =>
        Math.Max(Position?.EndTime ?? 0f, Math.Max(Rotation?.EndTime ?? 0f, Scale?.EndTime ?? 0f));
}

/// <summary>A motion: curves for the bones of any model that has bones of those names.</summary>
public sealed class AnimationClip : Asset
{
    public AnimationClip(string name, ClipWrap wrap, IEnumerable<BoneTrack> tracks)
    {
        Name = name;
        Wrap = wrap;
        Tracks = [.. tracks];
        StillTracks = Array.ConvertAll(Tracks, IsStill);
        Length = Tracks.Length == 0 ? 0f : Tracks.Max(track => track.EndTime);
    }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    internal BoneTrack[] Tracks { get; }

    /// <summary>For each track, whether it gives its bone the same values at every time.</summary>
    internal bool[] StillTracks { get; }

    /// <summary>Poses an object's tree at a time of this clip, at once and without a player.</summary>
    public void Sample(SceneObject target, float time)
    {
        time = WrapTime(time, Wrap);
        foreach (BoneTrack track in Tracks)
        {
            if (Pose.Find(target.Transform, track.Path) is not { } bone)
                continue;

            bone.SetLocal(
                track.Position?.Evaluate(time, isRotation: false).AsVector3() ?? bone.LocalPosition,
                track.Rotation is { } curve
                    ? Pose.ToRotation(curve.Evaluate(time, isRotation: true))
                    : bone.LocalRotation,
                track.Scale?.Evaluate(time, isRotation: false).AsVector3() ?? bone.LocalScale
            );
        }
    }

    private static bool IsStill(BoneTrack track) =>
        track.Position?.IsStill(isRotation: false) != false
        && track.Rotation?.IsStill(isRotation: true) != false
        && track.Scale?.IsStill(isRotation: false) != false;

    internal float WrapTime(float time, ClipWrap wrap) => wrap == ClipWrap.Loop ? Scalar.Wrap(time, Length) : time;
}
