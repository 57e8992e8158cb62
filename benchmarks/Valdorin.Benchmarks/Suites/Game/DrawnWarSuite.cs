using Valdorin.Desktop;
using static Valdorin.Benchmarks.RunningGame;

namespace Valdorin.Benchmarks;

/// <summary>The big fight in the real window, at its first size and the first quality, with everyone shown.</summary>
internal sealed class DrawnWarSuite : ISuite
{
    private const int PLAYERS = 30;

    public string Name => "game-drawn";

    public IEnumerable<Figure> Run()
    {
        using var window = new WindowHost();
        using RunningGame game = InTown(window);
        game.StartWar(PLAYERS, warmUpSeconds: 10);

        int shown = 0;
        double[] frames = Measure.Each(
            20 * FRAME_RATE,
            () =>
            {
                game.Frame();
                shown += GlobalContext.sceneManager.GetInViewPlayerCount();
            }
        );
        yield return Figure.AtMost(
            $"{PLAYERS} players with pets, median frame",
            Measure.Percentile(frames, 50),
            FRAME_BUDGET,
            "ms"
        );
        yield return Figure.Info("99th percentile", Measure.Percentile(frames, 99), "ms");
        yield return Figure.Info("players on the screen, on average", shown / (double)frames.Length, "");
        yield return Figure.Info("draws a frame", Graphics.DrawCalls, "");
        yield return Figure.AtMost("peak memory", PeakMegabytes, 450, "MB");
        yield return game.Errors();
    }
}
