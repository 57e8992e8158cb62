using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>
/// Follows the log, and writes a report under the persistent folder for each new error and for a crash. The game goes
/// on after an error. Reports stay on the device.
/// </summary>
public sealed class CrashReporter(string appId) : IDisposable
{
    public const string FOLDER = "CrashReports";

    private const int RECENT_LINES = 50;
    private const int MAX_REPORTS_PER_RUN = 20;
    private const int MAX_STORED_REPORTS = 50;

    private readonly string mFolder = CommonHelper.PathCombine(App.PersistentFolder, FOLDER);
    private readonly BackgroundQueue mBackground = new();
    private readonly Lock mLock = new();
    private readonly Queue<string> mRecent = [];
    private readonly HashSet<string> mReported = [];

    /// <summary>Asked at each report, since the channel's own answer may make the packed key more exact.</summary>
    public Func<string> Channel { get; init; } = () => "";

    public string? Version { get; init; }

    public string? UserId { get; set; }

    /// <summary>Gets every log entry before the reporter looks at it.</summary>
    public LogCallback? LogCallback { get; init; }

    /// <summary>Asked for more facts as a report is built, on the thread that logged the error.</summary>
    public Func<OrderedDictionary<string, string>>? ExtrasHandler { get; init; }

    public void Start()
    {
        EngineLog.Received += OnLog;
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
    }

    /// <summary>Stops following the log, and waits for the reports still being written.</summary>
    public void Dispose()
    {
        EngineLog.Received -= OnLog;
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        mBackground.Drain();
    }

    /// <summary>Adds to the last lines that go with a report, and not to the game's log.</summary>
    public void PrintLog(string line)
    {
        lock (mLock)
        {
            mRecent.Enqueue(line);
            if (mRecent.Count > RECENT_LINES)
                mRecent.Dequeue();
        }
    }

    private void OnLog(string text, string stackTrace, LogKind kind)
    {
        LogCallback?.Invoke(text, stackTrace, kind);
        PrintLog($"{kind}: {text}");
        if (kind is not (LogKind.Error or LogKind.Exception))
            return;

        lock (mLock)
        {
            // An error in a loop comes thirty times a second.
            if (mReported.Count < MAX_REPORTS_PER_RUN && mReported.Add(text))
                Report(kind.ToString(), text, stackTrace);
        }
    }

    private void OnCrash(object sender, UnhandledExceptionEventArgs crash)
    {
        lock (mLock)
            Report("Crash", (crash.ExceptionObject as Exception)?.Message, crash.ExceptionObject.ToString());
        mBackground.Drain();
    }

    private void Report(string kind, string? message, string? stackTrace)
    {
        string path = $"{mFolder}/{Clock.UtcNow:yyyyMMdd-HHmmss-fff}-{mReported.Count:D2}-{kind}.json";
        var report = new JObject
        {
            ["appId"] = appId,
            ["channel"] = Channel(),
            ["version"] = Version,
            ["user"] = UserId,
            ["system"] = Device.OperatingSystem,
            ["kind"] = kind,
            ["message"] = message,
            ["stackTrace"] = stackTrace,
            ["extras"] = JObject.FromObject(ExtrasHandler?.Invoke() ?? []),
            ["log"] = new JArray(mRecent),
        };
        mBackground.Add(() => Store(path, report));
    }

    private void Store(string path, JObject report)
    {
        try
        {
            SafeFile.Write(path, report.ToString());
            foreach (
                string old in Directory
                    .GetFiles(mFolder, "*.json")
                    .OrderDescending(StringComparer.Ordinal)
                    .Skip(MAX_STORED_REPORTS)
            )
                File.Delete(old);
        }
        catch (Exception exception) when (CommonHelper.IsFileError(exception))
        {
            // As an error this would ask for another report.
            EngineLog.Warning($"Cannot write the report {path}: {exception.Message}");
        }
    }
}
