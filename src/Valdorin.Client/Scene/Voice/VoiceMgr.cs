/*
 * Opens the voice service when a hero is first created, drives it every loop and closes it with
 * the manager. OnHeroCreate subscribes the recording and playing handlers and asks for a key;
 * IsOpen holds once that key is granted. OnLoop then polls the service and moves on from a
 * playback whose time has run out. All of it shares one service and one folder of temporary files,
 * which is emptied at the start and the end.
 */
namespace Valdorin.Game;

/// <summary>Voice messages between players. Passing a message's share id on is the scripts' business.</summary>
public sealed partial class VoiceMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(VoiceMgr))
{
    private const int REQ_DATA_TIMEOUT = 60_000;
    private const int REQ_AUTH_TIMEOUT = 60_000;
    private const int MAX_DATA_LENGTH = 90_000;
    private const int MAX_TRY_APPLY = 5;

    private const string VOICE = "Voice";

    /// <summary>
    /// Static, so the folder is chosen once for the process and later managers reuse it.
    /// </summary>
    private static string? sVoicePath;
    private string mVoicePath = "";
    private VoiceService? mVoiceEngine;
    /// <summary>
    /// Set at the first hero even if voice then stays closed, so later heroes do not try again.
    /// </summary>
    private bool mIsLoaded;
    private bool mIsGetAuthKey;
    private int mTryApplyCount;

    private static KeyValueConfig Settings => ConfigHelper.GetParamConfig() ?? new KeyValueConfig();

    private static int CACHE_COUNT => Settings.GetInt("voiceFildCount");

    /// <summary>
    /// Throws when voice is closed, so callers have to check IsOpen first.
    /// </summary>
    private VoiceService Engine => mVoiceEngine ?? throw new InvalidOperationException("Voice is not open.");

    /// <summary>Nothing else may be asked for until this holds.</summary>
    public bool IsOpen() => mVoiceEngine is not null && mIsGetAuthKey;

    public override void OnInit() => sceneMgr.AddEvent(MgrEvent.OnHeroCreate, OnHeroCreate);

    public override void OnLoop()
    {
        if (mVoiceEngine is null)
            return;

        CheckMicLevel();
        mVoiceEngine.Poll();
        // The end of this playback will never be reported, and the next in line must not wait for it.
        if (mIsPlaying && Clock.UtcNow >= mPlayingEndTime)
            PlayNext();
    }

    public override void OnUninit()
    {
        // Comes before the early return, because OnInit subscribes whether or not voice was ever
        // opened.
        sceneMgr.RemoveEvent(MgrEvent.OnHeroCreate, OnHeroCreate);
        if (mVoiceEngine is null)
            return;

        // Has to precede Dispose: stopping still uses the service, and it also sends the event
        // that ends the music's pause.
        if (mIsPlaying)
            StopVoice();
        mVoiceEngine.Dispose();
        mVoiceEngine = null;
        DeleteFolder();
    }

    private static void Delete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // It goes with the folder in the end.
        }
    }

    private void OnHeroCreate(long heroId)
    {
        if (mIsLoaded)
            return;

        mIsLoaded = true;
        string serverUrl = GlobalContext.startManager.apiServiceUrl;
        if (App.Platform == Platform.MacOS || serverUrl.Length == 0)
            return;

        // A Windows player keeps the messages beside itself, as its logs.
        mVoicePath = sVoicePath ??=
            App.Platform == Platform.Windows
                ? ProgramFolder.Choose(VOICE, "Voice messages")
                : CommonHelper.PathCombine(App.PersistentFolder, VOICE);
        // Recording numbers start again with each manager, so files left from before could share a
        // name with new ones.
        DeleteFolder();
        mVoiceEngine = new VoiceService(
            serverUrl,
            Settings.GetValue("voiceAppId"),
            Settings.GetValue("voiceAppKey"),
            openId: $"{sceneMgr.GetHeroData()?.coreData.configID}"
        )
        {
            MaxMessageLength = MAX_DATA_LENGTH,
        };
        // The handlers are attached before the key is asked for, so that its result finds a
        // listener.
        mVoiceEngine.KeyApplied += OnApplyMessageKeyComplete;
        mVoiceEngine.Uploaded += OnUploadReccordFileComplete;
        mVoiceEngine.Transcribed += OnSpeechToText;
        mVoiceEngine.Downloaded += OnDownloadRecordFileComplete;
        mVoiceEngine.Played += OnPlayRecordFilComplete;
        mVoiceEngine.ApplyMessageKey(REQ_AUTH_TIMEOUT);
    }

    /// <summary>
    /// A failure asks again at once, up to five times after the first request; the sixth failure is
    /// logged and voice stays closed.
    /// </summary>
    private void OnApplyMessageKeyComplete(VoiceCode code)
    {
        if (code == VoiceCode.Ok)
            mIsGetAuthKey = true;
        else if (++mTryApplyCount > MAX_TRY_APPLY)
            LogHelper.Error("req ApplyMessageKey failure");
        else
            Engine.ApplyMessageKey(REQ_AUTH_TIMEOUT);
    }

    private void DeleteFolder()
    {
        if (Directory.Exists(mVoicePath))
            CommonHelper.DeleteDirectory(mVoicePath, tryCount: 1);
    }
}
