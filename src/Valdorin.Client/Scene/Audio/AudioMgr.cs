/*
 * Keeps one looping music source on the background audio object and switches it by scene events
 * and the player's settings. Music starts in two steps: PrepareMusic puts a clip into the stopped
 * source, and OnLoop plays it unless a pause is on. OnBefore silences everything and OnAfter
 * prepares the current scene's music. The sounds by audio type share the sound switch and the Load
 * and Silence helpers with the music, but they start at once or after their own delay, not through
 * OnLoop.
 */
using static Valdorin.GlobalContext;

namespace Valdorin.Game;

/// <summary>Plays the scene's music, and the sounds that the scripts start. It is driven by scene events alone.</summary>
public sealed partial class AudioMgr(SceneManager hub) : BaseMgr(hub, nameof(AudioMgr))
{
    private const long ON = 1;
    /// <summary>
    /// Volumes arrive as percentages: 50 becomes 0.5 on the source.
    /// </summary>
    private const float PERCENT = 0.01f;

    private AudioSource? mAudioSource;
    /// <summary>
    /// Keeps OnLoop from calling Play while the music is meant to be paused.
    /// </summary>
    private bool mPause;
    private bool mIsMusicOpen;
    private bool mIsAudioOpen;

    /// <summary>The music source, unless music is off or the source is gone.</summary>
    private AudioSource? Music => mIsMusicOpen && !mAudioSource.IsMissing() ? mAudioSource : null;

    /// <summary>
    /// Without a background audio object there is no music source, and the music handlers then do
    /// nothing. A setting that was never stored counts as on.
    /// </summary>
    public override void OnInit()
    {
        mAudioSource = audioBgm.IsMissing() ? null : audioBgm.GetOrAdd<AudioSource>();
        mIsMusicOpen = performManager.GetSetting(Setting.IS_OPEN_VOICE, 1) == ON;
        mIsAudioOpen = performManager.GetSetting(Setting.IS_OPEN_SOUND, 1) == ON;

        sceneMgr.AddEvent(MgrEvent.OnMusicPause, OnMusicPause);
        sceneMgr.AddEvent(MgrEvent.OnMusicChange, OnMusicChange);
        sceneMgr.AddEvent(MgrEvent.OnAudioChange, OnAudioChange);
        sceneMgr.AddEvent(MgrEvent.OnPlaySource, OnPlaySource);
        sceneMgr.AddEvent(MgrEvent.OnStopSource, OnStopSource);
        sceneMgr.AddEvent(MgrEvent.OnPlayLoginBgm, OnPlayLoginBgm);
        sceneMgr.AddEvent(MgrEvent.OnSetBgSourceVolume, OnSetBgSourceVolume);
        sceneMgr.AddEvent(MgrEvent.OnSetSourceVolume, OnSetSourceVolume);
        // Retries a sound whose clip was not ready when OnPlaySource asked for it.
        eventDispatcher.Register(VdEventType.OnResourceLoaded, OnResourceLoaded);
    }

    /// <summary>
    /// Mirrors OnInit: an event added there must be removed here too, or it would still call this
    /// manager afterwards.
    /// </summary>
    public override void OnUninit()
    {
        sceneMgr.RemoveEvent(MgrEvent.OnMusicPause, OnMusicPause);
        sceneMgr.RemoveEvent(MgrEvent.OnMusicChange, OnMusicChange);
        sceneMgr.RemoveEvent(MgrEvent.OnAudioChange, OnAudioChange);
        sceneMgr.RemoveEvent(MgrEvent.OnPlaySource, OnPlaySource);
        sceneMgr.RemoveEvent(MgrEvent.OnStopSource, OnStopSource);
        sceneMgr.RemoveEvent(MgrEvent.OnPlayLoginBgm, OnPlayLoginBgm);
        sceneMgr.RemoveEvent(MgrEvent.OnSetBgSourceVolume, OnSetBgSourceVolume);
        sceneMgr.RemoveEvent(MgrEvent.OnSetSourceVolume, OnSetSourceVolume);
        if (!eventDispatcher.IsMissing())
            eventDispatcher.UnRegister(VdEventType.OnResourceLoaded, OnResourceLoaded);

        // Must come before the source is set to null, since StopMusic can only silence a source it
        // still has.
        OnBefore();
        mAudioSource = null;
    }

    public override void OnLoop()
    {
        if (!mPause && Music is { IsRunning: true, IsPlaying: false } music)
            music.Play();
    }

    /// <summary>
    /// Also forgets the sounds that still wait for a clip, so one that loads late does not start
    /// afterwards. The pause flag is kept.
    /// </summary>
    public override void OnBefore()
    {
        RemoveSources();
        StopMusic();
    }

    public override void OnAfter() => PlayMusic();

    public bool GetAudioOpenState() => mIsAudioOpen;

    /// <summary>Makes the current scene's music ready; the next loop starts it. Before there is a scene, there is none.</summary>
    public void PlayMusic() => PrepareMusic(sceneMgr.GetSceneData().soundId, warnIfAbsent: false);

    /// <summary>
    /// Takes the field and not Music, because OnMusicChange has already switched music off by then
    /// and Music would be null.
    /// </summary>
    public void StopMusic() => Silence(mAudioSource);

    private static SoundConfig? SoundOf(int soundId) =>
        ConfigHelper.GetConfig<SoundConfig>(ResourceDefine.SoundCfg, soundId);

    /// <summary>
    /// Leaves the source stopped, so the caller decides when it plays. It enables the source again
    /// because Silence disables it.
    /// </summary>
    private static void Load(AudioSource source, AudioClip clip, bool loop)
    {
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.Enabled = true;
    }

    /// <summary>
    /// Accepts null or a source that is gone, so callers need not check first.
    /// </summary>
    private static void Silence(AudioSource? source)
    {
        if (source.IsMissing())
            return;

        source.Stop();
        source.Enabled = false;
        source.Clip = null;
    }

    /// <summary>
    /// Does nothing while music is off or when the id has no sound record. If the clip cannot be
    /// had, the source keeps what it held.
    /// </summary>
    private void PrepareMusic(int soundId, bool warnIfAbsent)
    {
        if (Music is not { } music || SoundOf(soundId) is not { } sound)
            return;

        if (ResourceHelper.LoadResource<AudioClip>(sound.soundPath) is { } clip)
            Load(music, clip, loop: true);
        else if (warnIfAbsent)
            LogHelper.Warning($"can't find audio {sound.soundPath}");
    }

    private void OnPlayLoginBgm(long soundId) => PrepareMusic((int)soundId, warnIfAbsent: true);

    private void OnMusicPause(long value)
    {
        // A repeated value is ignored, so two pauses in a row need only one resume.
        if (Music is not { } music || mPause == (value == ON))
            return;

        mPause = !mPause;
        if (mPause)
            music.Pause();
        else
            music.Resume();
    }

    private void OnMusicChange(long value)
    {
        if (mIsMusicOpen == (value == ON))
            return;

        // The flag is turned before PlayMusic, which would otherwise find Music null and prepare
        // nothing.
        mIsMusicOpen = !mIsMusicOpen;
        if (mIsMusicOpen)
        {
            PlayMusic();
            return;
        }

        // The end of a voice message is not heard of while music is off, and its pause would last for good.
        mPause = false;
        StopMusic();
    }

    /// <summary>
    /// Sounds already playing go on; the switch is checked when a sound is about to start, also for
    /// one whose clip has just loaded.
    /// </summary>
    private void OnAudioChange(long value) => mIsAudioOpen = value == ON;

    private void OnSetBgSourceVolume(long volume) => Music?.Volume = volume * PERCENT;
}
