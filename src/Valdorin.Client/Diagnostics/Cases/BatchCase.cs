namespace Valdorin.Test;

/// <summary>
/// Base of the cases that rate what things cost to draw. For each thing they put a batch of copies around the hero,
/// time the frames for a while, and write a line of a report. Their parameters begin: copies | seconds.
/// </summary>
public abstract class BatchCase(string reportName) : HeroCase
{
    /// <summary>Nothing counts draw calls; the reports keep the column.</summary>
    protected const int DRAW_CALLS = 0;

    private const int REACH = 10;
    private const int FRAME_BUDGET_MS = 33;

    private int mWaitFrames;
    private bool mHasBatch;
    private bool mIsReady;
    private int mTick;
    private int waitCount;

    protected int CopyCount { get; private set; }

    protected abstract bool HasMore { get; }

    protected Vector3 NextPlace => Around(HeroPosition, REACH);

    public override void Enter(string[] parm) =>
        (CopyCount, mWaitFrames) = (Number(parm, 0), Number(parm, 1) * FRAMES_A_SECOND);

    public override bool CanQuit() => mIsReady && !mHasBatch && !HasMore;

    public override void Exit()
    {
        if (mHasBatch)
            EndBatch();
        DestoryFile();
    }

    protected override void Prepare() => mIsReady = true;

    protected override void Step()
    {
        if (!mHasBatch)
        {
            mHasBatch = true;
            CreateBatch();
        }
        else if (waitCount <= mWaitFrames)
        {
            waitCount++;
            mTick += (int)(Clock.DeltaTime * 1000f);
            WatchBatch();
        }
        else
        {
            EndBatch();
        }
    }

    protected abstract void CreateBatch();

    protected virtual void WatchBatch() { }

    /// <summary>Writes the batch's line and removes its copies.</summary>
    /// <param name="overBudget">Milliseconds by which the average frame was too long; may be negative.</param>
    protected abstract void RemoveBatch(int overBudget);

    protected void WriteLine(params object[] columns) => WriteFile(reportName, string.Join(',', columns));

    private void EndBatch()
    {
        RemoveBatch(mTick / Math.Max(mWaitFrames, 1) - FRAME_BUDGET_MS);
        (mHasBatch, mTick, waitCount) = (false, 0, 0);
    }
}
