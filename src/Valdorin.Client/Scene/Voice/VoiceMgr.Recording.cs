namespace Valdorin.Game;

// A message is recorded, uploaded, perhaps turned into text, and then announced to the scripts with its share id.
public sealed partial class VoiceMgr
{
    public const int MODE_MESSAGES = 1;
    public const int MODE_TRANSLATION = 2;

    private const int TEXT_LANGUAGE = 0;
    private const int TEXT_TIMEOUT = 6000;

    // Of the uploaded messages that wait for their text.
    private readonly Dictionary<string, float> mRecordLengths = [];
    private int mCurrVoiceMode = MODE_TRANSLATION;
    private bool mIsRecording;
    private int mLastMicLevel;
    private int mRecordId;

    private string RecordFile => $"{mVoicePath}/record_{mRecordId}.data";

    /// <summary>In translation mode a message is announced only once its text has come.</summary>
    public void ChangeMode(int mode)
    {
        if (mode is MODE_MESSAGES or MODE_TRANSLATION)
            mCurrVoiceMode = mode;
    }

    public bool StartRecord()
    {
        if (mIsRecording)
            return false;

        StopPlay();
        mRecordId++;
        VoiceCode result = Engine.StartRecording(RecordFile);
        mIsRecording = result == VoiceCode.Ok;
        if (!mIsRecording)
            LogHelper.Warning($"StartRecording error, result:{(int)result}");
        return mIsRecording;
    }

    public bool StopRecord(bool bCancel)
    {
        // The microphone is closed whatever the result, so a failure must not keep the next recording from starting.
        VoiceCode result = Engine.StopRecording();
        (mIsRecording, mLastMicLevel) = (false, 0);
        if (result != VoiceCode.Ok)
        {
            LogHelper.Warning($"StopRecording error, result:{(int)result}");
            return false;
        }

        if (!bCancel)
            Engine.UploadRecordedFile(RecordFile, REQ_DATA_TIMEOUT);
        return true;
    }

    private void CheckMicLevel()
    {
        if (!mIsRecording || Engine.GetMicLevel() == mLastMicLevel)
            return;

        mLastMicLevel = Engine.GetMicLevel();
        sceneMgr.SendEvent(MgrEvent.OnMicLevelChange, mLastMicLevel);
    }

    private void OnUploadReccordFileComplete(VoiceCode code, string filePath, string fileId)
    {
        if (code != VoiceCode.Ok)
        {
            LogHelper.Warning($"OnUploadReccordFileComplete error, filePath:{filePath} fileId:{fileId}");
            return;
        }

        // Nothing reads a recording again: its sender hears it by its share id, like everyone else.
        float length = Engine.GetFileSeconds(filePath);
        Delete(filePath);
        if (mCurrVoiceMode == MODE_MESSAGES)
        {
            sceneMgr.SendEvent(MgrEvent.OnVoiceMessage, [fileId, length]);
            return;
        }

        mRecordLengths[fileId] = length;
        Engine.SpeechToText(fileId, TEXT_LANGUAGE, TEXT_TIMEOUT);
    }

    private void OnSpeechToText(VoiceCode code, string fileId, string text)
    {
        bool awaited = mRecordLengths.Remove(fileId, out float length);
        if (code != VoiceCode.Ok)
            LogHelper.Warning($"OnSpeechToText error, fileId:{fileId}");
        else if (awaited)
            sceneMgr.SendEvent(MgrEvent.OnVoiceMessage, [fileId, length, text]);
    }
}
