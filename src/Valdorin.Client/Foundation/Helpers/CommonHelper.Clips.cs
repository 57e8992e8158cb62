namespace Valdorin;

public static partial class CommonHelper
{
    /// <summary>The clips of an object's clip player, then the one its animator plays.</summary>
    public static AnimationClip[] GetAnimationClips(SceneObject? go)
    {
        if (go.IsMissing())
            return [];

        IEnumerable<AnimationClip> clips = go.Get<ClipPlayer>()?.States.Select(state => state.Clip) ?? [];
        return go.Get<Animator>()?.Clip is { } playing ? [.. clips, playing] : [.. clips];
    }
}
