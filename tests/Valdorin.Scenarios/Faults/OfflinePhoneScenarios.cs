namespace Valdorin.Scenarios;

/// <summary>A phone that plays offline mends its storage from its own package and never goes to the network.</summary>
public sealed class OfflinePhoneScenarios(OfflinePhone phone) : IClassFixture<OfflinePhone>
{
    private const string TOWN_MODEL = $"{PhoneRig.STORAGE}/Resources/resources_model_scene_town.assets";

    [Fact]
    public void A_halved_or_missing_bundle_is_taken_again_from_the_package_and_play_goes_on()
    {
        (string Bundle, bool Delete)[] damages =
        [
            (TOWN_MODEL, false),
            (TOWN_MODEL, true),
            ($"{PhoneRig.STORAGE}/Lua/lua.assets", false),
        ];

        Parallel.ForEach(
            damages,
            damage =>
            {
                string path = $"{phone.Copy()}/{damage.Bundle}";
                string whole = CommonHelper.GetFileMD5(path)!;
                if (damage.Delete)
                    File.Delete(path);
                else
                    File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]);

                using RunningProgram game = phone.Play(path[..path.IndexOf($"/{PhoneRig.STORAGE}")]);

                Assert.True(game.WaitForExit() == 0, game.Output);
                Assert.Equal(whole, CommonHelper.GetFileMD5(path));
            }
        );
        Assert.Equal(0, phone.Knocks);
    }

    [Fact]
    public void A_bundle_that_the_package_cannot_mend_is_named_and_ends_the_game_with_a_failure()
    {
        // Storage says the bundle is another file than the one packed, as it does after an update.
        string folder = phone.Copy();
        string versions = $"{folder}/{PhoneRig.STORAGE}/version.txt";
        string path = $"{folder}/{TOWN_MODEL}";
        File.WriteAllText(
            versions,
            File.ReadAllText(versions).Replace(CommonHelper.GetFileMD5(path)!, new string('0', 32))
        );
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);

        using RunningProgram game = phone.Play(folder);

        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains("resources_model_scene_town.assets could not be loaded", game.Errors);
        Assert.Equal(0, phone.Knocks);
    }
}
