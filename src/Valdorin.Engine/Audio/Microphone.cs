namespace Valdorin.Engine;

/// <summary>Records speech, one recording at a time.</summary>
public static class Microphone
{
    public const int SAMPLE_RATE = 16_000;

    private const int BLOCK = 1024;

    private static List<short>? sSamples;
    private static int sMaxSamples;

    public static bool IsRecording => sSamples is not null;

    /// <summary>The loudest of the latest samples, from 0 to 1.</summary>
    public static float Level { get; private set; }

    /// <summary>False when there is no microphone or a recording is under way. What comes after the limit is dropped.</summary>
    public static bool Start(float maxSeconds)
    {
        if (IsRecording || App.Host.Audio?.StartRecording(SAMPLE_RATE) != true)
            return false;

        (sSamples, sMaxSamples) = ([], Math.Max((int)(maxSeconds * SAMPLE_RATE), 0));
        return true;
    }

    /// <summary>Ends the recording and gives it as a mono clip; null when none was under way.</summary>
    public static AudioClip? Stop()
    {
        if (sSamples is not { } samples)
            return null;

        Collect();
        App.Host.Audio?.StopRecording();
        (sSamples, Level) = (null, 0f);
        return new AudioClip([.. samples], 1, SAMPLE_RATE) { Name = "Recording" };
    }

    internal static void Collect()
    {
        if (sSamples is null || App.Host.Audio is not { } device)
            return;

        Span<short> block = stackalloc short[BLOCK];
        int loudest = -1;
        while (device.ReadRecorded(block) is > 0 and var count)
        {
            sSamples.AddRange(block[..Math.Min(count, sMaxSamples - sSamples.Count)]);
            foreach (short sample in block[..count])
                loudest = Math.Max(loudest, Math.Abs((int)sample));
        }

        // The device delivers in bursts, and a frame between two of them is not a silence.
        if (loudest >= 0)
            Level = loudest / 32768f;
    }
}
