namespace Valdorin.Probe;

/// <summary>One error that the game logged.</summary>
public sealed record LoggedError(LogKind Kind, string Text);

/// <summary>The errors and exceptions that the game has logged since it started, in order.</summary>
internal static class GameLog
{
    private static readonly List<LoggedError> sErrors = [];

    public static void Keep() => EngineLog.Received += OnReceived;

    /// <summary>Those after the first <paramref name="skipped"/>.</summary>
    public static LoggedError[] Since(int skipped)
    {
        lock (sErrors)
            return [.. sErrors.Skip(skipped)];
    }

    private static void OnReceived(string text, string stackTrace, LogKind kind)
    {
        if (kind is not (LogKind.Error or LogKind.Exception))
            return;

        lock (sErrors)
            sErrors.Add(new LoggedError(kind, text));
    }
}
