/*
 * Plays what the mixer makes and records from the microphone, both through SDL streams. Playback
 * is pulled: the constructor opens a stream whose callback, Feed, mixes blocks on the device's
 * thread. Recording is polled: StartRecording opens a stream without a callback, which gathers
 * sound until ReadRecorded takes it. Without a driver or a device the streams stay null, and
 * recording then reports false or 0 samples.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Valdorin.Desktop;

/// <summary>The default loudspeakers and microphone. A machine without them plays on in silence.</summary>
internal sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    private const int BLOCK_SAMPLES = 1024;

    private readonly bool mHasDriver;
    private SDL_AudioStream* mOutput;
    private SDL_AudioStream* mInput;

    public SdlAudioDevice()
    {
        // Has to come before SDL starts its driver, since the search for a device is what prints.
        AlsaErrors.Silence();
        mHasDriver = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = Mixer.CHANNELS,
            freq = Mixer.SAMPLE_RATE,
        };
        mOutput = Open(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, format, &Feed);
    }

    public bool IsPlaying => mOutput is not null;

    public bool StartRecording(int sampleRate)
    {
        // Ends an earlier recording, whose unread sound is dropped, before its pointer is
        // overwritten.
        StopRecording();
        mInput = Open(
            SDL_AUDIO_DEVICE_DEFAULT_RECORDING,
            new()
            {
                format = SDL_AUDIO_S16,
                channels = 1,
                freq = sampleRate,
            },
            null
        );
        return mInput is not null;
    }

    public int ReadRecorded(Span<short> samples)
    {
        // SDL counts in bytes and gives -1 on failure, which becomes 0 here; 6 bytes read are 3
        // samples.
        fixed (short* buffer = samples)
            return mInput is null
                ? 0
                : Math.Max(SDL_GetAudioStreamData(mInput, (nint)buffer, samples.Length * sizeof(short)), 0)
                    / sizeof(short);
    }

    public void StopRecording() => Close(ref mInput);

    public void Dispose()
    {
        // The streams go first, while the subsystem that they belong to still runs.
        Close(ref mInput);
        Close(ref mOutput);
        if (mHasDriver)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private static void Close(ref SDL_AudioStream* stream)
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        stream = null;
    }

    /// <summary>Runs on the device's thread whenever it wants more.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint unused, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        float* block = stackalloc float[BLOCK_SAMPLES];
        // Only whole blocks are mixed: 5000 bytes wanted get two blocks of 4096, and the surplus
        // waits in the stream for later.
        for (; bytesWanted > 0; bytesWanted -= BLOCK_SAMPLES * sizeof(float))
        {
            Mixer.Mix(new Span<float>(block, BLOCK_SAMPLES));
            SDL_PutAudioStreamData(stream, (nint)block, BLOCK_SAMPLES * sizeof(float));
        }
    }

    private SDL_AudioStream* Open(
        SDL_AudioDeviceID device,
        SDL_AudioSpec format,
        delegate* unmanaged[Cdecl]<nint, SDL_AudioStream*, int, int, void> feed
    )
    {
        SDL_AudioStream* stream = mHasDriver ? SDL_OpenAudioDeviceStream(device, &format, feed, 0) : null;
        // SDL opens such a stream paused, so without this it would neither play nor record.
        if (stream is not null)
            SDL_ResumeAudioStreamDevice(stream);
        return stream;
    }
}
