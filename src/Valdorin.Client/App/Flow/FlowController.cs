namespace Valdorin;

/// <summary>A short conversation with the logic server as numbered steps, of which each loop call takes at most one.</summary>
public abstract class FlowController
{
    /// <summary>Seconds that a request may stay unanswered.</summary>
    public const int OVER_TIME = 30;

    protected const int STEP_REFUSED = 10;
    protected const int STEP_UNREADABLE = 20;

    protected int mStep;
    protected bool mCompleted;
    protected bool mSending;

    /// <summary>The last reply's code. The reply itself is the parser's again once its handler returns.</summary>
    protected int mRetCode;

    private long mLastTime = Clock.Milliseconds;

    public bool isPaused { get; set; }

    public abstract void DoLoop();

    public virtual void DoReset() => (mStep, mRetCode, mCompleted, mSending, isPaused) = (0, 0, false, false, false);

    public bool IsCompleted() => mCompleted;

    public void GoToStep(int step) => mStep = step;

    public void GoToNext() => mStep++;

    public bool CheckTimeout(int overTime) =>
        GlobalConstant.IS_NETWORK && Clock.Milliseconds - mLastTime >= overTime * 1000L;

    protected void BeginRequest()
    {
        mSending = true;
        mLastTime = Clock.Milliseconds;
    }

    /// <summary>Ends the wait for a reply. False, with the refusal as the next step, when the server said no.</summary>
    protected bool Accept(string name, VdProto reply)
    {
        LogReply(name);
        mSending = false;
        mRetCode = reply.retCode;
        if (!reply.IsSuccess())
            GoToStep(STEP_REFUSED);
        return reply.IsSuccess();
    }

    protected static void LogReply(string name) => LogHelper.Info("recv proto name:" + name);
}
