/*
 * Plays two fights in one headless game, first with 30 players and then with 100, each warmed up
 * before it is measured. The first gives the absolute limits for time, garbage and memory, and its
 * median is the base against which the second is judged.
 */
using static Valdorin.Benchmarks.RunningGame;

namespace Valdorin.Benchmarks;

/// <summary>The logic of a big fight, headless: its time, its garbage and its memory.</summary>
internal sealed class WarSuite : ISuite
{
    private const int WARM_UP_SECONDS = 120;
    private const int FIVE_MINUTES = 300;

    public string Name => "game-war";

    public IEnumerable<Figure> Run()
    {
        using RunningGame game = InTown(new HeadlessHost());
        // Throws if fewer than two entities a player are there after the warm-up, 60 for 30
        // players, so an empty field is not measured.
        game.StartWar(30, WARM_UP_SECONDS);

        (long bytes, int collections) = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(GC.MaxGeneration));
        (double[] thirty, double[] processor) = game.Play(FIVE_MINUTES);
        (bytes, collections) = (
            GC.GetTotalAllocatedBytes() - bytes,
            GC.CollectionCount(GC.MaxGeneration) - collections
        );
        double median = Measure.Percentile(thirty, 50);
        yield return Figure.Info("30 players with pets, median logic", median, "ms");
        // Five minutes are 9000 frames, so about 90 may be slower than this; Share(10) is 3.33 ms.
        yield return Figure.AtMost("99th percentile", Measure.Percentile(thirty, 99), Share(10), "ms");
        yield return OwnTime(processor);
        yield return Figure.AtMost("allocated a frame", bytes / 1024.0 / thirty.Length, 16, "KB");
        yield return Figure.AtMost("full collections in 5 minutes", collections, 0, "");
        // The peak covers the life of the process and never falls, so it has to be read before the
        // bigger fight starts.
        yield return Figure.AtMost("peak memory", PeakMegabytes, 200, "MB");

        game.StartWar(100, WARM_UP_SECONDS / 4);
        (double[] hundred, processor) = game.Play(FIVE_MINUTES / 2);
        // The players grow 100 / 30 = 3.3 times, so a limit of 4 leaves little room for logic that
        // grows faster than the crowd.
        yield return Figure.AtMost(
            "100 players with pets, median logic against 30",
            Measure.Percentile(hundred, 50) / median,
            4,
            "times"
        );
        yield return Figure.AtMost("99th percentile", Measure.Percentile(hundred, 99), Share(25), "ms");
        yield return OwnTime(processor);
        yield return game.Errors();
    }

    /// <summary>Tells a slow game from a busy machine, on which the slowest frames are those that waited for a turn.</summary>
    private static Figure OwnTime(double[] processor) =>
        Figure.Info("the same of the whole frame's processor time", Measure.Percentile(processor, 99), "ms");
}
