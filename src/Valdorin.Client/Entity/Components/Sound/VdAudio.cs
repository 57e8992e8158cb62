/*
 * Plays an entity's sounds through one AudioSource per sound id, added to the model object.
 * PlayAudio finds or makes the entry in mAudioSources, and Loop later destroys the sources that
 * have fallen silent. The motion clean-ups and the release of the model remove entries through the
 * same Drop, so a source and its entry go together.
 */
namespace Valdorin.Com;

public interface IAudio : IComponent
{
    void StopAudio(int soundID);

    void PauseAudio();

    void ResumeAudio();

    /// <summary>A sound that is still playing starts again.</summary>
    void PlayAudio(string? path, int soundID, bool isLoop, float delayTime);

    /// <summary>How loud the sound from a path is right now, from 0 to 1.</summary>
    float GetCurrentVolume(string path);
}

/// <summary>An entity's sounds. Each has a source on the model object for as long as it plays.</summary>
public sealed class VdAudio() : VdComponent(COM_AUDIO), IAudio
{
    private const int VOLUME_SAMPLES = 256;

    private readonly List<Audio> mAudioSources = [];
    /// <summary>
    /// While set, Loop removes nothing, since a paused source could pass for one that has ended.
    /// </summary>
    private bool mIsAudiosPausing;

    public void PlayAudio(string? path, int soundID, bool isLoop, float delayTime)
    {
        if (mOriginObject is not { IsActive: true } model || string.IsNullOrEmpty(path))
            return;

        // A known id keeps its source with the clip and loop flag of its first call; only the time
        // and the delay are new.
        AudioSource? source = SourceOf(soundID);
        if (source is null)
        {
            // A clip that is not loaded yet plays nothing, and the request is not kept, so the
            // caller has to ask again.
            if (LoadAudio(path) is not { } clip)
                return;

            source = model.Add<AudioSource>();
            (source.Clip, source.Loop) = (clip, isLoop);
            mAudioSources.Add(new Audio(soundID, path, source));
        }
        source.Time = 0f;
        source.Play(delayTime);
    }

    /// <summary>
    /// Leaves the entry in the list; the next Loop that is not paused takes it out.
    /// </summary>
    public void StopAudio(int soundID) => SourceOf(soundID)?.Stop();

    public void PauseAudio()
    {
        mIsAudiosPausing = true;
        mAudioSources.ForEach(static audio => audio.source.Pause());
    }

    public void ResumeAudio()
    {
        mIsAudiosPausing = false;
        mAudioSources.ForEach(static audio => audio.source.Resume());
    }

    /// <summary>
    /// The mean of the absolute samples, as plain ones would cancel out: half at 0.5 and half at
    /// -0.5 give 0.5, not 0. With several sounds of one path, the first in the list is measured.
    /// </summary>
    public float GetCurrentVolume(string path)
    {
        Span<float> samples = stackalloc float[VOLUME_SAMPLES];
        mAudioSources.Find(audio => audio.path == path)?.source.ReadOutput(samples, 0);
        float sum = 0f;
        foreach (float sample in samples)
            sum += MathF.Abs(sample);
        return sum / VOLUME_SAMPLES;
    }

    /// <summary>
    /// A sound without a config row stays, because null does not equal true.
    /// </summary>
    public void CleanAudiosOnMotionEnd() => Drop(static audio => audio.Config?.isRemoveOnMotionEnd == true);

    public void CleanAudiosOnMotionInterrupt() => Drop(static audio => audio.Config?.isRemoveOnMotionInterrupt == true);

    public override void Loop()
    {
        if (!mIsAudiosPausing)
            Drop(static audio => audio.source.IsMissing() || !audio.source.IsPlaying);
    }

    protected override void UnInit() => mIsAudiosPausing = false;

    protected override void OnReleaseObject() => Drop(static _ => true);

    private AudioClip? LoadAudio(string path) => ResourceHelper.LoadResource<AudioClip>(path, notifyData: mID);

    private AudioSource? SourceOf(int soundID)
    {
        foreach (Audio audio in mAudioSources)
        {
            if (audio.soundID == soundID)
                return audio.source;
        }
        return null;
    }

    private void Drop(Predicate<Audio> isOver)
    {
        // Goes backwards, so that removing an entry does not shift those still to be visited.
        for (int i = mAudioSources.Count - 1; i >= 0; i--)
        {
            if (!isOver(mAudioSources[i]))
                continue;

            mAudioSources[i].source.DestroyNow();
            mAudioSources.RemoveAt(i);
        }
    }

    private sealed record Audio(int soundID, string path, AudioSource source)
    {
        public SoundConfig? Config => ConfigHelper.GetConfig<SoundConfig>(ResourceDefine.SoundCfg, soundID);
    }
}
