namespace Valdorin.Engine;

/// <summary>Plays one clip at a time, in real time and equally loud from anywhere. Switching it off stops it.</summary>
public sealed class AudioSource : Component
{
    private readonly Voice mVoice = new();
    private bool mIsPaused;

    /// <summary>Another clip stops the one that is playing.</summary>
    [Setting]
    public AudioClip? Clip
    {
        get => mVoice.Clip;
        set
        {
            if (value == mVoice.Clip)
                return;

            // Once stopped, the voice is this thread's alone.
            Stop();
            mVoice.Clip = value;
        }
    }

    [Setting]
    public bool Loop
    {
        get => mVoice.Loops;
        set
        {
            lock (Mixer.Gate)
                mVoice.Loops = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Setting]
    public float Volume
    {
        get => mVoice.Volume;
        set
        {
            lock (Mixer.Gate)
                mVoice.Volume = value > 0f ? MathF.Min(value, 1f) : 0f;
        }
    }

    [Setting]
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get
        {
            lock (Mixer.Gate)
                return (float)mVoice.Time;
        }
        set
        {
            lock (Mixer.Gate)
                mVoice.Time = value > 0f ? MathF.Min(value, Clip?.Length ?? 0f) : 0f;
        }
    }

    /// <summary>True while it waits out a delay, false while it is paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Mixer.Gate)
                return Mixer.IsPlaying(mVoice);
        }
    }

    /// <summary>Plays from <see cref="Time"/>, or from the start if already playing. Does nothing unless running with a clip.</summary>
    public void Play(float delaySeconds = 0f)
    {
        if (!IsRunning || Clip.IsMissing())
            return;

        lock (Mixer.Gate)
        {
            if (Mixer.IsPlaying(mVoice))
                mVoice.Time = 0;
            mVoice.Begin(delaySeconds > 0f ? delaySeconds : 0f);
            Mixer.Add(mVoice);
        }
        mIsPaused = false;
    }

    public void Pause()
    {
        lock (Mixer.Gate)
            mIsPaused |= Mixer.Remove(mVoice);
    }

    /// <summary>Goes on where <see cref="Pause"/> left off; a source that was not paused stays as it is.</summary>
    public void Resume()
    {
        if (!mIsPaused)
            return;

        mIsPaused = false;
        lock (Mixer.Gate)
            Mixer.Add(mVoice);
    }

    public void Stop()
    {
        mIsPaused = false;
        lock (Mixer.Gate)
        {
            Mixer.Remove(mVoice);
            mVoice.Time = 0;
        }
    }

    /// <summary>The samples that this source is putting out on a channel (0 left, 1 right); silence unless it is playing.</summary>
    public void ReadOutput(Span<float> samples, int channel = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        lock (Mixer.Gate)
        {
            float gain = Mixer.IsPlaying(mVoice) ? Volume : 0f;
            for (int frame = 0; frame < samples.Length; frame++)
                samples[frame] = mVoice.LevelAt(frame, channel) * gain;
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();
}
