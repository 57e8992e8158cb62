namespace Valdorin.Scenarios;

/// <summary>The sample's screens as a player sees them: their gold buttons, and signing in through them.</summary>
internal static class SampleScreens
{
    public const int GOLD = 0xE8BE62;

    public static void WaitForButton(this VirtualDisplay display, RunningProgram game, int x, int y, string screen) =>
        game.WaitUntil(() => display.Shows(x, y, GOLD), screen);

    public static void WaitForLogin(this VirtualDisplay display, RunningProgram game) =>
        display.WaitForButton(game, 640, 478, "the login screen");

    /// <summary>From the login screen to the role screen; without a user, as the channel or the last login has it.</summary>
    public static void SignIn(this VirtualDisplay display, RunningProgram game, string? user)
    {
        display.WaitForLogin(game);
        if (user is not null)
        {
            display.Click(770, 408);
            display.Type(user);
        }
        display.Click(770, 478);
        display.WaitForButton(game, 850, 380, "the role screen");
    }
}
