/*
 * Plays one short game by sending mouse and key events to a virtual display. Each step waits for a
 * pixel of a given colour or for a line from the usher script before the next input, so the run
 * does not hang on fixed delays.
 */
namespace Valdorin.Scenarios;

/// <summary>A short offline game in the real window, by mouse and keyboard.</summary>
public sealed class PlayScenarios : Scenario
{
    private const int LIFE = 0x6FD05A;
    private const int FOE = 0xF0584C;
    private const int GOLD = 0xE8BE62;

    [Fact]
    public void The_player_walks_fights_gets_the_loot_and_changes_a_setting()
    {
        VirtualDisplay display = Own(new VirtualDisplay());
        string usher = Path.Combine(AppContext.BaseDirectory, "Fixtures/usher.lua");
        RunningProgram game = StartGame(display, ["--offline", "--user", "ada", "--script", usher]);
        game.WaitUntil(() => display.Shows(40, 58, LIFE), "the hero's life bar");

        // The key stays down until the script reports the walk, and "stopped" is awaited only
        // after its release.
        display.Do("mousemove", "568", "200", "keydown", "d");
        game.WaitForLine("usher: walked");
        display.Do("keyup", "d");
        game.WaitForLine("usher: stopped");

        display.Do("keydown", "j");
        game.WaitUntil(() => display.Shows(454, 58, FOE), "the target's life bar");
        game.WaitForLine("usher: looted");
        display.Do("keyup", "j");

        display.Click(1099, 37);
        game.WaitUntil(() => display.Shows(600, 542, GOLD), "the settings");
        display.Click(730, 251);

        // Nothing closes the window here: after the last click the game has to end by itself.
        Assert.True(game.WaitForExit() == 0, game.Output);
        Assert.Equal("", game.Errors);
    }
}
