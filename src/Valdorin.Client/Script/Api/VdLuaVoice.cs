namespace Valdorin;

/// <summary>Voice messages for the scripts, who hear back through OnVoiceMessage and OnMicLevelChange. Silent offline.</summary>
public static class VdLuaVoice
{
    private static SceneManager? Scene => GlobalConstant.IS_NETWORK ? GlobalContext.sceneManager : null;

    public static void StartRecord() => Scene?.StartRecord();

    /// <summary>Uploads the recording unless it is cancelled.</summary>
    public static void StopRecord(bool bCancel) => Scene?.StopRecord(bCancel);

    /// <summary>Cuts in on the message that is playing, or else waits its turn.</summary>
    public static void PlayVoice(string shareId, bool playNow) => Scene?.PlayVoice(shareId, playNow);

    public static void StopVoice() => Scene?.StopVoice();

    /// <summary>1 announces a message as soon as it is uploaded; 2, the default, once its text has come.</summary>
    public static void ChangeMode(int mode) => Scene?.ChangeVoiceMode(mode);
}
