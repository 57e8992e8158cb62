/*
 * Starts a local server on a role file written to the test's temporary folder, then checks what
 * the role screen makes of its three roles. Each case launches against that server's address and
 * signs in through the form or by a launch setting, then reads the rows, buttons and warnings.
 * Dispose ends the game first and the server after it.
 */
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The role screen against a server whose roles are not all of professions that the game knows.</summary>
public sealed class RoleListTests : GameTest
{
    private readonly DevServerHost mServer;

    public RoleListTests()
    {
        Temp.Write(
            "server/roles.json",
            """
            [
                { "Id": 1, "User": "ada", "ServerId": 1, "Name": "ada", "Prof": 99, "RegistTime": 0 },
                { "Id": 2, "User": "ada", "ServerId": 1, "Name": "Ayla", "Prof": 2, "RegistTime": 0 },
                { "Id": 3, "User": "ada", "ServerId": 1, "Name": "Nobody", "Prof": 0, "RegistTime": 0 }
            ]
            """
        );
        mServer = DevServerHost.Start(
            new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder }
        );
    }

    public override void Dispose()
    {
        // The server is stopped even when the base clean-up throws.
        try
        {
            base.Dispose();
        }
        finally
        {
            mServer.Dispose();
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("ada")]
    public void A_role_of_an_unknown_profession_is_left_out_with_a_line_and_the_screen_stays_whole(string? user)
    {
        Launch(mServer.Content!.Url, user is null ? [] : [("user", user)]);
        if (user is null)
        {
            WaitFor(LOGIN_SCREEN);
            Type("Form/User", "ada");
            Click("Form/SignIn");
        }
        WaitFor(ROLE_SCREEN);
        Step(5);

        Assert.Equal("Ayla", SceneObject.Find("Role/Node/Row1/Label")!.Get<Text>()!.Content);
        // One role of three remains, moved up to the first row although it is second in the file.
        Assert.False(IsShown("Role/Node/Row2"));
        Assert.True(IsShown("Role/Node/Enter") && IsShown("Role/Node/New"));
        // Distinct drops repeats of a line, so only the two texts and their order count.
        Assert.Equal(
            [
                "The hero ada is left out: its profession 99 is unknown.",
                "The hero Nobody is left out: its profession 0 is unknown.",
            ],
            Logged(LogKind.Warning).Where(line => line.Contains("left out")).Distinct()
        );
    }
}
