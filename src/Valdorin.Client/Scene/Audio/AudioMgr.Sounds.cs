namespace Valdorin.Game;

// An audio type is a channel of the scripts' choosing: it has one source, so a new sound of a type replaces the last.
public sealed partial class AudioMgr
{
    private readonly Dictionary<int, AudioSource> mSourceList = [];

    /// <summary>The sound that waits for its clip, by audio type.</summary>
    private readonly Dictionary<long, int> mLoadResourceList = [];

    private AudioSource? SourceOf(int audioType) =>
        mSourceList.GetValueOrDefault(audioType) is var source && !source.IsMissing() ? source : null;

    private void OnPlaySource(int audioType, int soundId)
    {
        if (soundId == 0 || !mIsAudioOpen || SoundOf(soundId) is not { } sound)
            return;

        if (ResourceHelper.LoadResource<AudioClip>(sound.soundPath, true, audioType) is not { } clip)
        {
            mLoadResourceList[audioType] = soundId;
            return;
        }

        AudioSource source = SourceOf(audioType) ?? AddSource(audioType);
        if (source.IsPlaying && source.Clip == clip)
            return;

        Load(source, clip, sound.isLoop);
        source.Play(sound.delayTime);
    }

    private AudioSource AddSource(int audioType) =>
        mSourceList[audioType] = new SceneObject(
            $"Audio_{audioType}",
            GlobalContext.audioBgm?.Transform
        ).Add<AudioSource>();

    private void OnResourceLoaded(long value, string path)
    {
        // The clip of a sound that a later one has replaced says nothing about the one now waiting.
        if (!mLoadResourceList.TryGetValue(value, out int soundId) || SoundOf(soundId)?.soundPath != path)
            return;

        mLoadResourceList.Remove(value);
        if (SourceOf((int)value) is not { IsPlaying: true })
            OnPlaySource((int)value, soundId);
    }

    private void OnStopSource(long audioType)
    {
        mLoadResourceList.Remove(audioType);
        Silence(SourceOf((int)audioType));
    }

    private void OnSetSourceVolume(int audioType, int volume) => SourceOf(audioType)?.Volume = volume * PERCENT;

    private void RemoveSources()
    {
        foreach (AudioSource source in mSourceList.Values)
        {
            Silence(source);
            source.Object.Destroy();
        }
        mSourceList.Clear();
        mLoadResourceList.Clear();
    }
}
