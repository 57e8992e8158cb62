/*
 * Checks how scenes replace one another. The constructor opens a bundle with a scene that holds a
 * Probe, an empty one and a broken one. The tests ask for them by bare name, at once or in the
 * background, and step frames until the change shows.
 */
namespace Valdorin.Engine.Tests;

public sealed class SceneLoadTests : EngineTest
{
    public SceneLoadTests() =>
        OpenBundle(
            ("Scenes/town.scene", """{ "children": [{ "name": "Well", "components": [{ "type": "Probe" }] }] }"""),
            ("Scenes/cave.scene", "{}"),
            ("Scenes/ruin.scene", "{ broken")
        );

    [Fact]
    public void A_held_scene_replaces_all_but_the_kept_roots_once_released()
    {
        var passing = new SceneObject();
        var kept = new SceneObject();
        kept.KeepAcrossScenes();
        string? atNotice = null;
        // Takes down the probe's last moment at the time of the notice: Well.enable means the
        // scene was already enabled but had not had its first frame.
        Scenes.Loaded += name => atNotice = $"{name}: {SceneObject.FindComponent<Probe>()!.Moments[^1]}";

        SceneLoad load = Scenes.LoadInBackground("town");
        load.IsHeld = true;
        // While held, the load waits at READY_PROGRESS and the old objects stay through these five
        // frames.
        Step(5);
        Assert.Equal((false, SceneLoad.READY_PROGRESS, false), (load.IsDone, load.Progress, passing.IsMissing()));

        load.IsHeld = false;
        Step();

        Assert.Equal("town: Well.enable", atNotice);
        Assert.Equal((true, true, false), (load.IsDone, passing.IsMissing(), kept.IsMissing()));
    }

    [Fact]
    public void A_load_at_once_overtakes_a_held_one()
    {
        SceneLoad held = Scenes.LoadInBackground("town");
        held.IsHeld = true;

        Scenes.Load("cave");
        Step(2);

        Assert.Equal(("cave", true), (Scenes.ActiveName, held.IsDone));
    }

    [Theory]
    [InlineData("ruin")]
    [InlineData("nowhere")]
    public void A_scene_that_cannot_be_read_leaves_the_current_one(string name)
    {
        Scenes.Load("town");
        SceneLoad load = Scenes.LoadInBackground(name);
        ExpectError(name);

        // IsDone also turns true for a load that failed; Error then tells which.
        StepUntil(() => load.IsDone);
        Step();

        Assert.Contains(name, load.Error);
        Assert.NotNull(SceneObject.Find("Well"));
    }
}
