namespace Valdorin.Test;

/// <summary>Shows every model beside the hero, and ends with the last. No parameters.</summary>
public sealed class TestEntityResCase : ModelCase
{
    private int mFramesLeft;

    public override bool CanQuit() => mModelList.Count == 0;

    protected override void Step()
    {
        if (mFramesLeft > 0)
            mFramesLeft--;
        else if (ShowNextModel(HeroPosition))
            mFramesLeft = WAIT_MODEL_FRAME;
    }
}
