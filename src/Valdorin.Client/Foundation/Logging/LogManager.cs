using System.Text;

namespace Valdorin;

/// <summary>
/// Writes the engine's log into a file for each user: line by line on a desktop, so that the file is whole at a
/// crash, and in batches on a phone. It is the first manager, so it also reads the platform settings.
/// </summary>
public sealed partial class LogManager : VdSingleton<LogManager>
{
    private const float FIRST_FLUSH_SECONDS = 5f;
    private const float FLUSH_SECONDS = 30f;

    // The file of what happens before anyone signs in: moved into the first user's, and left when nobody signs in.
    private const string NOBODY = "start";

    // On a phone lines wait for the next flush, and once the files are closed for the next user, who may never come.
    private const int MAX_BUFFERED_CHARACTERS = 1 << 20;

    // Entries come from socket and worker threads too: the lock guards the buffer and the game log's writer.
    private readonly Lock mLock = new();
    private readonly StringBuilder mBuilder = new();
    private VdLogWriter? mLogWriter;
    private bool mWriteLog;
    private bool mDelayWrite;
    private string mCurUser = "";

    public override void Init()
    {
        bool isPhone = GlobalContext.isMobilePlatform;
        GlobalConstant.IS_SHOW_LOG = Preferences.GetInt("isShowLog", isPhone ? 0 : 1) == 1;
        LoadPlatFormCfg();

        // Every profile keeps its log, so that a failed start or sign-in can be read afterwards; the show-log switch
        // decides only whether the info and warning lines are written too.
        mWriteLog = true;
        mDelayWrite = isPhone;
        if (isPhone)
        {
            Repeat(WriteFile, FIRST_FLUSH_SECONDS, FLUSH_SECONDS);
            InitCrashReporter();
        }
        else if (mWriteLog)
        {
            EngineLog.Received += LogCallbackFunc;
            ChooseFolder();
        }
        InitResLog();
    }

    public override void Loop()
    {
        mLogWriter?.ReportFailure();
        mResLogWriter?.ReportFailure();
    }

    public override void Uninit()
    {
        EngineLog.Received -= LogCallbackFunc;
        mCrashReporter?.Dispose();
        UninitResLog();
        Destroy();
    }

    /// <summary>
    /// Switches to a user's file. What came before the first user, which has been in the start file from the moment it
    /// was logged, moves into that user's file.
    /// </summary>
    public void InitLog(string user)
    {
        if (user == mCurUser)
            return;

        bool isFirst = mCurUser.Length == 0;
        mCurUser = user;
        mCrashReporter?.UserId = user;
        VdLogWriter? start = isFirst ? mLogWriter : null;
        if (mLogWriter is not null)
            Destroy();
        VdLogWriter? writer = mWriteLog ? new VdLogWriter(user, rewrite: false) : null;
        lock (mLock)
        {
            mLogWriter = writer;
            if (start is not null)
                writer?.WriteBytes(start.TakeBack());

            // What was buffered for the first user is in the file at once, not only with the next line.
            if (!mDelayWrite)
                WriteFile();
        }
        OpenResLog();
    }

    /// <summary>Flushes and closes the files. The manager itself stays.</summary>
    public new void Destroy()
    {
        lock (mLock)
        {
            WriteFile();
            mLogWriter?.Destroy();
            mLogWriter = null;
        }
        mResLogWriter?.Destroy();
        mResLogWriter = null;
    }

    /// <summary>
    /// Hands the buffered lines to the user's file. Before anyone signs in that is the start file, so that a start
    /// which fails, or a game killed before the sign-in, leaves its log as far as it got.
    /// </summary>
    public void WriteFile()
    {
        lock (mLock)
        {
            if (mBuilder.Length == 0)
                return;

            if (mLogWriter is null && mWriteLog && mCurUser.Length == 0)
                mLogWriter = new VdLogWriter(NOBODY, rewrite: false);
            if (mLogWriter is null)
                return;

            mLogWriter.WriteLog(mBuilder.ToString(0, mBuilder.Length - 1));
            mBuilder.Clear();
        }
    }

    public void LogCallbackFunc(string condition, string stackTrace, LogKind kind)
    {
        if (!mWriteLog)
            return;

        VdLogLevel level = kind switch
        {
            LogKind.Error => VdLogLevel.ERROR,
            LogKind.Warning => VdLogLevel.WARNING,
            LogKind.Exception => VdLogLevel.EXCEPT,
            _ => VdLogLevel.DEBUG,
        };
        lock (mLock)
        {
            if (mLogWriter is null && mBuilder.Length > MAX_BUFFERED_CHARACTERS)
                DropOlderHalf();
            mBuilder.Append($"{Clock.Now:yyyy-MM-dd HH:mm:ss,fff} [{level}]: {condition}\n");
            if (level == VdLogLevel.ERROR)
                mBuilder.Append(stackTrace).Append('\n');
            if (!mDelayWrite)
                WriteFile();
        }
    }

    // Choosing may say where the logs went instead, a line that must reach the file it names; chosen by the first
    // line's writer, the log would be writing already, and take no line of its own.
    private void ChooseFolder()
    {
        mDelayWrite = true;
        _ = Folder;
        mDelayWrite = false;
        WriteFile();
    }

    // A phone may never resume a paused game, and the last half minute is what a report needs most.
    protected override void OnAppPause(bool paused) => WriteFile();

    private void DropOlderHalf()
    {
        string lines = mBuilder.ToString();
        mBuilder.Clear().Append(lines.AsSpan(lines.IndexOf('\n', lines.Length / 2) + 1));
    }
}
