/*
 * Steps only the child at mCurStep, and moves on once that child has finished.
 */
namespace Valdorin;

/// <summary>Runs its children one after another, each from a step of its own.</summary>
public sealed class SequenceTween() : ComposeTween(TweenType.Sequence)
{
    private int mCurStep = -1;

    public override void Reset()
    {
        base.Reset();
        mCurStep = 0;
    }

    public override void ExecuteInternal()
    {
        // A parent calls this again at each of its steps, and a running sequence must not go back
        // to its first child.
        if (started)
            return;

        base.ExecuteInternal();
        mCurStep = 0;
    }

    protected override void Step()
    {
        // With two children, mCurStep becomes 2 when the second finishes, and the next step ends
        // the sequence.
        finished = mCurStep >= mChild.Count;
        if (finished || mCurStep < 0)
            return;

        BaseTween current = mChild[mCurStep];
        current.Loop();
        current.ExecuteInternal();
        if (current.finished)
            mCurStep++;
    }
}
