namespace Valdorin.Effect;

/// <summary>One visual effect: a pooled object that plays for its time, or until it is stopped, and is then dropped.</summary>
public sealed partial class BaseEffect : VdObject
{
    private readonly VdModel mModel = new();
    private readonly VdListener mListener = new();
    private Status mStatus;
    private float mLife;
    private float mDuration;
    private bool mInHide;
    private EffectType mTag;
    private int mTagID;
    private EmptyDelegate? mPlayEndCall;
    private EffectPieces? mPieces;

    public BaseEffect(string assetPath, bool isGroundEffect, EffectType tag, long id)
    {
        mModel.AddEventListener(mListener);
        (path, mIsGroundEffect, mTag, mId) = (assetPath, isGroundEffect, tag, id);
    }

    private enum Status
    {
        Initializing,
        Playing,
        Paused,
        ToBeDestroyed,
    }

    public string path { get; }

    /// <summary>Its row in "effect".</summary>
    public int effectID { get; set; }

    public void SetTag(EffectType tag) => mTag = tag;

    public EffectType GetTag() => mTag;

    /// <summary>The owner's own mark, such as the id of the buff that this shows.</summary>
    public void SetTagID(int tagID) => mTagID = tagID;

    public int GetTagID() => mTagID;

    /// <summary>While hidden, <see cref="Play"/> does nothing.</summary>
    public void SetHide(bool hide) => mInHide = hide;

    /// <summary>Called when its time runs out, not when it is stopped.</summary>
    public void SetPlayEndCall(EmptyDelegate? call) => mPlayEndCall = call;

    /// <summary>0 or less plays until stopped.</summary>
    public void SetDuration(float seconds) => mLife = mDuration = seconds;

    public bool IsPlaying() => mStatus == Status.Playing;

    public bool IsDestory() => mStatus == Status.ToBeDestroyed;

    /// <summary>Loads the object and plays it. One whose template is not loaded is over at once: it would come too late.</summary>
    public override void Init()
    {
        mModel.Create();
        mListener.Create();
        mListener.AddEvent(ComEvent.MODEL_CHANGE_EVENT, OnModelChange);
        CreateByPath(path);
    }

    public override void Uninit()
    {
        SetActive(false);
        RestoreLayer();
        mModel.Destroy();
        mListener.Destroy();
        (mStatus, mLife, mDuration, mPlayEndCall, mPieces) = (Status.Initializing, 0f, 0f, null, null);
        mInHide = mIsGroundEffect = isBillboard = isFacePoint = false;
        facePoint = default;
    }

    /// <summary>Plays from the start, whatever it was doing.</summary>
    public void Play()
    {
        if (mInHide)
            return;

        SetActive(true);
        if (!isActive)
            return;

        mPieces?.Restart();
        mStatus = Status.Playing;
    }

    public void Pause() => SetPaused(Status.Playing, Status.Paused);

    public void Continue() => SetPaused(Status.Paused, Status.Playing);

    public void Stop()
    {
        Pause();
        SetActive(false);
        mStatus = Status.ToBeDestroyed;
    }

    public void Sample(float time) => mPieces?.Sample(time);

    /// <summary>Shows or hides it. Showing one whose object is gone loads that again.</summary>
    public override void SetActive(bool value)
    {
        if (mModel.originObject is not { } instance)
        {
            Count(false);
            if (value)
                CreateByPath(path);
        }
        else if (value != isActive)
        {
            Count(value);
            instance.SetActive(value);
            mModel.SetVisible(value);
        }
    }

    public override void Loop()
    {
        if (!IsPlaying())
            return;

        Face();
        mLife -= Clock.DeltaTime;
        bool ranOut = mDuration > 0f && mLife <= 0f;
        if (ranOut || mModel.originObject is null)
            Stop();
        if (ranOut)
            mPlayEndCall?.Invoke();
    }

    private void CreateByPath(string assetPath)
    {
        mModel.ChangeModelByPath(assetPath, 1f);
        if (mModel.originObject is null)
            Stop();
    }

    private void OnModelChange(params object[] args)
    {
        mPieces = new EffectPieces((SceneObject)args[0]);
        StickToGround();
        Play();
    }

    private void SetPaused(Status from, Status to)
    {
        if (mStatus != from)
            return;

        mPieces?.SetPaused(to == Status.Paused);
        mStatus = to;
    }

    // The governor allows no more effects above a count, so one that is never subtracted is lost for good.
    private void Count(bool active)
    {
        if (active == isActive)
            return;

        base.SetActive(active);
        GlobalContext.performManager.EffectChange(active);
    }
}
