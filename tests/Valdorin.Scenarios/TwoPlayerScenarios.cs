/*
 * Runs two headless games with one script against one server, and compares the line of blows that
 * each prints.
 */
namespace Valdorin.Scenarios;

public sealed class TwoPlayerScenarios : Scenario
{
    [Fact]
    public void Each_sees_the_other_run_roll_and_ride_and_both_show_the_same_damage()
    {
        string[] options =
        [
            "--server",
            StartServer().Content!.Url,
            "--script",
            "tests/Valdorin.Scenarios/Fixtures/together.lua",
        ];
        RunningProgram[] games =
        [
            StartGame(null, [.. options, "--user", "ada"], "ada"),
            StartGame(null, [.. options, "--user", "bo"], "bo"),
        ];

        string[] blows = [.. games.Select(game => game.WaitForLine("blows: ").Split("blows: ")[1])];
        // Two empty lists would also be equal, so the first must hold something: "blows: 7 9"
        // gives "7 9".
        Assert.NotEmpty(blows[0]);
        Assert.Equal(blows[0], blows[1]);
    }
}
