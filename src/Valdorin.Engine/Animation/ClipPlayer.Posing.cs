namespace Valdorin.Engine;

public sealed partial class ClipPlayer
{
    /// <summary>Saves the posing while nothing of the model is drawn. Time goes on regardless.</summary>
    [Setting]
    public bool PoseOnlyWhenDrawn { get; set; }

    internal Pose Pose { get; } = new();

    /// <summary>Poses the model now, as the playing clips stand.</summary>
    public void Sample()
    {
        SortByLayer();
        Pose.Begin();
        foreach (ClipState state in mPlaying)
            state.Blend(Pose);
        Pose.Apply();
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
