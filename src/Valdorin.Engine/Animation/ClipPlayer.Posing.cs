namespace Valdorin.Engine;

public sealed partial class ClipPlayer
{
    private const int NOT_KNOWN = -1;

    // The clips that posed the model last, highest first, and their weights: a fighter mostly plays one or two.
    private Blended mFirstBlended;
    private Blended mSecondBlended;
    private int mBlendedCount = NOT_KNOWN;

    /// <summary>Saves the posing while nothing of the model is drawn. Time goes on regardless.</summary>
    [Setting]
    public bool PoseOnlyWhenDrawn { get; set; }

    internal Pose Pose { get; } = new();

    /// <summary>Poses the model now, as the playing clips stand.</summary>
    public void Sample()
    {
        SortByLayer();
        bool isAsBefore = IsBlendAsBefore();
        Pose.Begin();
        foreach (ClipState state in mPlaying)
            state.Blend(Pose, isAsBefore);
        Pose.Apply(isAsBefore);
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

    /// <summary>Whether the same clips, in the same order, blend at the same weights as last time; and notes them.</summary>
    private bool IsBlendAsBefore()
    {
        int count = mPlaying.Count;
        Blended first = count > 0 ? new(mPlaying[0], mPlaying[0].Weight) : default;
        Blended second = count > 1 ? new(mPlaying[1], mPlaying[1].Weight) : default;
        bool isSame = count <= 2 && count == mBlendedCount && first.IsAs(mFirstBlended) && second.IsAs(mSecondBlended);
        (mFirstBlended, mSecondBlended, mBlendedCount) = (first, second, count <= 2 ? count : NOT_KNOWN);
        return isSame;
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

    private readonly record struct Blended(ClipState? State, float Weight)
    {
        // As the blend compares numbers: a weight that is not a number is never the same again.
        public bool IsAs(Blended other) => State == other.State && Weight == other.Weight;
    }
}
