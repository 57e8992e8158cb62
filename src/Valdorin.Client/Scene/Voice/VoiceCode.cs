namespace Valdorin.Game;

/// <summary>How an operation of the <see cref="VoiceService"/> went.</summary>
public enum VoiceCode
{
    Ok = 0,
    NoKey = 1,
    NoMicrophone = 2,
    NotRecording = 3,
    NothingRecorded = 4,
    FileError = 5,
    DamagedMessage = 6,

    /// <summary>The server could not be reached, or did not answer in time.</summary>
    NetworkError = 7,

    /// <summary>The server answered with an error: it lacks the message, say, or a recogniser.</summary>
    Refused = 8,
}
