/*
 * Plays and records through SDL's audio, with its disk driver standing in for real hardware or an
 * unknown driver name for having none. Each test picks the driver by hint before it first plays or
 * records, since the choice counts when the device is opened. Dispose takes the hint back.
 */
using static SDL.SDL3;

namespace Valdorin.Desktop.Tests;

public sealed class AudioDeviceTests : WindowTest
{
    public override void Dispose()
    {
        // The hint is global to the process, so it is reset for later tests, but only after the
        // window has been torn down.
        base.Dispose();
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
    }

    [Fact]
    public void A_sound_reaches_the_device_and_the_microphone_is_heard()
    {
        // The disk driver's loudspeaker and microphone are files.
        File.WriteAllBytes(Temp["in.raw"], [.. Enumerable.Repeat((byte)0x3E, 4_000_000)]);
        UseDriver("disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, Temp["out.raw"]);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_INPUT_FILE, Temp["in.raw"]);

        AudioSource source = PlayTone();
        Assert.True(Microphone.Start(maxSeconds: 1f));
        WaitUntil(() => !source.IsPlaying && Microphone.Level > 0.1f);

        Assert.NotEmpty(Microphone.Stop()!.Samples.ToArray());
        // The driver writes the file as it plays, so it is read again until enough of the tone has
        // come through.
        WaitUntil(() => File.ReadAllBytes(Temp["out.raw"]).Count(level => level != 0) > 4000);
    }

    [Fact]
    public void Without_a_device_sounds_still_take_their_time_and_recording_fails()
    {
        UseDriver("none-such");

        AudioSource source = PlayTone();
        Step(2);
        Assert.True(source.IsPlaying);
        // The tone is 1600 samples at 8000 a second, or 0.2 seconds. After two steps it still
        // plays; 0.2 seconds more outlast it.
        StepSeconds(0.2);

        Assert.False(source.IsPlaying || Microphone.Start(maxSeconds: 1f));
    }

    [Fact]
    public void A_recording_ends_at_its_limit_and_no_second_one_starts_meanwhile()
    {
        File.WriteAllBytes(Temp["in.raw"], [.. Enumerable.Repeat((byte)0x3E, 4_000_000)]);
        UseDriver("disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, Temp["out.raw"]);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_INPUT_FILE, Temp["in.raw"]);

        Assert.True(Microphone.Start(maxSeconds: 0.005f));
        // A recording holds the microphone until Stop, even once its 0.005 seconds are full.
        Assert.False(Microphone.Start(maxSeconds: 1f));
        WaitUntil(() => Microphone.Level > 0.1f);

        // Cut to the limit exactly, however long the wait took. Stop hands the recording over
        // once, and then gives null.
        Assert.Equal(0.005f, Microphone.Stop()!.Length);
        Assert.Null(Microphone.Stop());
    }

    /// <summary>
    /// The override priority wins over an environment variable that names another driver, which a
    /// plain SDL_SetHint would not.
    /// </summary>
    private static void UseDriver(string name) =>
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, name, SDL.SDL_HintPriority.SDL_HINT_OVERRIDE);

    private static AudioSource PlayTone()
    {
        AudioSource source = new SceneObject().Add<AudioSource>();
        source.Clip = new AudioClip(
            [.. Enumerable.Range(0, 1600).Select(i => (short)(MathF.Sin(i * 0.3f) * 16000))],
            1,
            8000
        );
        source.Play();
        return source;
    }
}
