using System.Runtime.InteropServices;

namespace Valdorin.SampleArt;

/// <summary>A mono sound being mixed. What runs past its end comes round to its start, so a tune loops without a seam.</summary>
internal sealed class Tape(float seconds)
{
    private const int RATE = 22050;

    private readonly float[] mSamples = new float[(int)(seconds * RATE)];

    /// <summary>In hertz; note 69 is the A above middle C.</summary>
    public static float Pitch(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A struck or plucked note, whose overtones die away sooner than its fundamental.</summary>
    public Tape Pluck(float start, float length, float hertz, float gain, float brightness = 0.4f) =>
        Add(
            start,
            length,
            time =>
            {
                float fade = MathF.Exp(-4f * time / length);
                float overtones = Motion.Wave(hertz * 2f * time) + 0.5f * fade * Motion.Wave(hertz * 3f * time);
                return gain * fade * (Motion.Wave(hertz * time) + brightness * fade * overtones);
            }
        );

    /// <summary>A breathy held note that swells and wavers.</summary>
    public Tape Blow(float start, float length, float hertz, float gain, float attack = 0.05f) =>
        Add(
            start,
            length,
            time =>
            {
                float phase = hertz * time + hertz * 0.0001f * Picture.Ramp(0.1f, 0.4f, time) * Motion.Wave(5f * time);
                float swell = Picture.Ramp(0f, attack, time) * Picture.Ramp(length, length * 0.55f, time);
                return gain
                    * swell
                    * (Motion.Wave(phase) + 0.2f * Motion.Wave(phase * 2f) + 0.07f * Motion.Wave(phase * 3f));
            }
        );

    /// <summary>A dying tone that slides from one pitch to another: a thump when it falls.</summary>
    public Tape Slide(float start, float length, float fromHertz, float toHertz, float gain) =>
        Add(
            start,
            length,
            time =>
                gain
                * MathF.Exp(-4f * time / length)
                * Motion.Wave(time * Scalar.Lerp(fromHertz, toHertz, time / length / 2f))
        );

    /// <summary>Noise round a sliding pitch.</summary>
    /// <param name="peak">When it is loudest, as a part of its length.</param>
    public Tape Hiss(float start, float length, float fromHertz, float toHertz, float gain, float peak = 0.02f)
    {
        var dice = new Dice((int)(start * RATE + fromHertz));
        (float low, float band) = (0f, 0f);
        return Add(
            start,
            length,
            time =>
            {
                float t = time / length;
                float step = 2f * MathF.Sin(MathF.PI * Scalar.Lerp(fromHertz, toHertz, t) / RATE);
                low += step * band;
                band += step * (dice.Between(-1f, 1f) - low - 0.7f * band);
                float tail = Scalar.InverseLerp(1f, peak, t);
                return gain * band * Picture.Ramp(0f, peak, t) * tail * tail;
            }
        );
    }

    public Tape Echo(float delay, float gain)
    {
        float[] dry = [.. mSamples];
        for (int repeat = 1; repeat <= 3; repeat++)
        {
            (int offset, float level) = ((int)(delay * RATE) * repeat, MathF.Pow(gain, repeat));
            for (int i = 0; i < dry.Length; i++)
                mSamples[(i + offset) % dry.Length] += dry[i] * level;
        }
        return this;
    }

    /// <param name="loudness">The height of the highest peak, up to 1.</param>
    public byte[] ToWav(float loudness)
    {
        float scale = loudness * short.MaxValue / mSamples.Max(MathF.Abs);
        ReadOnlySpan<byte> data = MemoryMarshal.AsBytes(
            Array.ConvertAll(mSamples, sample => (short)(sample * scale)).AsSpan()
        );
        const int PCM_MONO = 1 | 1 << 16;
        const int TWO_BYTES_OF_16_BITS = 2 | 16 << 16;
        return
        [
            .. "RIFF"u8,
            .. BitConverter.GetBytes(36 + data.Length),
            .. "WAVEfmt "u8,
            .. MemoryMarshal.AsBytes<int>([16, PCM_MONO, RATE, RATE * 2, TWO_BYTES_OF_16_BITS]),
            .. "data"u8,
            .. BitConverter.GetBytes(data.Length),
            .. data,
        ];
    }

    private Tape Add(float start, float length, Func<float, float> sampleAt)
    {
        for (int i = 0; i < (int)(length * RATE); i++)
        {
            // A sound that starts or stops dead clicks.
            float time = (float)i / RATE;
            float edges = MathF.Min(1f, MathF.Min(time / 0.002f, (length - time) / 0.01f));
            mSamples[((int)(start * RATE) + i) % mSamples.Length] += sampleAt(time) * edges;
        }
        return this;
    }
}
