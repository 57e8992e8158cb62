/*
 * Launches the game offline with the tour script, steps it until the application quits by itself,
 * and passes only on exit code 0.
 */
namespace Valdorin.Client.Tests;

public sealed class OfflineTourTests : GameTest
{
    [Fact]
    public void The_offline_game_can_be_played_from_the_fountain_to_the_boss_and_home()
    {
        string tour = Path.Combine(AppContext.BaseDirectory, "Script/Fixtures/tour.lua");
        Launch(null, ("user", "ada"), ("offline", "1"), ("script", tour));

        WaitUntil(() => App.IsQuitting, realSeconds: 240, realMillisecondsEach: 0);

        Assert.Equal(0, App.ExitCode);
    }
}
