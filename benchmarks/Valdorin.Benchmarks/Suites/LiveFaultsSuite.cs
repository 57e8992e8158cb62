using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>The long forms of the drills on a running game: spoilt messages, and going round until a leak shows.</summary>
internal sealed class LiveFaultsSuite : ISuite
{
    private const int MESSAGES = 20_000;
    private const int MEMORY_GROWTH_PERCENT = 10;

    public string Name => "faults-live";

    public IEnumerable<Figure> Run() =>
        Storm()
            .Concat(GoRound(Round.RoundTrip, 100, "200 scene changes"))
            .Concat(GoRound(Round.Reconnect, 50, "50 reconnects"))
            .Concat(GoRound(Round.Restart, 20, "20 restarts"));

    private static IEnumerable<Figure> Storm()
    {
        using var drill = new StormDrill(seed: 1);
        float walk = drill.Run(MESSAGES);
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
        (Census first, Census last) = drill.Run(round, times);
        if (last.Counts.Any(count => count.Value > first.Counts[count.Key]))
            Console.WriteLine(last.GrowthSince(first));

        foreach ((string things, int count) in last.Counts)
            yield return Figure.AtMost($"{title}: {things}", count, first.Counts[things], "");
        yield return Figure.AtMost(
            $"{title}: growth of the heaps",
            100.0 * last.Bytes / first.Bytes - 100,
            MEMORY_GROWTH_PERCENT,
            "%"
        );
        yield return Figure.Info(
            $"{title}: growth of the process",
            100.0 * last.ProcessBytes / first.ProcessBytes - 100,
            "%"
        );
    }
}
