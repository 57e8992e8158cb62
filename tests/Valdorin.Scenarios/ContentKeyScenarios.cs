/*
 * Packs the content a second time under a key of its own, into the folder that the first packing
 * filled, then starts the game on the result twice. With the same key it must run an empty script
 * and exit with 0; with another it must report that it cannot start.
 */
namespace Valdorin.Scenarios;

public sealed class ContentKeyScenarios : Scenario
{
    private const string KEY = "a phrase of our own";

    [Fact]
    public void A_new_key_packs_the_content_again_and_then_only_that_key_opens_it()
    {
        Pack();
        string[] sources = ["content", "artifacts/art", "--output", Temp["out"]];
        RunningProgram packer = Own(RunningProgram.Of("Valdorin.Pack", sources, contentKey: KEY));
        Assert.True(packer.WaitForExit() == 0, packer.Output);

        Temp.Write("nothing.lua", "");
        RunningProgram game = Play(KEY);
        Assert.True(game.WaitForExit() == 0, game.Output);
        Play("another phrase").WaitForLine("The game cannot start");
    }

    private RunningProgram Play(string key)
    {
        string[] folders = ["--data-dir", Temp["data"], "--packed-dir", Temp["out/packed"]];
        string[] options = ["--headless", "--offline", "--user", "ada", "--script", Temp["nothing.lua"]];
        return Own(RunningProgram.Of("Valdorin.Desktop", [.. folders, .. options], contentKey: key));
    }
}
