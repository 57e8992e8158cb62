/*
 * Repeats one kind of round in the real game and checks that neither object counts nor memory keep
 * growing. The base class does all the work: it runs a LeakDrill, prints the three censuses it
 * returns, and compares the last with the first. The derived suites at the end only choose the
 * round, how often it runs, and the names.
 */
using Valdorin.Probe;
using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>
/// The long form of going round in the real game, in its own window, until a leak shows. The game's process holds the
/// game alone, so its memory is the game's.
/// </summary>
internal abstract class RoundsSuite(Round round, int times, string title) : ISuite
{
    /// <summary>
    /// Applied to the heaps together and to the working set by itself.
    /// </summary>
    private const int MEMORY_GROWTH_PERCENT = 10;

    /// <summary>The rounds after which the caches, the allocators and the driver are taken to have filled.</summary>
    private const int WARM_UP = 5;

    private const double MEGABYTE = 1024 * 1024;

    private static readonly string[] sHeaps = ["managed heap", "Lua heap"];

    public abstract string Name { get; }

    public IEnumerable<Figure> Run()
    {
        using var drill = new LeakDrill();
        (Census first, Census warm, Census last) = drill.Run(round, times, WARM_UP);
        // The growth is printed only when some count rose, to show what is behind a failed figure.
        // A count found in the last census must also be in the first, where it is looked up.
        if (last.Counts.Any(count => count.Value > first.Counts[count.Key]))
            Console.WriteLine(last.GrowthSince(first));
        (string When, Census Census)[] taken = [("first", first), ($"round {WARM_UP}", warm), ("last", last)];
        foreach ((string when, Census census) in taken)
            Console.WriteLine(
                $"  {when}: "
                    + string.Join(", ", census.Memory.Select(part => $"{part.Key} {part.Value / MEGABYTE:0.0} MB"))
            );

        // No tolerance here, unlike memory: 12 of a thing at first allow 12 at the end, not 13.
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
        // Without a limit; beside the figure above, it shows how much of the growth came after the
        // warm-up.
        yield return Figure.Info($"{title}: the same since round {WARM_UP}", Growth(warm, last, "working set"), "%");
        yield return Figure.Info(
            $"{title}: native heap in use since the first",
            Growth(first, last, "native heap in use"),
            "%"
        );
    }

    /// <summary>
    /// Compares the sums of the named parts, in percent: 200 MB growing to 230 MB gives 15, over
    /// the limit of 10, and shrinking gives a negative number.
    /// </summary>
    private static double Growth(Census from, Census to, params string[] parts) =>
        100.0 * parts.Sum(part => to.Memory[part]) / parts.Sum(part => from.Memory[part]) - 100;
}

/// <summary>
/// A round trip counts as two scene changes, so 100 rounds make the 200 of the title.
/// </summary>
internal sealed class SceneChangesSuite() : RoundsSuite(Round.RoundTrip, 100, "200 scene changes")
{
    public override string Name => "faults-scenes";
}

internal sealed class ReconnectsSuite() : RoundsSuite(Round.Reconnect, 50, "50 reconnects")
{
    public override string Name => "faults-reconnects";
}

internal sealed class RestartsSuite() : RoundsSuite(Round.Restart, 20, "20 restarts")
{
    public override string Name => "faults-restarts";
}
