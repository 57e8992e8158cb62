using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Valdorin.Desktop;

namespace Valdorin.Probe;

/// <summary>
/// Takes commands from standard input, one a line as "id name argument", and carries each out on the game thread when
/// a frame has been drawn. Each gets one line of answer on standard output: "[probe id] ok json" or
/// "[probe id] failed reason".
/// </summary>
internal static class CommandPump
{
    /// <summary>Less than a drill waits for an answer, so that a stuck command says what it was waiting for.</summary>
    private static readonly TimeSpan sPatience = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan sHostPoll = TimeSpan.FromMilliseconds(20);
    private static readonly ConcurrentQueue<string> sWaiting = new();

    private static Running? sCurrent;

    public static void Start()
    {
        GameLog.Keep();
        new Thread(Read) { IsBackground = true, Name = "Probe" }.Start();
    }

    private static void Read()
    {
        // The window opens in the game's entry point, which runs after this hook.
        WindowHost? window;
        while ((window = App.Host as WindowHost) is null)
            Thread.Sleep(sHostPoll);
        window.Presenting += Pump;

        for (string? line; (line = Console.In.ReadLine()) is not null; )
            sWaiting.Enqueue(line);
    }

    private static void Pump()
    {
        if (sCurrent is null && sWaiting.TryDequeue(out string? line))
            sCurrent = Begin(line);
        if (sCurrent is not { } current)
            return;

        try
        {
            if (Stopwatch.GetElapsedTime(current.Started) > sPatience)
                throw new TimeoutException($"'{current.Line}' is not done after {sPatience.TotalSeconds} s.");
            if (!current.Steps.MoveNext())
                throw new InvalidOperationException($"'{current.Line}' ended without an answer.");
            if (current.Steps.Current == Commands.NEXT_FRAME)
                return;
            Answer(current.Id, "ok", JsonSerializer.Serialize(current.Steps.Current));
        }
        catch (Exception exception)
        {
            Answer(current.Id, exception);
        }

        current.Steps.Dispose();
        sCurrent = null;
    }

    private static Running? Begin(string line)
    {
        string[] words = line.Split(' ', 3);
        try
        {
            return new Running(
                words[0],
                line,
                Commands.Run(words[1], words.ElementAtOrDefault(2) ?? "").GetEnumerator()
            );
        }
        catch (Exception exception)
        {
            Answer(words[0], exception);
            return null;
        }
    }

    private static void Answer(string id, Exception exception) =>
        Answer(id, "failed", $"{exception.GetType().Name}: {exception.Message}".ReplaceLineEndings(" | "));

    private static void Answer(string id, string verdict, string answer) =>
        Console.Out.WriteLine($"[probe {id}] {verdict} {answer}");

    private sealed record Running(string Id, string Line, IEnumerator<object?> Steps)
    {
        public long Started { get; } = Stopwatch.GetTimestamp();
    }
}
