/*
 * Drives the audio manager through the script wrapper and hub events, then reads the engine's
 * audio sources to see what is heard. Channel 0 is the looping music on the audioBgm object
 * itself, channel 3 a sound on a child of it. The manager acts on its own loop, so the tests call
 * Listen to move the engine and that loop forward together.
 */
using Valdorin.Config;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class AudioMgrTests : RegistryTest
{
    private const int MUSIC = 1;
    private const int JINGLE = 2;
    private const int DIRGE = 3;

    public AudioMgrTests() =>
        SetTable<SoundConfig>(
            ResourceDefine.SoundCfg,
            """
            {
              "1": { "soundId": 1, "soundPath": "Sound/Music/town.wav" },
              "2": { "soundId": 2, "soundPath": "Sound/Effect/heal.wav" },
              "3": { "soundId": 3, "soundPath": "Sound/Music/dungeon.wav" }
            }
            """
        );

    private static AudioSource Music => GlobalContext.audioBgm!.Get<AudioSource>()!;

    /// <summary>
    /// Null as long as no child for channel 3 exists, which the tests take to mean that the channel
    /// has no sound.
    /// </summary>
    private static AudioSource? Channel => GlobalContext.audioBgm!.Transform.Find("Audio_3")?.Object.Get<AudioSource>();

    [Fact]
    public void Music_starts_on_the_next_loop_and_goes_on_from_where_a_voice_paused_it()
    {
        LoadAllBundles();
        VdLuaWrapper.AudioPlayAndStop(0, MUSIC, bStop: true);
        Assert.False(Music.IsPlaying);
        Listen(30);
        Assert.True(Music is { IsPlaying: true, Loop: true });

        // The pause is sent twice and lifted once: a voice that pauses again must not need a
        // second release.
        Hub.SendEvent(MgrEvent.OnMusicPause, 1);
        Hub.SendEvent(MgrEvent.OnMusicPause, 1);
        float pausedAt = Music.Time;
        Listen(30);
        Assert.False(Music.IsPlaying);

        // The time must match exactly, since a restart would begin again at zero.
        Hub.SendEvent(MgrEvent.OnMusicPause, 0);
        Assert.True(Music.IsPlaying && pausedAt > 0f && Music.Time == pausedAt);
    }

    [Fact]
    public void Music_switched_off_during_a_voice_is_heard_again_and_switched_on_without_a_scene_is_silent()
    {
        LoadAllBundles();
        Hub.SendEvent(MgrEvent.OnMusicPause, 1);
        VdLuaWrapper.TurnOffBgm(true);
        Hub.SendEvent(MgrEvent.OnMusicPause, 0);

        VdLuaWrapper.TurnOffBgm(false);
        Listen();
        Assert.False(Music.IsPlaying);

        VdLuaWrapper.AudioPlayAndStop(0, MUSIC, false);
        Listen();
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Of_two_sounds_that_wait_for_their_clips_only_the_later_plays()
    {
        // The bundles are not loaded first, so both clips are still pending when the second
        // request replaces the first.
        VdLuaWrapper.AudioPlayAndStop(3, JINGLE, false);
        VdLuaWrapper.AudioPlayAndStop(3, DIRGE, false);

        // The clip of the replaced request is announced by hand; it must not start a source, as
        // the channel now waits for the dungeon clip.
        GlobalContext.eventDispatcher.Execute(VdEventType.OnResourceLoaded, 3L, "Sound/Effect/heal.wav");
        Assert.Null(Channel);

        WaitUntil(() => Channel is not null, realSeconds: 20);
        Assert.Equal("dungeon", Channel!.Clip!.Name);
    }

    [Fact]
    public void A_sound_is_not_restarted_while_it_plays_and_ends_with_the_scene()
    {
        LoadAllBundles();
        VdLuaWrapper.AudioPlayAndStop(3, JINGLE, false);
        VdLuaWrapper.SetSourceVolume(3, 50);
        Listen(10);
        // Had this call restarted the sound, its time would be back near zero and not past 0.2.
        VdLuaWrapper.AudioPlayAndStop(3, JINGLE, false);
        Assert.True(Channel is { IsPlaying: true, Time: > 0.2f, Volume: 0.5f });

        Hub.DoChangeBefore();
        Hub.SendEvent(MgrEvent.OnAudioChange, 0);
        VdLuaWrapper.AudioPlayAndStop(3, JINGLE, false);
        Step();
        Assert.Null(Channel);
    }

    private void Listen(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            Hub.mAudioMgr!.OnLoop();
        }
    }
}
