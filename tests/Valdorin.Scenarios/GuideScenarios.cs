/*
 * Applies the first one, two or three steps of the guide to a content folder under Temp, packs it,
 * and plays a fixture script on the result. The packer must have ended with 0 before the game
 * starts on its output.
 */
namespace Valdorin.Scenarios;

/// <summary>
/// The content guide followed step by step: after each of its examples the content packs, and the game plays what the
/// guide promises without a single error.
/// </summary>
public sealed class GuideScenarios : Scenario
{
    /// <summary>
    /// The number says how many steps to apply, not which one: 2 runs AddModel and then AddSkill,
    /// because each example builds on those before it.
    /// </summary>
    public static TheoryData<int, string, string> Examples =>
        new()
        {
            { 1, "guide_troll.lua", "guide: the troll came up" },
            { 2, "guide_club.lua", "guide: the troll struck" },
            { 3, "guide_den.lua", "guide: back in town" },
        };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Each_example_of_the_content_guide_plays_as_written(int examples, string script, string ending)
    {
        var guide = new ContentGuide(Temp["content"]);
        Action[] steps = [guide.AddModel, guide.AddSkill, guide.AddLevel];
        foreach (Action step in steps[..examples])
            step();
        SampleContent.PackedFolder();
        using (
            var packer = RunningProgram.Of("Valdorin.Pack", [Temp["content"], "artifacts/art", "--output", Temp["out"]])
        )
            Assert.True(packer.WaitForExit() == 0, packer.Output + packer.Errors);

        string fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", script);
        RunningProgram game = StartGame(
            null,
            ["--offline", "--user", "ada", "--script", fixture],
            packedFolder: Temp["out/packed"]
        );
        Assert.True(game.WaitForExit() == 0, game.Output + game.Errors);
        Assert.Contains(ending, game.Output);
        // Stricter than the exit code: a single warning on standard error fails the example too.
        Assert.Equal("", game.Errors);
    }
}
