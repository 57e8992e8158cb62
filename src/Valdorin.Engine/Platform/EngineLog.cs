namespace Valdorin.Engine;

public enum LogKind
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

public delegate void LogCallback(string text, string stackTrace, LogKind kind);

/// <summary>The one stream every log entry passes through. Entries may come from any thread.</summary>
public static class EngineLog
{
    /// <summary>
    /// The most characters an entry's text, and apart from it its stack trace, keeps. Whoever logs a script's argument
    /// or a server's answer quotes it whole, and one such entry must not fill the disk or the console.
    /// </summary>
    public const int MOST_CHARACTERS = 16 * 1024;

    [ThreadStatic]
    private static bool sWriting;

    /// <summary>Raised on the thread that wrote the entry.</summary>
    public static event LogCallback? Received;

    public static void Info(string text) => Write(LogKind.Log, text);

    public static void Warning(string text) => Write(LogKind.Warning, text);

    public static void Error(string text) => Write(LogKind.Error, text, Environment.StackTrace);

    public static void Assert(string text) => Write(LogKind.Assert, text, Environment.StackTrace);

    public static void Exception(Exception exception) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    public static void Write(LogKind kind, string text, string stackTrace = "")
    {
        // A listener that logs in turn would otherwise never return.
        if (sWriting)
            return;

        sWriting = true;
        text = Cut(text);
        stackTrace = Cut(stackTrace);
        try
        {
            foreach (LogCallback listener in Delegate.EnumerateInvocationList(Received))
                Notify(listener, text, stackTrace, kind);
        }
        finally
        {
            sWriting = false;
        }
    }

    /// <summary>The text, or its first characters and how many more there were.</summary>
    public static string Cut(string text)
    {
        if (text.Length <= MOST_CHARACTERS)
            return text;

        // A character made of two halves is kept whole or left out whole.
        int kept = char.IsHighSurrogate(text[MOST_CHARACTERS - 1]) ? MOST_CHARACTERS - 1 : MOST_CHARACTERS;
        return $"{text.AsSpan(0, kept)}… ({text.Length - kept} more characters)";
    }

    /// <summary>Calls into game code; what it throws is logged and the frame goes on.</summary>
    internal static void Guard<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    internal static void Guard(Action action) => Guard(static run => run(), action);

    private static void Notify(LogCallback listener, string text, string stackTrace, LogKind kind)
    {
        try
        {
            listener(text, stackTrace, kind);
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"A log listener failed: {exception}");
        }
    }
}
