/*
 * Runs four drills on the real game one after another: a storm of mutated messages, then repeated
 * scene round trips, reconnects and restarts. Storm reports the errors and whether the hero still
 * walks. GoRound takes a census after the first, the warm and the last round, and limits what the
 * last may hold by what the first held.
 */
using Valdorin.Probe;
using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>
/// The long forms of the drills on the real game in its own window: spoilt messages, and going round until a leak
/// shows. The game's process holds the game alone, so its memory is the game's.
/// </summary>
internal sealed class LiveFaultsSuite : ISuite
{
    private const int MESSAGES = 20_000;
    private const int MEMORY_GROWTH_PERCENT = 10;

    /// <summary>The rounds after which the caches, the allocators and the driver are taken to have filled.</summary>
    private const int WARM_UP = 5;

    private const double MEGABYTE = 1024 * 1024;

    private static readonly string[] sHeaps = ["managed heap", "Lua heap"];

    public string Name => "faults-live";

    /// <summary>
    /// The parts are lazy: a drill starts only when the figures before it have been consumed, and
    /// by then the previous drill has been disposed.
    /// </summary>
    public IEnumerable<Figure> Run() =>
        Storm()
            .Concat(GoRound(Round.RoundTrip, 100, "200 scene changes"))
            .Concat(GoRound(Round.Reconnect, 50, "50 reconnects"))
            .Concat(GoRound(Round.Restart, 20, "20 restarts"));

    private static IEnumerable<Figure> Storm()
    {
        using var drill = new StormDrill(seed: 1);
        float walk = drill.Run(MESSAGES);
        // Printed before the figures, which carry only the counts and not the errors themselves.
        drill.Escaped().Concat(drill.Lasting).ToList().ForEach(Console.WriteLine);

        yield return Figure.Info($"errors logged for {MESSAGES} mutated messages", drill.Complaints, "");
        yield return Figure.AtMost("errors that got past their message's handler", drill.Escaped().Count, 0, "");
        yield return Figure.AtMost("errors that go on afterwards", drill.Lasting.Count, 0, "");
        yield return Figure.AtLeast(
            "the hero's shortest second's walk afterwards",
            walk,
            StormDrill.SHORTEST_WALK,
            "m"
        );
    }

    private static IEnumerable<Figure> GoRound(Round round, int times, string title)
    {
        using var drill = new LeakDrill();
        (Census first, Census warm, Census last) = drill.Run(round, times, WARM_UP);
        // Details are printed only if some count rose. Each count is looked up in the first census
        // by the same key, so that census must hold it too.
        if (last.Counts.Any(count => count.Value > first.Counts[count.Key]))
            Console.WriteLine(last.GrowthSince(first));
        foreach (Census census in (Census[])[first, warm, last])
            Console.WriteLine(
                $"  {title}, {(census == first ? "first" : census == warm ? "warm" : "last")}: "
                    + string.Join(", ", census.Memory.Select(part => $"{part.Key} {part.Value / MEGABYTE:0.0} MB"))
            );

        // The first census is the limit itself, so a count may fall but not rise by even one.
        foreach ((string things, int count) in last.Counts)
            yield return Figure.AtMost($"{title}: {things}", count, first.Counts[things], "");
        yield return Figure.AtMost(
            $"{title}: growth of the heaps",
            Growth(first, last, sHeaps),
            MEMORY_GROWTH_PERCENT,
            "%"
        );
        yield return Figure.AtMost(
            $"{title}: the game's working set since the first",
            Growth(first, last, "working set"),
            MEMORY_GROWTH_PERCENT,
            "%"
        );
        // Only for information: growth that shows since the first round but not since the warm one
        // points to filling caches rather than a leak.
        yield return Figure.Info($"{title}: the same since round {WARM_UP}", Growth(warm, last, "working set"), "%");
        yield return Figure.Info(
            $"{title}: native heap in use since the first",
            Growth(first, last, "native heap in use"),
            "%"
        );
    }

    /// <summary>
    /// The parts are summed before they are compared, so a small heap that doubles weighs little:
    /// 30 + 10 MB growing to 33 + 9 MB is 42 / 40, or 5 percent. A smaller total gives a negative
    /// figure.
    /// </summary>
    private static double Growth(Census from, Census to, params string[] parts) =>
        100.0 * parts.Sum(part => to.Memory[part]) / parts.Sum(part => from.Memory[part]) - 100;
}
