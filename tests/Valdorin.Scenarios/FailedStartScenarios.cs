namespace Valdorin.Scenarios;

/// <summary>A start that cannot go on says why and ends as a failure, however the player then leaves.</summary>
public sealed class FailedStartScenarios : Scenario
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Packed_content_without_its_versions_ends_the_game_with_a_failure(bool inWindow)
    {
        // The loading scene is there, the content that its first step reads is not.
        Directory.CreateDirectory(Temp["packed"]);
        File.Copy($"{SampleContent.PackedFolder()}/builtin.bundle", Temp["packed/builtin.bundle"]);
        VirtualDisplay? display = inWindow ? Own(new VirtualDisplay()) : null;

        RunningProgram game = StartGame(display, ["--offline"], packedFolder: Temp["packed"]);
        game.WaitUntil(() => game.Errors.Contains("The game cannot start: "), "the reason");
        display?.CloseWindow();

        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains("version.txt", game.Errors);
    }
}
