namespace Valdorin.Engine.Tests;

public sealed class PreferencesTests : EngineTest
{
    [Fact]
    public void Choices_are_there_at_the_next_launch_with_their_types()
    {
        Preferences.SetInt("quality", 2);
        Preferences.SetFloat("volume", 1f);
        Preferences.SetString("since", "2026-01-15T12:00:00Z");

        Relaunch();

        Assert.Equal((2, 1f), (Preferences.GetInt("quality"), Preferences.GetFloat("volume")));
        Assert.Equal("2026-01-15T12:00:00Z", Preferences.GetString("since"));
        Assert.Equal(-1, Preferences.GetInt("since", -1));
    }

    [Fact]
    public void An_unreadable_file_is_set_aside_not_overwritten()
    {
        string file = Temp.Write("data/preferences.json", "{ \"quality\": 2, ");

        Relaunch();
        Preferences.SetInt("quality", 1);
        Step();

        Assert.Equal("{ \"quality\": 2, ", File.ReadAllText(file + ".bad"));
        Assert.Contains("\"quality\": 1", File.ReadAllText(file));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file()
    {
        string file = Temp.Write("store/version.txt", "old");

        Assert.Throws<IOException>(() => SafeFile.Write(file, _ => throw new IOException("disk full")));

        Assert.Equal([file], Directory.GetFiles(Temp["store"]));
        Assert.Equal("old", File.ReadAllText(file));
    }
}
