/*
 * Pours mutated messages into the real game through one StormDrill and reports what the errors
 * did. Logged errors are only counted, while errors that escaped a handler or go on afterwards
 * must be none. The hero's walk at the end shows that the game still plays.
 */
using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>The long form of the storm: spoilt messages poured into the real game's scene.</summary>
internal sealed class StormSuite : ISuite
{
    private const int MESSAGES = 20_000;

    public string Name => "faults-storm";

    public IEnumerable<Figure> Run()
    {
        // A fixed seed, so that runs can be compared with each other.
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
}
