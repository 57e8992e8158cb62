namespace Valdorin;

/// <summary>A behaviour that steps every N-th frame, can be paused and hears the flow broadcasts.</summary>
public class FrameBehaviour : Behaviour, IVdFlow
{
    private int mFrameCount;
    private int mFramePeriod = 1;
    private bool mSkipCurFrame;
    private float mLastTime;
    private float mDeltaTime;

    protected bool mPaused;

    /// <summary>True from <see cref="Delete"/> on, although the component lasts to the end of that frame.</summary>
    internal bool IsDeleted { get; private set; }

    /// <summary>Runs on the first frame, not on creation. Overrides call the base.</summary>
    public virtual void Init()
    {
        mLastTime = Clock.Time;
        mDeltaTime = 0f;
    }

    public virtual void Uninit() { }

    /// <summary>The fixed-rate step; the frame period does not apply to it.</summary>
    public virtual void Breath() { }

    public virtual void Loop() { }

    /// <summary>Runs late in the frames in which <see cref="Loop"/> ran.</summary>
    public virtual void LateLoop() { }

    public virtual void DoClean() { }

    public virtual void DoLogin() { }

    public virtual void DoLogout() { }

    public virtual void DoDaily() { }

    public virtual void DoChangeBefore() { }

    public virtual void DoChangeAfter() { }

    /// <summary>The teardown, run when the component is destroyed. <see cref="Delete"/> asks for that.</summary>
    public new virtual void Destroy() => Uninit();

    public virtual void DoPauseLoop(bool bFlag) => mPaused = bFlag;

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Delete()
    {
        IsDeleted = true;
        base.Destroy();
    }

    public void ChangeFramePeriod(int nFrame)
    {
        if (nFrame > 0)
            mFramePeriod = nFrame;
    }

    /// <summary>Game time between the last two finished steps.</summary>
    public float GetDeltaTime() => mDeltaTime;

    protected override void OnCreate() => mFramePeriod = GlobalConstant.FRAME_PERIOD;

    protected override void OnFirstFrame() => Init();

    protected override void OnFrame()
    {
        if (mPaused)
            return;

        mSkipCurFrame = ++mFrameCount < mFramePeriod;
        if (mSkipCurFrame)
            return;

        mFrameCount = 0;
        Loop();
        mDeltaTime = Clock.Time - mLastTime;
        mLastTime = Clock.Time;
    }

    protected override void OnLateFrame()
    {
        if (!mPaused && !mSkipCurFrame)
            LateLoop();
    }

    protected override void OnFixedStep()
    {
        if (!mPaused)
            Breath();
    }

    protected override void OnDestroy() => Destroy();
}
