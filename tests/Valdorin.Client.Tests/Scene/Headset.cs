/*
 * Acts as host and audio device in one, so a test can set Speech and have it read back as a
 * recording; each StartRecording rewinds to its beginning.
 */
namespace Valdorin.Client.Tests;

/// <summary>A host whose microphone hears the same speech in every recording.</summary>
internal sealed class Headset : HeadlessHost, IHost, IAudioDevice
{
    private int mRead;

    public bool HasMicrophone { get; set; } = true;

    public short[] Speech { get; set; } = [];

    public IAudioDevice Audio => this;

    public bool IsPlaying => false;

    public bool StartRecording(int sampleRate)
    {
        mRead = 0;
        return HasMicrophone;
    }

    public int ReadRecorded(Span<short> samples)
    {
        // Five samples read through a buffer of three come as 3, 2 and then 0.
        int count = Math.Min(samples.Length, Speech.Length - mRead);
        Speech.AsSpan(mRead, count).CopyTo(samples);
        mRead += count;
        return count;
    }

    public void StopRecording() { }
}
