using NVorbis;

namespace Valdorin.Engine;

/// <summary>A sound, whole in memory as 16-bit samples.</summary>
public sealed class AudioClip : Asset
{
    private const int MAX_CHANNELS = 8;
    private const int MAX_SAMPLE_RATE = 384_000;

    // Half an hour of stereo; a small damaged file must not unpack into all the memory there is.
    private const int MAX_SAMPLES = 48_000 * 2 * 60 * 30;

    private readonly short[] mSamples;

    /// <param name="samples">One for each channel in turn. The clip keeps the array.</param>
    public AudioClip(short[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > MAX_CHANNELS || sampleRate is < 1 or > MAX_SAMPLE_RATE)
            throw new ArgumentException($"a sound cannot have {channels} channels at {sampleRate} Hz");

        (mSamples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<short> Samples => mSamples;

    /// <summary>Seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The number of samples in each channel.</summary>
    internal int Frames => mSamples.Length / Channels;

    internal static short ToSample(float level) => (short)Math.Clamp(MathF.Round(level * 32768f), -32768f, 32767f);

    internal static Asset ImportOgg(ImportContext context)
    {
        using var reader = new VorbisReader(new MemoryStream(context.Bytes));
        List<short> samples = [];
        float[] block = new float[reader.Channels * 4096];
        while (reader.ReadSamples(block, 0, block.Length) is > 0 and var count)
        {
            if (samples.Count > MAX_SAMPLES)
                throw new InvalidDataException("the sound is too long");
            foreach (float level in block.AsSpan(0, count))
                samples.Add(ToSample(level));
        }
        return new AudioClip([.. samples], reader.Channels, reader.SampleRate);
    }

    /// <summary>From -1 to 1. A mono clip has the same on every channel.</summary>
    internal float LevelAt(int frame, int channel) =>
        mSamples[frame * Channels + Math.Min(channel, Channels - 1)] / 32768f;
}
