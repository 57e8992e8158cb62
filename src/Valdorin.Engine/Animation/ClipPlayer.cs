namespace Valdorin.Engine;

/// <summary>Holds a model's clips by name and plays them on layers, with cross-fades.</summary>
public sealed partial class ClipPlayer : AnimationDriver
{
    private readonly OrderedDictionary<string, ClipState> mStates = [];
    private readonly List<ClipState> mPlaying = [];

    /// <summary>All clips at once, each under its own name.</summary>
    [Setting]
    public AnimationClip[] Clips
    {
        get => [.. mStates.Values.Select(state => state.Clip)];
        set
        {
            RemoveAllClips();
            foreach (AnimationClip clip in value)
                AddClip(clip);
        }
    }

    /// <summary>What <see cref="Play()"/> plays.</summary>
    [Setting]
    public AnimationClip? DefaultClip { get; set; }

    [Setting]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>In the order the clips were added.</summary>
    public IReadOnlyList<ClipState> States => mStates.Values;

    public int ClipCount => mStates.Count;

    public bool IsPlaying => mPlaying.Count > 0;

    public ClipState? this[string name] => mStates.GetValueOrDefault(name);

    /// <summary>Another clip of that name is replaced; adding the same clip again leaves its state as it is.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (this[name] is { } known && known.Clip == clip)
            return known;

        Stop(name);
        return mStates[name] = new ClipState(this, clip, name);
    }

    public void RemoveClip(string name)
    {
        Stop(name);
        mStates.Remove(name);
    }

    public void RemoveAllClips()
    {
        Stop();
        mStates.Clear();
    }

    public bool Play() => DefaultClip is { } clip && Play(AddClip(clip).Name);

    /// <summary>Plays a clip and stops the others of its layer. One that is playing goes on from where it is.</summary>
    /// <returns>False when there is no such clip.</returns>
    public bool Play(string name) => CrossFade(name, 0f);

    /// <summary>As <see cref="Play(string)"/>, easing from what the layer shows now.</summary>
    public bool CrossFade(string name, float seconds)
    {
        if (this[name] is not { } state)
            return false;

        for (int i = mPlaying.Count - 1; i >= 0; i--)
        {
            ClipState other = mPlaying[i];
            if (other == state || other.Layer != state.Layer)
                continue;

            if (seconds > 0f)
                other.FadeTo(0f, seconds);
            else
                Stop(other);
        }

        if (!state.IsPlaying)
            mPlaying.Add(state);
        state.Start();
        state.FadeTo(1f, seconds);
        Pose.Hold();
        return true;
    }

    /// <summary>Stops and rewinds every clip. The model keeps its pose.</summary>
    public void Stop()
    {
        foreach (ClipState state in mPlaying)
            state.Reset();
        mPlaying.Clear();
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
            Stop(state);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    private void Stop(ClipState state)
    {
        state.Reset();
        mPlaying.Remove(state);
    }
}
