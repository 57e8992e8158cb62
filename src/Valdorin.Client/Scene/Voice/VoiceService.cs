namespace Valdorin.Game;

/// <summary>
/// Records, plays, uploads and downloads voice messages. The slow work runs on other threads, but files are written
/// and results reported only inside <see cref="Poll"/>, and never once this is disposed.
/// </summary>
public sealed partial class VoiceService : IDisposable
{
    private readonly List<(Task Work, Action Report)> mPending = [];

    public event Action<VoiceCode>? KeyApplied;

    /// <summary>With the file's path and the share id.</summary>
    public event Action<VoiceCode, string, string>? Uploaded;

    /// <summary>With the file's path and the share id.</summary>
    public event Action<VoiceCode, string, string>? Downloaded;

    /// <summary>With the file's path. A playback that is stopped is not reported.</summary>
    public event Action<VoiceCode, string>? Played;

    /// <summary>With the share id and the text.</summary>
    public event Action<VoiceCode, string, string>? Transcribed;

    public void Poll()
    {
        for (int i = 0; i < mPending.Count; i++)
        {
            (Task work, Action report) = mPending[i];
            if (!work.IsCompleted)
                continue;

            mPending.RemoveAt(i--);
            report();
        }
        CheckPlayback();
    }

    /// <summary>0 for a file that is no message.</summary>
    public float GetFileSeconds(string filePath)
    {
        float seconds = 0f;
        Attempt(() => seconds = VoiceFile.Seconds(File.ReadAllBytes(filePath)));
        return seconds;
    }

    public void Dispose()
    {
        mPending.Clear();
        mRequests.ForEach(request => request.Dispose());
        if (mRecordingTo is not null)
            Microphone.Stop();
        StopPlayFile();
        mSpeaker?.Object.DestroyNow();
    }

    private static VoiceCode Attempt(Action action)
    {
        try
        {
            action();
            return VoiceCode.Ok;
        }
        catch (InvalidDataException)
        {
            return VoiceCode.DamagedMessage;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return VoiceCode.FileError;
        }
    }

    /// <summary>The result of finished work, or else its exception as it was thrown.</summary>
    private static T ResultOf<T>(Task<T> work) => work.GetAwaiter().GetResult();

    private void Await(Task work, Action report) => mPending.Add((work, report));
}
