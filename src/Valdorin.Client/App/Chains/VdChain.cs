using System.Collections;

namespace Valdorin;

/// <summary>One loading step of a scheme: a routine run once, then a check each frame until its progress is 100.</summary>
public abstract class VdChain
{
    /// <summary>Seconds that a connection attempt is given.</summary>
    public const int OVER_TIME = 10;

    private const int COMPLETE = 100;
    private const int MOST_BASE_STEPS = 10;

    private int mCount;
    private long mLastTime = Clock.Milliseconds;

    public int progress { get; private set; } = 1;

    public VdChain? nextChain { get; protected set; }

    /// <summary>The chain loads its scenes itself, so its scheme does not open the loading scene.</summary>
    public bool selfLoading { get; protected init; }

    public abstract IEnumerator Execute();

    public virtual void DoStep(int nStep) => IncProgress(nStep, bFinish: ++mCount >= MOST_BASE_STEPS);

    public void FinishProgress() => progress = COMPLETE;

    public void IncProgress(int n, bool bFinish = false) =>
        progress = bFinish ? COMPLETE : Math.Min(progress + (n == 0 ? ChainManager.PERCENT_STEP : n), COMPLETE - 1);

    public bool CheckTimeout(int overTime) =>
        GlobalConstant.IS_NETWORK && Clock.Milliseconds - mLastTime >= overTime * 1000L;

    /// <summary>Whether the chain is done; if not, it takes a step.</summary>
    public bool Check()
    {
        if (progress >= COMPLETE)
            return true;

        DoStep(ChainManager.PERCENT_STEP);
        return false;
    }

    protected static Routine? Run(IEnumerator routine) => GlobalContext.coroutineEngine.Execute(routine);

    protected static void ShowText(int messageCode) =>
        GlobalContext.progressInfo.Set(GlobalContext.langManager.GetText(messageCode), 0f);

    protected void RestartTimeout() => mLastTime = Clock.Milliseconds;
}
