/*
 * Turns microphone samples into an encoded message, and message files back into sound.
 * StopRecording encodes on a worker thread and keeps the task for UploadRecordedFile, while the
 * file itself is written during Poll. PlayRecordedFile decodes on a worker too, then BeginPlayback
 * starts the speaker and CheckPlayback, run by each Poll, notices the end. mPlayback holds the one
 * current playback, and a decoding that belongs to another is dropped.
 */
namespace Valdorin.Game;

// The microphone and the loudspeaker.
public sealed partial class VoiceService
{
    private string? mRecordingTo;
    private (string Path, Task<byte[]> Bytes)? mLastRecording;
    private AudioSource? mSpeaker;
    private Playback? mPlayback;

    /// <summary>What is said after this many milliseconds is left out.</summary>
    public int MaxMessageLength { get; init; }

    /// <summary>From 0 to 32768.</summary>
    public int GetMicLevel() => (int)(Microphone.Level * (short.MaxValue + 1));

    public VoiceCode StartRecording(string filePath)
    {
        if (!Microphone.Start(MaxMessageLength / 1000f))
            return VoiceCode.NoMicrophone;

        // Set only once the microphone runs, since a path here is what StopRecording and Dispose
        // take for a recording under way.
        mRecordingTo = filePath;
        return VoiceCode.Ok;
    }

    /// <summary>The file can be uploaded at once, though it takes a moment to be written.</summary>
    public VoiceCode StopRecording()
    {
        if (mRecordingTo is not { } filePath)
            return VoiceCode.NotRecording;

        // Cleared before the clip is checked, so an empty recording is over too and a second stop
        // answers NotRecording.
        mRecordingTo = null;
        if (Microphone.Stop() is not { Samples.IsEmpty: false } clip)
            return VoiceCode.NothingRecorded;

        Task<byte[]> encoding = Task.Run(() => VoiceFile.Encode(clip.Samples));
        mLastRecording = (filePath, encoding);
        Await(encoding, () => Attempt(() => SafeFile.Write(filePath, ResultOf(encoding))));
        return VoiceCode.Ok;
    }

    /// <summary>Takes the place of whatever is playing.</summary>
    public void PlayRecordedFile(string filePath)
    {
        StopPlayFile();
        var playback = new Playback(filePath);
        mPlayback = playback;
        Task<short[]> decoding = Task.Run(() => VoiceFile.Decode(File.ReadAllBytes(filePath)));
        Await(decoding, () => BeginPlayback(playback, decoding));
    }

    public void StopPlayFile()
    {
        if (mPlayback is { IsSounding: true } && !mSpeaker.IsMissing())
        {
            mSpeaker.Stop();
            mSpeaker.Clip = null;
        }
        mPlayback = null;
    }

    private void BeginPlayback(Playback playback, Task<short[]> decoding)
    {
        // Another play or a stop came during the decoding. The comparison is by reference, so
        // playing one path twice still tells the two apart.
        if (playback != mPlayback)
            return;

        if (Attempt(() => ResultOf(decoding)) is not VoiceCode.Ok and var failure)
        {
            EndPlayback(playback, failure);
            return;
        }

        if (mSpeaker.IsMissing())
        {
            mSpeaker = new SceneObject("Voice").Add<AudioSource>();
            mSpeaker.Object.KeepAcrossScenes();
        }
        mSpeaker.Clip = new AudioClip(decoding.Result, 1, VoiceFile.SAMPLE_RATE);
        mSpeaker.Play();
        // Until this is set CheckPlayback leaves the playback alone; a speaker still silent during
        // decoding would otherwise pass for its end.
        playback.IsSounding = true;
    }

    private void CheckPlayback()
    {
        if (mPlayback is { IsSounding: true } playback && (mSpeaker.IsMissing() || !mSpeaker.IsPlaying))
            EndPlayback(playback, VoiceCode.Ok);
    }

    private void EndPlayback(Playback playback, VoiceCode code)
    {
        // Clears mPlayback before the event, so a listener can start the next message from within
        // Played.
        StopPlayFile();
        Played?.Invoke(code, playback.Path);
    }

    private sealed class Playback(string path)
    {
        public string Path { get; } = path;

        /// <summary>False while it is being decoded.</summary>
        public bool IsSounding { get; set; }
    }
}
