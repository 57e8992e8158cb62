namespace Valdorin.Com;

/// <summary>Drives the clip player on an entity's model, and reports a motion's key frames and its end.</summary>
public sealed partial class VdAnimation() : VdComponent(COM_ANIMATION), IAnimation
{
    private const int MIX_MOTION_LAYER = 1;
    private const int NORMOAL_MOTION_LAYER = 2;
    private const float FADE_SECONDS = 0.3f;
    private const float NO_DURATION = -1f;

    // Made at the first life and kept for the others, so that a life's start and end make no garbage.
    private OneBoolDelegate<string>? mLoadComplete;

    // A motion that has no clip still ends, so that the state waiting for it goes on.
    private const float MISSING_CLIP_SECONDS = 1f;

    private ClipPlayer? mAnimation;
    private ClipState? mCurrMotion;

    // The current motion's wrap, which its clip fixes, asked for on every frame: kept here, so that a motion that loops
    // need not be read at all until it is sampled.
    private ClipWrap? mCurrWrap;
    private ClipState? mCurMixMotion;
    private string mMotionName = "";
    private string mMixMotionName = "";
    private int mLoopCount;
    private bool mAlwaysActive;

    public float progress => mCurrMotion?.NormalizedTime ?? 0f;

    public string motionName => mMotionName;

    public ClipPlayer? animation => mAnimation;

    public float length => mLength;

    public bool alwaysActive
    {
        set => mAlwaysActive = value;
    }

    public void PlayMotion(string? motionName, bool isCrossFade, int loopCount)
    {
        if (string.IsNullOrEmpty(motionName))
            return;

        if (mMotionName.Length > 0 && mMotionName != motionName && !CheckPlayEnd())
            SendEvent(ComEvent.MOTION_BREAK_EVENT, mMotionName);
        mMotionName = motionName;
        if (mAnimation is null)
            return;

        if (mAnimation[motionName] is not { } state)
        {
            mDurationTime = MISSING_CLIP_SECONDS;
            return;
        }

        (mCurrMotion, mCurrWrap, mLoopCount) = (state, state.Wrap, loopCount);
        (mLength, mDurationTime) = (state.Length * loopCount, NO_DURATION);
        Rewind();
        state.Layer = NORMOAL_MOTION_LAYER;
        mAnimation.Stop(motionName);
        mAnimation.CrossFade(motionName, isCrossFade ? FADE_SECONDS : 0f);
    }

    public void SampleAnimation(string motionName, float time)
    {
        if (mAnimation is null)
            mMotionName = motionName;
        else
            mAnimation[motionName]?.Clip.Sample(mAnimation.Object, time);
    }

    public bool IsHaveMotion(string? motionName) =>
        !string.IsNullOrEmpty(motionName) && (mAnimation is null || mAnimation[motionName] is not null);

    public void AppendMixMotion(string? motionName)
    {
        mMixMotionName = motionName ?? "";
        if (mAnimation?[mMixMotionName] is not { } state)
            return;

        // The one before keeps its limit while it fades out, or it would move the rider meanwhile.
        mCurMixMotion = state;
        state.Layer = MIX_MOTION_LAYER;
        state.Limit = CommonHelper.FindChild(mTransform, PlayerModel.MOUNT_BONE);
        state.Time = 0f;
        mAnimation.CrossFade(mMixMotionName, FADE_SECONDS);
    }

    public void StopMixMotion()
    {
        if (mCurMixMotion is not null)
        {
            mAnimation?.Stop(mCurMixMotion.Name);
            mCurMixMotion.Limit = null;
        }
        (mCurMixMotion, mMixMotionName) = (null, "");
    }

    protected override void Init() => AddEvent(ComEvent.LOAD_COMPLETE, mLoadComplete ??= LoadComplete);

    protected override void UnInit()
    {
        RemoveEvent(ComEvent.LOAD_COMPLETE, mLoadComplete ??= LoadComplete);
        SetKeyData(null);
        StopMixMotion();
        mMixMotionPaths.Clear();
        mMotionName = mMotionPath = mExtraMotionPath = "";
        (mLoopCount, mLength, mDurationTime, mAlwaysActive) = (0, 0f, NO_DURATION, false);
    }

    protected override void OnUpdateComponent()
    {
        mAnimation = CommonHelper.AddComponent<ClipPlayer>(mOriginObject);
        mAnimation?.PoseOnlyWhenDrawn = false;
        int loopCount = Math.Max(mLoopCount, 1);
        UpdateMotionData(mMotionPath, clearOld: true);
        for (int i = 0; i < mMixMotionPaths.Count; i++)
            AddMixMotionFile(mMixMotionPaths[i]);
        Replay();
        if (mExtraMotionPath.Length > 0)
            PlayExtraMotion(mExtraMotionPath, mMotionName, isCrossFade: true, loopCount);
    }

    protected override void OnReleaseObject()
    {
        if (mCurrMotion is not null || mCurMixMotion is not null)
            mAnimation?.Stop();
        (mAnimation, mCurrMotion, mCurrWrap, mCurMixMotion, mCurLoadMotionPath) = (null, null, null, null, null);
    }

    protected override void OnInViewChange()
    {
        if (inView || !mAlwaysActive)
            mAnimation?.PoseOnlyWhenDrawn = !inView;
    }

    private void Replay() => PlayMotion(mMotionName, isCrossFade: false, loopCount: 1);
}
