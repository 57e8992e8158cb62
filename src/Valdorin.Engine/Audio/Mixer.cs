namespace Valdorin.Engine;

/// <summary>Adds up the sounds that are playing. The device asks from its own thread, so a slow frame is never heard.</summary>
public static class Mixer
{
    public const int SAMPLE_RATE = 48_000;
    public const int CHANNELS = 2;

    // Sums above this level are squeezed into the room that is left, where cutting them off would crackle.
    private const float KNEE = 0.8f;

    private static readonly List<Voice> sPlaying = [];

    internal static Lock Gate { get; } = new();

    /// <summary>Fills a block with the next left and right samples in turn. A paused application is silent.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        if (App.IsPaused)
            return;

        lock (Gate)
        {
            foreach (Voice voice in sPlaying)
                voice.AddTo(output);
            Advance(output.Length / CHANNELS / (double)SAMPLE_RATE);
        }
        foreach (ref float level in output)
        {
            if (MathF.Abs(level) - KNEE is > 0f and var excess)
                level = MathF.CopySign(KNEE + (1f - KNEE) * MathF.Tanh(excess / (1f - KNEE)), level);
        }
    }

    /// <summary>Without a device to set the pace, sounds still take their time and end.</summary>
    internal static void KeepTime()
    {
        if (App.Host.Audio is { IsPlaying: true })
            return;

        lock (Gate)
            Advance(Clock.UnscaledDeltaTime);
    }

    internal static bool IsPlaying(Voice voice) => sPlaying.Contains(voice);

    internal static void Add(Voice voice)
    {
        if (!IsPlaying(voice))
            sPlaying.Add(voice);
    }

    internal static bool Remove(Voice voice) => sPlaying.Remove(voice);

    private static void Advance(double seconds)
    {
        for (int i = sPlaying.Count - 1; i >= 0; i--)
        {
            if (!sPlaying[i].Advance(seconds))
                sPlaying.RemoveAt(i);
        }
    }
}
