/*
 * Measures a quiet town in one headless game: a minute of standing, then running in circles, then
 * a batch of pushes to the scripts. The phases share the game and run in that order, and its
 * logged errors are reported last.
 */
using Valdorin.Entity;
using static Valdorin.Benchmarks.RunningGame;

namespace Valdorin.Benchmarks;

/// <summary>Quiet play with the whole UI up, which should make next to no garbage, and the channel to the scripts.</summary>
internal sealed class TownSuite : ISuite
{
    private const int FRAMES = 60 * FRAME_RATE;
    private const int PUSHES = 100;

    // Turns the hero in a circle that stays on the town square.
    private const float DEGREES_A_FRAME = 4f;

    public string Name => "game-town";

    public IEnumerable<Figure> Run()
    {
        using RunningGame game = InTown(new HeadlessHost());
        double quiet = Measure.Percentile(game.Play(seconds: 60).Logic, 50);
        yield return Figure.Info("standing, median logic", quiet, "ms");
        yield return Figure.AtMost("standing, allocated a frame", Measure.Bytes(game.Frame, FRAMES) / 1024, 1, "KB");

        float heading = 0f;
        // A first minute of running whose result is dropped, so what is allocated only once falls
        // before the measured minute.
        Measure.Each(FRAMES, RunOn);
        yield return Figure.AtMost("running, allocated a frame", Measure.Bytes(RunOn, FRAMES) / 1024, 1, "KB");
        // A missing hero gives null here, which also differs from RUN and throws. Without this
        // check a hero that stood still would pass as a cheap run.
        if (GlobalContext.sceneManager.GetHeroData()?.stateData.state != State.RUN)
            throw new InvalidOperationException("The hero did not run.");
        GlobalContext.sceneManager.JoystickControl(Vector3.Zero);

        var pushes = new Test.TestDataToLuaCase();
        pushes.Enter([$"{PUSHES}", "0", "1"]);
        yield return Figure.AtMost(
            $"{PUSHES} pushes to the scripts",
            Measure.Milliseconds(pushes.Update),
            Share(3),
            "ms"
        );
        yield return game.Errors();

        void RunOn()
        {
            // The heading carries on from frame to frame and from the first pass into the measured
            // one; 4 degrees a frame close a circle in 90 frames, or 3 s.
            heading += DEGREES_A_FRAME;
            GlobalContext.sceneManager.JoystickControl(Rotation.Euler(0f, heading, 0f) * Vector3.Forward);
            game.Frame();
        }
    }
}
