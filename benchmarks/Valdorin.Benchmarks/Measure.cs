using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Valdorin.Benchmarks;

/// <summary>Timing that holds up on a busy machine: warm first, then the median of many short rounds.</summary>
internal static class Measure
{
    private const int ROUNDS = 41;
    private const int THREAD_CPU_CLOCK = 3;

    // Long enough for the runtime to swap in its optimised code.
    private static readonly TimeSpan sWarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan sRound = TimeSpan.FromMilliseconds(10);

    /// <summary>Milliseconds that one call takes.</summary>
    public static double Milliseconds(Action action) => Compare(action)[0];

    /// <summary>Milliseconds per call of each action. They take turns, so that a slow spell costs all of them alike.</summary>
    public static double[] Compare(params Action[] actions)
    {
        Array.ForEach(actions, action => Repeat(action, sWarmUp));
        List<double>[] rounds = [.. actions.Select(_ => new List<double>())];
        for (int round = 0; round < ROUNDS; round++)
        {
            for (int i = 0; i < actions.Length; i++)
                rounds[i].Add(Repeat(actions[i], sRound));
        }
        return [.. rounds.Select(samples => Percentile(samples, 50))];
    }

    /// <summary>Milliseconds of each of a number of calls in a row, such as frames; the caller warms up.</summary>
    public static double[] Each(int calls, Action action) =>
        [.. Enumerable.Range(0, calls).Select(_ => Repeat(action, TimeSpan.Zero))];

    public static double Percentile(IReadOnlyCollection<double> samples, double percent) =>
        samples.Order().ElementAt((int)Math.Round((samples.Count - 1) * percent / 100));

    /// <summary>Bytes that one call allocates on this thread, on average, after a first call.</summary>
    public static double Bytes(Action action, int calls = 100)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>
    /// The milliseconds this thread has had a processor for, which other programs do not lengthen. Off Linux it is
    /// the time that has passed.
    /// </summary>
    public static double ProcessorMilliseconds() =>
        OperatingSystem.IsLinux() && clock_gettime(THREAD_CPU_CLOCK, out TimeSpec time) == 0
            ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
            : Stopwatch.GetElapsedTime(0).TotalMilliseconds;

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private static double Repeat(Action action, TimeSpan atLeast)
    {
        long start = Stopwatch.GetTimestamp();
        for (int calls = 1; ; calls++)
        {
            action();
            TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
            if (elapsed >= atLeast)
                return elapsed.TotalMilliseconds / calls;
        }
    }

    private readonly record struct TimeSpec(nint Seconds, nint Nanoseconds);
}
