using System.Collections.Concurrent;
using System.Diagnostics;

namespace Valdorin.Testing;

/// <summary>
/// A headless engine under a stepped clock, with a data folder of its own. The test fails on any logged error that it
/// did not expect, and leaves every static as it found it.
/// </summary>
public abstract class EngineTest : IDisposable
{
    /// <summary>Seconds a frame lasts unless a step says otherwise.</summary>
    public const float FRAME = 1f / 30f;

    private readonly ConcurrentQueue<(LogKind Kind, string Text, string Stack)> mLog = new();
    private readonly List<string> mExpectedErrors = [];
    private readonly List<string> mAllowedErrors = [];

    /// <param name="configure">Changes the settings, say the platform or the packed folder.</param>
    /// <param name="host">Headless when none is given.</param>
    protected EngineTest(Func<AppSettings, AppSettings>? configure = null, IHost? host = null)
    {
        StaticState.Capture();
        StaticState.Restore();
        var settings = new AppSettings
        {
            PersistentFolder = Temp["data"],
            PackedFolder = Temp["packed"],
            Clock = Time,
        };
        Settings = configure?.Invoke(settings) ?? settings;
        Start(host);
    }

    protected SteppedClock Time { get; } = new();

    protected TempFolder Temp { get; } = new();

    protected AppSettings Settings { get; }

    public virtual void Dispose()
    {
        Stop();
        Temp.Dispose();
        GC.SuppressFinalize(this);

        var errors = mLog.Where(entry => entry.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert).ToList();
        string[] faults =
        [
            .. errors
                .Where(error =>
                    !mExpectedErrors.Exists(error.Text.Contains) && !mAllowedErrors.Exists(error.Text.Contains)
                )
                .DistinctBy(error => error.Text)
                .Select(error => $"Unexpected error: {error.Text}\n{error.Stack}"),
            .. mExpectedErrors
                .Where(text => !errors.Exists(error => error.Text.Contains(text)))
                .Select(text => $"Expected an error containing: {text}"),
        ];
        if (faults.Length > 0)
            throw new InvalidOperationException(string.Join('\n', faults.Take(5)));
    }

    /// <summary>Opens a bundle of text files.</summary>
    protected static Bundle OpenBundle(params (string Path, string Text)[] files)
    {
        var writer = new BundleWriter();
        foreach ((string path, string text) in files)
            writer.Add(path, text);
        return Bundle.Open("test", writer.ToBytes());
    }

    /// <summary>Bytes that this thread allocates in an action, once a first run has warmed it up.</summary>
    protected static long AllocatedBy(Action action)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>By the end of the test an error containing this text must have been logged; such errors are allowed.</summary>
    protected void ExpectError(string text) => mExpectedErrors.Add(text);

    /// <summary>Errors containing this text are allowed, whether or not one comes: for what timing alone decides.</summary>
    protected void AllowError(string text) => mAllowedErrors.Add(text);

    protected List<string> Logged(LogKind kind) =>
        [.. mLog.Where(entry => entry.Kind == kind).Select(entry => entry.Text)];

    protected void Step(int frames = 1, double secondsEach = FRAME)
    {
        for (int i = 0; i < frames; i++)
        {
            BackgroundWork.WaitForWorkers();
            Time.Advance(secondsEach);
            FrameLoop.Step();
        }
    }

    protected void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FRAME));

    /// <summary>Steps until something holds, within an amount of game time.</summary>
    protected void StepUntil(Func<bool> condition, double seconds = 60)
    {
        for (int left = (int)(seconds / FRAME); !condition(); left--)
        {
            if (left <= 0)
                throw new TimeoutException($"Still not so after {seconds} s of game time.{RecentLog()}");
            Step();
        }
    }

    /// <summary>
    /// Steps until something holds that waits on a socket or a thread. Each frame also takes some real time, so that
    /// the game's own time-outs do not run out before the other side has had its turn.
    /// </summary>
    protected void WaitUntil(Func<bool> condition, double realSeconds = 60, int realMillisecondsEach = 4)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > realSeconds)
                throw new TimeoutException($"Still not so after {realSeconds} s.{RecentLog()}");
            Thread.Sleep(realMillisecondsEach);
            Step();
        }
    }

    /// <summary>Quits and starts a fresh engine on the same folders, as the next launch would.</summary>
    protected void Relaunch(IHost? host = null)
    {
        Stop();
        Start(host);
    }

    private void Start(IHost? host)
    {
        EngineLog.Received += (text, stack, kind) => mLog.Enqueue((kind, text, stack));
        ComponentType.Register(GetType().Assembly);
        App.Start(host ?? new HeadlessHost(), Settings);
    }

    private static void Stop()
    {
        App.Shutdown();
        BackgroundWork.WaitForWorkers();
        StaticState.Restore();
    }

    private string RecentLog() => string.Concat(mLog.TakeLast(12).Select(entry => $"\n{entry.Kind}: {entry.Text}"));
}
