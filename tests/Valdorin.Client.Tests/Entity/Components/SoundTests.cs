/*
 * Counts the audio sources under a model while sounds start, pause, resume and stop.
 */
using Valdorin.Com;

namespace Valdorin.Client.Tests;

public sealed class SoundTests : ComponentTest
{
    [Fact]
    public void A_sound_has_one_source_for_as_long_as_it_plays_waits_or_is_paused()
    {
        const string HEAL = "Sound/Effect/heal.wav";
        var audio = new VdAudio();
        SceneObject body = Spawn(GOBLIN, audio).Body;
        int Sources() => body.GetAllInChildren<AudioSource>().Count;
        audio.PlayAudio(HEAL, 1, isLoop: false, 0f);
        audio.PlayAudio(HEAL, 1, isLoop: false, 0f);
        audio.PlayAudio(HEAL, 2, isLoop: true, 0.5f);
        Step(3);
        Assert.True(audio.GetCurrentVolume(HEAL) > 0f);

        audio.PauseAudio();
        StepSeconds(5);
        // Two, since repeating key 1 added no source and the pause let neither end. After
        // resuming, key 1 plays out, while the looping key 2 keeps its source until stopped.
        Assert.Equal(2, Sources());
        audio.ResumeAudio();
        StepSeconds(5);
        Assert.Equal(1, Sources());
        audio.StopAudio(2);
        Step();
        Assert.Equal(0, Sources());
    }
}
