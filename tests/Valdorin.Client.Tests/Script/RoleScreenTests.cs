/*
 * Types an overlong name on the role screen and checks both the text that the field keeps and the
 * toast.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The sample's role screen, offline, on a fresh data folder.</summary>
public sealed class RoleScreenTests : GameTest
{
    [Fact]
    public void A_name_stops_at_the_length_that_the_settings_give_and_the_player_is_told_why()
    {
        Launch();
        Click("Form/Offline");
        WaitFor(ROLE_SCREEN);

        Type("Role/Node/Name", "Twelve chars and more");

        // The kept text has 6 + 1 + 5 = 12 characters, the space included.
        Assert.Equal("Twelve chars", SceneObject.Find("Role/Node/Name")!.Get<TextField>()!.Value);
        Assert.Equal("A hero's name has at most 12 characters.", SceneObject.Find("Toast/Node")!.Get<Text>()!.Content);
    }
}
