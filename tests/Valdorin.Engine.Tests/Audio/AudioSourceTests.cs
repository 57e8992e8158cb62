namespace Valdorin.Engine.Tests;

public sealed class AudioSourceTests : EngineTest
{
    [Fact]
    public void With_no_device_a_source_plays_through_its_delay_and_its_length_in_real_time()
    {
        AudioSource once = Source(Steady(0.5f));
        AudioSource looping = Source(Steady(0.5f));
        looping.Loop = true;
        Clock.TimeScale = 0f;
        once.Play(0.5f);
        looping.Play();

        StepSeconds(0.4);
        Assert.Equal((true, 0f, 0f), (once.IsPlaying, once.Time, Output(once)));
        StepSeconds(1);
        Assert.Equal((true, 0.5f), (once.IsPlaying, Output(once)));
        StepSeconds(0.2);
        Assert.Equal((false, 0f, 0f), (once.IsPlaying, once.Time, Output(once)));
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.6f, looping.Time, 1e-3f);
    }

    [Fact]
    public void A_pause_holds_the_place_and_only_a_paused_source_resumes()
    {
        AudioSource source = Source(Steady(0.5f));
        source.Play();
        StepSeconds(0.4);
        source.Pause();
        source.Pause();
        StepSeconds(2);
        Assert.Equal((false, 0f), (source.IsPlaying, Output(source)));

        source.Resume();
        StepSeconds(0.2);
        Assert.Equal(0.6f, source.Time, 1e-3f);
        source.Play();
        Assert.Equal(0f, source.Time);

        StepSeconds(1.1);
        source.Pause();
        source.Resume();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Switching_off_destroying_or_changing_the_clip_silences_a_source()
    {
        Action<AudioSource>[] endings =
        [
            source => source.Enabled = false,
            source => source.Object.SetActive(false),
            source => source.DestroyNow(),
            source => source.Clip = null,
        ];
        foreach (Action<AudioSource> end in endings)
        {
            AudioSource source = Source(Steady(0.5f));
            source.Play();
            end(source);
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.Equal([0f, 0f], Mix(1));
        }
    }

    [Fact]
    public void The_mix_adds_sources_at_their_volumes_and_rates_and_wraps_a_loop_without_a_gap()
    {
        AudioSource stereo = Source(new AudioClip([0, 8192, 16384, 8192], 2, Mixer.SAMPLE_RATE / 2));
        AudioSource mono = Source(new AudioClip([8192, 8192], 1, Mixer.SAMPLE_RATE));
        (stereo.Loop, mono.Volume) = (true, 0.5f);
        stereo.Play();
        mono.Play(0.9999f / Mixer.SAMPLE_RATE);

        float[] mix = [.. Mix(3), .. Mix(3)];

        float[] expected = [0f, 0.25f, 0.375f, 0.375f, 0.625f, 0.375f, 0.25f, 0.25f, 0f, 0.25f, 0.25f, 0.25f];
        Assert.Equal(expected, mix, (one, other) => MathF.Abs(one - other) < 1e-3f);
        Assert.False(mono.IsPlaying);
    }

    [Fact]
    public void A_loud_crowd_stays_within_range_and_a_paused_game_is_silent()
    {
        for (int i = 0; i < 8; i++)
            Source(Steady(-0.5f)).Play();
        float[] block = new float[64];

        Assert.Equal(0, AllocatedBy(() => Mixer.Mix(block)));
        Assert.All(block, level => Assert.InRange(level, -1f, -0.9f));
        App.SetPaused(true);
        Assert.Equal([0f, 0f], Mix(1));
    }

    private static AudioClip Steady(float level) =>
        new([.. Enumerable.Repeat(AudioClip.ToSample(level), 8000)], 1, 8000);

    private static AudioSource Source(AudioClip clip)
    {
        AudioSource source = new SceneObject().Add<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static float Output(AudioSource source)
    {
        float[] samples = new float[256];
        source.ReadOutput(samples);
        return samples.Average();
    }

    private static float[] Mix(int frames)
    {
        float[] block = new float[frames * Mixer.CHANNELS];
        Mixer.Mix(block);
        return block;
    }
}
