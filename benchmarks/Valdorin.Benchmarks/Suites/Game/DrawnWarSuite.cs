using Valdorin.Desktop;
using static Valdorin.Benchmarks.RunningGame;

namespace Valdorin.Benchmarks;

/// <summary>The big fight in the real window, at its first size and the first quality, with everyone shown.</summary>
internal sealed class DrawnWarSuite : ISuite
{
    private const int PLAYERS = 30;
    private const int MOST_DRAWS = 150;

    // A frame this much slower than the usual one is a hitch that a player sees.
    private const double HITCH_LIMIT = 1.5;

    public string Name => "game-drawn";

    public IEnumerable<Figure> Run()
    {
        using var window = new WindowHost();
        using RunningGame game = InTown(window);
        game.StartWar(PLAYERS, warmUpSeconds: 10);

        int shown = 0;
        (long draws, int mostDraws) = (0, 0);
        double[] processor = new double[20 * FRAME_RATE];
        int frame = 0;
        double[] frames = Measure.Each(
            processor.Length,
            () =>
            {
                double before = Measure.ProcessorMilliseconds();
                game.Frame();
                processor[frame++] = Measure.ProcessorMilliseconds() - before;
                shown += GlobalContext.sceneManager.GetInViewPlayerCount();
                draws += Graphics.DrawCalls;
                mostDraws = Math.Max(mostDraws, Graphics.DrawCalls);
            }
        );
        double median = Measure.Percentile(frames, 50);
        yield return Figure.AtMost($"{PLAYERS} players with pets, median frame", median, FRAME_BUDGET, "ms");
        yield return Figure.AtMost(
            "99th percentile against the median",
            Measure.Percentile(frames, 99) / median,
            HITCH_LIMIT,
            "times"
        );
        yield return Figure.Info("99th percentile", Measure.Percentile(frames, 99), "ms");

        // Tells the game's own hitches from waits for the machine, such as the drawing threads of a software card.
        yield return Figure.Info(
            "the same of the frame's processor time",
            Measure.Percentile(processor, 99) / Measure.Percentile(processor, 50),
            "times"
        );
        yield return Figure.Info("players on the screen, on average", shown / (double)frames.Length, "");
        yield return Figure.AtMost("draws a frame, on average", draws / (double)frames.Length, MOST_DRAWS, "");
        yield return Figure.Info("draws in the busiest frame", mostDraws, "");
        yield return Figure.AtMost("peak memory", PeakMegabytes, 450, "MB");
        yield return game.Errors();
    }
}
