namespace Valdorin.Engine;

/// <summary>The machine's loudspeakers and microphone.</summary>
public interface IAudioDevice
{
    /// <summary>Whether the device calls <see cref="Mixer.Mix"/>. While it does not, sounds run on the frame clock, unheard.</summary>
    bool IsPlaying { get; }

    /// <summary>Opens the microphone for one channel at a rate; false when there is none.</summary>
    bool StartRecording(int sampleRate);

    /// <summary>Takes what has been recorded since the last call, as far as it fits, and tells how many samples.</summary>
    int ReadRecorded(Span<short> samples);

    void StopRecording();
}
