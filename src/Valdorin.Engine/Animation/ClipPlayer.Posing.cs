namespace Valdorin.Engine;

public sealed partial class ClipPlayer
{
    private readonly OrderedDictionary<string, AnimatedBone> mBones = [];

    /// <summary>Saves the posing while nothing of the model is drawn. Time goes on regardless.</summary>
    [Setting]
    public bool PoseOnlyWhenDrawn { get; set; }

    /// <summary>Poses the model now, as the playing clips stand.</summary>
    public void Sample()
    {
        SortByLayer();
        foreach (ClipState state in mPlaying)
            state.Blend();
        for (int i = 0; i < mBones.Count; i++)
            mBones.GetAt(i).Value.Apply();
    }

    internal AnimatedBone BoneAt(string path)
    {
        if (!mBones.TryGetValue(path, out AnimatedBone? bone))
            mBones[path] = bone = new AnimatedBone(path);
        bone.Bind(Transform);
        return bone;
    }

    private protected override void Advance(float seconds)
    {
        if (!IsPlaying)
            return;

        bool isLastPose = false;
        foreach (ClipState state in mPlaying)
        {
            state.Advance(seconds);
            isLastPose |= state.HasRunOut;
        }

        // A clip's last pose stays after it, so that one is never skipped.
        if (isLastPose || !PoseOnlyWhenDrawn || IsDrawn())
            Sample();

        for (int i = mPlaying.Count - 1; i >= 0; i--)
        {
            if (mPlaying[i].HasRunOut || mPlaying[i].HasFadedOut)
                Stop(mPlaying[i]);
        }
    }

    private bool IsDrawn()
    {
        using var renderers = new ScratchList<Renderer>();
        Object.CollectInChildren(renderers.Items);
        return renderers.Items.Exists(static renderer => renderer.IsVisible);
    }

    private void HoldPose()
    {
        for (int i = 0; i < mBones.Count; i++)
            mBones.GetAt(i).Value.Hold();
    }

    /// <summary>Highest first, keeping the order within a layer.</summary>
    private void SortByLayer()
    {
        for (int i = 1; i < mPlaying.Count; i++)
        {
            for (int j = i; j > 0 && mPlaying[j].Layer > mPlaying[j - 1].Layer; j--)
                (mPlaying[j], mPlaying[j - 1]) = (mPlaying[j - 1], mPlaying[j]);
        }
    }
}
