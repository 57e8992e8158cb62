namespace Valdorin.Engine;

/// <summary>One clip in one <see cref="ClipPlayer"/>: where it is, how fast it goes and how much it counts.</summary>
public sealed class ClipState
{
    private readonly ClipPlayer mPlayer;

    // The player's slot for each of the clip's tracks, or none for a bone that it must not move.
    private int[]? mSlots;

    // The pose's slot of each track, which stays the track's for as long as the player lives.
    private int[]? mPoseSlots;

    // A skill starts a motion on every fighter of a field at once, and a model's bones seldom change between two of
    // its motions: the slots stay as they were found for as long as nothing below the model has changed.
    private bool mIsBound;

    // Every track has the pose's slot of its own number, as for the first clip a model binds and for the others that
    // list its bones in the same order: the blend then needs no look at the slots, a line of the cache or two less
    // for each clip of a crowd on every frame.
    private bool mIsInOrder;
    private int mBoundTree;
    private float mTargetWeight;
    private float mFadeRate;

    internal ClipState(ClipPlayer player, AnimationClip clip, string name)
    {
        mPlayer = player;
        Clip = clip;
        Name = name;
        Wrap = clip.Wrap;
    }

    public AnimationClip Clip { get; }

    public string Name { get; }

    public ClipWrap Wrap { get; set; }

    /// <summary>Where clips of two layers move the same bone, the higher layer wins.</summary>
    public int Layer { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played. It grows past the length unless the clip plays once; a stopped clip reads 0.</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    /// <summary><see cref="Time"/> in lengths of the clip.</summary>
    public float NormalizedTime
    {
        // A single pose has no length, yet must come to its end like any other clip.
        get => Time / MathF.Max(Length, 1e-6f);
        set => Time = value * Length;
    }

    public float Weight { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The bone that, with all below it, is the only one this clip moves; null for the whole model.</summary>
    public Transform? Limit
    {
        get;
        set
        {
            field = value;
            mIsBound = false;
            if (IsPlaying)
                Bind();
        }
    }

    /// <summary>A clip that is fading out is kept to the fade's end, whatever its own length.</summary>
    internal bool HasRunOut => Wrap == ClipWrap.Once && mTargetWeight > 0f && (Time >= Length || Time < 0f);

    internal bool HasFadedOut => Weight <= 0f && mTargetWeight <= 0f;

    internal void Start()
    {
        IsPlaying = true;
        if (!mIsBound || mBoundTree != mPlayer.Transform.TreeVersion)
            Bind();
    }

    internal void Reset() => (IsPlaying, Time, Weight, mTargetWeight) = (false, 0f, 0f, 0f);

    internal void FadeTo(float weight, float seconds)
    {
        mTargetWeight = weight;
        if (seconds > 0f)
            mFadeRate = MathF.Abs(weight - Weight) / seconds;
        else
            Weight = weight;
    }

    internal void Advance(float seconds)
    {
        Time += seconds * Speed;
        Weight = Scalar.MoveTowards(Weight, mTargetWeight, mFadeRate * seconds);
    }

    /// <param name="isAsBefore">The same clips play at the same weights as when the model was last posed.</param>
    internal void Blend(Pose pose, bool isAsBefore)
    {
        if (mSlots is null || Weight <= 0f)
            return;

        float time = Clip.WrapTime(Time, Wrap);
        bool[] still = Clip.StillTracks;
        BoneTrack[] tracks = Clip.Tracks;
        if (mIsInOrder)
        {
            for (int slot = 0; slot < tracks.Length; slot++)
            {
                if (!(isAsBefore && pose.IsResting(slot)))
                    pose.Blend(slot, tracks[slot], time, Weight, still[slot]);
            }
            return;
        }

        for (int i = 0; i < mSlots.Length; i++)
        {
            int slot = mSlots[i];
            if (slot != Pose.NONE && !(isAsBefore && pose.IsResting(slot)))
                pose.Blend(slot, tracks[i], time, Weight, still[i]);
        }
    }

    private void Bind()
    {
        bool isFirst = mPoseSlots is null;
        mPoseSlots ??= new int[Clip.Tracks.Length];
        mSlots ??= new int[Clip.Tracks.Length];
        Pose pose = mPlayer.Pose;
        Transform root = mPlayer.Transform;
        for (int i = 0; i < mSlots.Length; i++)
        {
            string path = Clip.Tracks[i].Path;
            if (isFirst)
                mPoseSlots[i] = pose.Bind(root, path);
            else
                pose.Refind(root, mPoseSlots[i], path);

            int slot = mPoseSlots[i];
            mSlots[i] =
                pose.TargetAt(slot) is { } target && (Limit is null || target.IsWithin(Limit)) ? slot : Pose.NONE;
        }

        mIsInOrder = true;
        for (int i = 0; i < mSlots.Length; i++)
            mIsInOrder &= mSlots[i] == i;

        // Which clip moves which bone may have changed.
        pose.Unsettle();

        // A limit above the model is left by the model's own moves, which nothing below the model notices.
        (mIsBound, mBoundTree) = (Limit is null || Limit.IsWithin(root), root.TreeVersion);
    }
}
