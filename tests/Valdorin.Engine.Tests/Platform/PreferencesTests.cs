/*
 * Checks that Preferences keeps values and their types over a relaunch, saves in the background
 * without losing changes, and holds to its bounds. Preferences is static, so the tests share it
 * and use Relaunch to make it read its file again. Saves finish some time after a Step, which is
 * why tests poll the file with WaitUntil. The last test covers SafeFile, which replaces a file
 * whole or not at all.
 */
namespace Valdorin.Engine.Tests;

public sealed class PreferencesTests : EngineTest
{
    [Fact]
    public void Choices_are_there_at_the_next_launch_with_their_types()
    {
        Preferences.SetInt("quality", 2);
        // A whole number on purpose: it must still come back as a float.
        Preferences.SetFloat("volume", 1f);
        Preferences.SetString("since", "2026-01-15T12:00:00Z");

        Relaunch();

        Assert.Equal((2, 1f), (Preferences.GetInt("quality"), Preferences.GetFloat("volume")));
        Assert.Equal("2026-01-15T12:00:00Z", Preferences.GetString("since"));
        // Text asked for as a number gives the caller's fallback, not an error.
        Assert.Equal(-1, Preferences.GetInt("since", -1));
    }

    [Fact]
    public void An_unreadable_file_is_set_aside_not_overwritten()
    {
        // Cut off in the middle, so it does not parse as JSON.
        string file = Temp.Write("data/preferences.json", "{ \"quality\": 2, ");

        Relaunch();
        Preferences.SetInt("quality", 1);
        Step();

        Assert.Equal("{ \"quality\": 2, ", File.ReadAllText(file + ".bad"));
        WaitUntil(() => File.Exists(file) && File.ReadAllText(file).Contains("\"quality\": 1"));
    }

    [Fact]
    public void Changes_made_while_a_save_is_writing_are_saved_too()
    {
        string file = Temp["data/preferences.json"];
        // A change and a frame in each round give changes the chance to land while an earlier save
        // is still writing; the last value, 50, must reach the file.
        for (int i = 1; i <= 50; i++)
        {
            Preferences.SetInt("coins", i);
            Step();
        }

        WaitUntil(() => File.Exists(file) && File.ReadAllText(file).Contains("\"coins\": 50"));
        // No Step follows, so the relaunch itself must not lose this change.
        Preferences.SetInt("coins", 51);
        Relaunch();
        Assert.Equal(51, Preferences.GetInt("coins"));
    }

    [Fact]
    public void A_save_that_fails_during_play_is_told_on_the_frame_thread_once()
    {
        // A folder in the file's place makes every save fail.
        Directory.CreateDirectory(Temp["data/preferences.json"]);
        var told = new List<(string Error, int Thread)>();
        Preferences.SaveFailed = error => told.Add((error, Environment.CurrentManagedThreadId));
        AllowError("Cannot save the preferences");

        Preferences.SetInt("quality", 1);
        WaitUntil(() => told.Count > 0);
        // Further frames would bring a second report if the failure were told again; Assert.Single
        // below would then fail.
        Step(5);

        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(told).Thread);
        Assert.Contains(Logged(LogKind.Error), line => line.StartsWith("Cannot save the preferences"));
        // The handler is static and would otherwise stay on for later tests.
        Preferences.SaveFailed = null;
    }

    [Fact]
    public void The_store_holds_so_many_characters_in_all_also_after_a_launch()
    {
        var bounds = new PreferenceBounds(Keys: 10, Characters: 100, TotalCharacters: 250);
        Preferences.Bounds = bounds;
        Preferences.SetString("a", new string('a', 100));
        Preferences.SetString("b", new string('b', 100));

        // 100 + 100 + 100 passes 250. With b cut to 5 characters, c fits at 205; after the
        // relaunch d would make 255 and is refused, until deleting a brings the sum to 155.
        Assert.Throws<ArgumentException>(() => Preferences.SetString("c", new string('c', 100)));
        Preferences.SetString("b", "short");
        Preferences.SetString("c", new string('c', 100));
        Relaunch();
        Preferences.Bounds = bounds;
        Assert.Throws<ArgumentException>(() => Preferences.SetString("d", new string('d', 50)));
        Preferences.Delete("a");
        Preferences.SetString("d", new string('d', 50));

        Assert.Equal(
            ("", "short", 100, 50),
            (
                Preferences.GetString("a"),
                Preferences.GetString("b"),
                Preferences.GetString("c").Length,
                Preferences.GetString("d").Length
            )
        );
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file()
    {
        string file = Temp.Write("store/version.txt", "old");

        Assert.Throws<IOException>(() => SafeFile.Write(file, _ => throw new IOException("disk full")));

        // The file stands alone in its folder: the failed write leaves no partial file beside it.
        Assert.Equal([file], Directory.GetFiles(Temp["store"]));
        Assert.Equal("old", File.ReadAllText(file));
    }
}
