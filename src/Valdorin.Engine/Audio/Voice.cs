namespace Valdorin.Engine;

/// <summary>One clip being played. The device's thread shares it, so it is touched only under <see cref="Mixer.Gate"/>.</summary>
internal sealed class Voice
{
    private float mGain;

    public AudioClip? Clip { get; set; }

    public bool Loops { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; set; }

    /// <summary>Seconds still to wait.</summary>
    public double Delay { get; private set; }

    public void Begin(double delay) => (Delay, mGain) = (delay, Volume);

    /// <summary>Lets time pass. False once the clip has ended, which rewinds it.</summary>
    public bool Advance(double seconds)
    {
        double waited = Math.Min(Delay, seconds);
        Delay -= waited;
        Time += seconds - waited;
        double length = Clip is null ? 0 : Clip.Frames / (double)Clip.SampleRate;
        bool goesOn = Time < length || Loops && length > 0;
        Time = goesOn ? Time % length : 0;
        return goesOn;
    }

    /// <summary>Adds the sound that comes next to left and right samples in turn.</summary>
    public void AddTo(Span<float> output)
    {
        // Gliding to a new volume, where a step would click.
        int frames = output.Length / Mixer.CHANNELS;
        for (int frame = 0; frame < frames; frame++)
        {
            float gain = mGain + (Volume - mGain) * (frame + 1) / frames;
            output[frame * Mixer.CHANNELS] += LevelAt(frame, 0) * gain;
            output[frame * Mixer.CHANNELS + 1] += LevelAt(frame, 1) * gain;
        }
        mGain = Volume;
    }

    /// <summary>The clip's level a number of the mixer's frames from now.</summary>
    public float LevelAt(int frame, int channel)
    {
        if (Clip is not { Frames: > 0 and var frames } clip)
            return 0f;

        double place = (Time - Delay + frame / (double)Mixer.SAMPLE_RATE) * clip.SampleRate;
        if (frame < Delay * Mixer.SAMPLE_RATE || place >= frames && !Loops)
            return 0f;

        int before = (int)((long)Math.Max(place, 0) % frames);
        float after = before + 1 < frames || Loops ? clip.LevelAt((before + 1) % frames, channel) : 0f;
        return Scalar.Lerp(clip.LevelAt(before, channel), after, (float)(place - (long)place));
    }
}
