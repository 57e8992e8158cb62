namespace Valdorin.Engine.Tests;

public sealed class AudioTests : EngineTest
{
    [Theory]
    [InlineData("tone.wav")]
    [InlineData("tone.ogg")]
    public void A_sound_file_loads_and_a_cut_off_one_fails_by_name(string name)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name));

        var clip = (AudioClip)Importers.Import(name, file);

        Assert.Equal(0.25f, clip.Length, 0.01f);
        Assert.InRange(clip.Samples.ToArray().Max(), 14_000, 18_000);
        Assert.Contains(name, Assert.Throws<InvalidDataException>(() => Importers.Import(name, file[..30])).Message);
    }

    [Fact]
    public void A_source_counts_as_playing_during_its_delay_and_not_while_paused()
    {
        AudioSource source = Steady(0.25f);
        source.Play(delaySeconds: 1f);
        StepSeconds(0.5);
        Assert.Equal((true, 0f), (source.IsPlaying, Mixed()));

        StepSeconds(1);
        source.Pause();
        StepSeconds(5);
        Assert.Equal((false, 0f), (source.IsPlaying, Mixed()));

        source.Resume();
        Assert.Equal(0.25f, Mixed(), 0.01f);
        StepSeconds(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sources_add_up_by_volume_without_leaving_the_range_and_loops_go_on()
    {
        AudioSource quiet = Steady(0.5f);
        (quiet.Volume, quiet.Loop) = (0.5f, true);
        quiet.Play();
        Steady(0.25f).Play();
        Assert.Equal(0.5f, Mixed(), 0.01f);

        Steady(0.9f).Play();
        Assert.InRange(Mixed(), 0.8f, 1f);

        StepSeconds(3);
        Assert.Equal(0.25f, Mixed(), 0.01f);
        quiet.Object.DestroyNow();
        Assert.Equal(0f, Mixed());
    }

    /// <summary>One second at one level.</summary>
    private static AudioSource Steady(float level)
    {
        AudioSource source = new SceneObject().Add<AudioSource>();
        source.Clip = new AudioClip([.. Enumerable.Repeat((short)(level * short.MaxValue), 8000)], 1, 8000);
        return source;
    }

    private static float Mixed()
    {
        Span<float> block = stackalloc float[64];
        Mixer.Mix(block);
        return block[^1];
    }
}
