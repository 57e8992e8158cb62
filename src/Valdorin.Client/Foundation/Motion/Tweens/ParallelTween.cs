namespace Valdorin;

/// <summary>Runs its children together, and ends one step after the last of them.</summary>
public sealed class ParallelTween() : ComposeTween(TweenType.Parallel)
{
    protected override void Step()
    {
        bool allFinished = true;
        for (int i = mChild.Count - 1; i >= 0; i--)
        {
            BaseTween child = mChild[i];
            child.ExecuteInternal();
            allFinished &= child.finished;
            child.Loop();
        }
        finished |= allFinished;
    }
}
