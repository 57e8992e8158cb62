namespace Valdorin.Benchmarks;

/// <summary>With every load ready by the next frame, what is left of a launch is the steps that take a frame each.</summary>
internal sealed class LoadingStepsSuite : ISuite
{
    public const string FRAMES = "frames to the login screen";

    public string Name => "loading";

    public IEnumerable<Figure> Run()
    {
        using var game = new RunningGame(new HeadlessHost());
        yield return Figure.Info(FRAMES, game.WaitUntil(() => RunningGame.IsAtLogin), "");
        yield return game.Errors();
    }
}
