/*
 * Covers a package that lacks some of its bundles, and the start-up, background and scene
 * downloads that fetch them. The constructor starts the game once, which fetches A and leaves ONE,
 * TWO, ROCK and CAVE missing. Tests slow or spoil replies through Break or Server.Fault, leave a
 * wait early through Interrupt, and then look at the requests, the events and the stored files.
 * The names passed to AssertInstalled are the bundles that should still be missing.
 */
using Valdorin.DevServer;

namespace Valdorin.Client.Tests;

public sealed class MissingBundleTests : PhoneTest
{
    private const string ONE = "resources_extra_one.assets";
    private const string TWO = "resources_extra_two.assets";
    private const string ROCK = "resources_rock.assets";
    private const string CAVE = "scenes_cave.assets";

    public MissingBundleTests()
    {
        // The release and the package have to exist before Start, which reads them and downloads
        // the difference.
        WriteRelease(isAllResPacked: false);
        Pack();
        Assert.True(Start());
        ListenToEvents();
    }

    [Fact]
    public void Start_up_fetches_the_missing_core_bundles_and_an_optional_one_fails_softly()
    {
        AssertInstalled(1, ONE, TWO, ROCK, CAVE);
        Assert.Equal([A], Fetched);
        // The size to download is that of the compressed .7z files on the server, not of the
        // unpacked bundles.
        Assert.Equal(
            new[] { ONE, TWO, ROCK, CAVE }.Sum(name =>
                new FileInfo(Temp[$"server/Resources/1/Android/Resources/{name}.7z"]).Length
            ),
            Resources.GetMissingABsDownloadSize()
        );

        ResourceHelper.LoadResource<TextAsset>("Extra/One/note.txt", notifyData: 7);
        StepUntil(() => Events.Count > 0);

        Assert.Equal(["failed 7 Extra/One/note.txt"], Events);
        Assert.False(Resources.hasError);
    }

    [Fact]
    public void The_background_download_fetches_everything_without_touching_the_progress_bar()
    {
        GlobalContext.progressInfo.Clear();
        Resources.DownloadAllMissingABs();
        // A second call during the download must not begin another one; the single event below
        // shows that.
        Resources.DownloadAllMissingABs();
        WaitUntil(() => !Resources.IsDownloadingAllMissingABs());

        Assert.Equal(["all downloaded"], Events);
        AssertInstalled(1);
        Assert.Equal(0, GlobalContext.progressInfo.totalCount);
        Assert.Equal("one", Load<TextAsset>("Extra/One/note.txt").Text);
    }

    [Fact]
    public void The_background_download_gives_up_after_three_passes_and_asks_nothing()
    {
        Break(ONE, ReplyFault.Fail);
        ExpectError("500");

        Resources.DownloadAllMissingABs();
        WaitUntil(() => !Resources.IsDownloadingAllMissingABs(), realMillisecondsEach: 0);

        Assert.Equal(["download failed"], Events);
        // Nine requests are three for each of the three passes.
        Assert.Equal(9, Requests.Count(path => path.Contains(ONE)));
        Assert.Null(Question);
        AssertInstalled(1, ONE);
    }

    [Fact]
    public void A_scene_takes_over_from_the_background_download_even_for_a_file_that_was_under_way()
    {
        Server.Fault = _ => ReplyFault.Stall;
        Resources.DownloadAllMissingABs();
        // All four files have been asked for and none has arrived, so the scene's own file is
        // certainly under way when the scene asks for it.
        WaitUntil(() => Fetched.Contains(CAVE) && Fetched.Length == 4);
        // Lifted before the scene load, so that its new requests get through.
        Server.Fault = _ => ReplyFault.None;

        Run(Resources.loadLevelAB("cave"));

        Assert.Null(Question);
        Assert.True(Scenes.CanLoad("cave"));
        Assert.False(Resources.IsDownloadingAllMissingABs() || Resources.IsDownloadingSceneAB);
        // The background download that was replaced reports neither success nor failure.
        Assert.Empty(Events);
        // ROCK is installed as well, because the cave scene depends on it.
        AssertInstalled(1, ONE, TWO);
    }

    [Theory]
    [InlineData("resources_config.assets", true)]
    [InlineData(A, false)]
    public void A_download_that_the_scripts_stop_leaves_its_stage_undone(string bundle, bool isFirstLoad)
    {
        // Removing the stored copy makes the next start download this bundle again: the config
        // bundle in the stage behind firstLoaded, A in the one behind resPrepared.
        File.Delete($"{Storage}/Resources/{bundle}");
        Break(bundle, ReplyFault.Stall);
        // Ends the wait inside Start as soon as the request is out, which is why Start returns
        // false while the game is still loading.
        Interrupt = () => Fetched.Contains(bundle);
        Assert.False(Start());
        // Must be reset before WaitForTheGame, or that wait would be cut short too.
        Interrupt = () => false;
        Break(bundle, ReplyFault.None);

        VdLuaResource.StopDownload();
        WaitForTheGame();

        Assert.False(isFirstLoad ? Resources.firstLoaded : Resources.resPrepared);
        Assert.Null(ShownError);
    }

    [Fact]
    public void A_disk_full_during_the_first_download_fails_that_download_and_the_start_goes_on()
    {
        const string CONFIG = "resources_config.assets";
        File.Delete($"{Storage}/Resources/{CONFIG}");

        // The download is written where a full disk answers every write.
        string written = Temp[$"data/Updated/Resources/{CONFIG}.7z{SafeFile.TEMPORARY_ENDING}"];
        Directory.CreateDirectory(Path.GetDirectoryName(written)!);
        // The link stands at the temporary name under which the download is written, so the writes
        // go to /dev/full and fail.
        File.CreateSymbolicLink(written, "/dev/full");
        ExpectError("No space left on device");

        // The next stage fetches the file again, and by then the disk has room.
        Assert.True(Start());
        Assert.True(Resources.firstLoaded);
        // One request is the download that failed on the full disk, the other the one by the next
        // stage.
        Assert.Equal(2, Requests.Count(path => path.EndsWith($"{CONFIG}.7z", StringComparison.Ordinal)));
        Assert.True(File.Exists($"{Storage}/Resources/{CONFIG}"));
        Assert.Null(ShownError);
    }

    [Fact]
    public void A_scene_download_that_a_relogin_stops_loads_nothing_and_blames_no_scene()
    {
        Break(CAVE, ReplyFault.Stall);
        Interrupt = () => Fetched.Contains(CAVE);
        // Returns early through Interrupt, with the scene's download still stalled when DoClean
        // stops it.
        Run(Resources.loadLevelAB("cave"));
        Interrupt = () => false;

        Resources.DoClean();
        WaitForTheGame();

        Assert.False(Scenes.CanLoad("cave") || Resources.hasError);
    }

    [Fact]
    public void A_download_that_takes_over_from_the_background_one_is_not_cut_short_when_that_one_ends()
    {
        Server.Fault = _ => ReplyFault.Stall;
        Resources.DownloadAllMissingABs();
        // At least two files are under way, so the background download is really running when the
        // other one takes over.
        WaitUntil(() => Fetched.Length > 1);
        Server.Fault = _ => ReplyFault.None;

        Run(Resources.DownloadMissingABs([TWO], silent: true, askForStart: false));
        // Two more frames let the end of the background download take effect, in case it would
        // disturb anything.
        Step(2);

        Assert.False(Resources.IsDownloadingAllMissingABs());
        Assert.Empty(Events);
        // Only TWO has arrived: the rest of the background download was given up.
        AssertInstalled(1, ONE, ROCK, CAVE);
    }

    [Fact]
    public void A_damaged_stored_bundle_is_taken_again_from_the_package_or_else_comes_again_at_the_next_start()
    {
        // D came with the package; A did not, and was fetched at the first start.
        string packed = CommonHelper.GetFileMD5($"{Storage}/Resources/{D}")!;
        File.WriteAllText($"{Storage}/Resources/{D}", "damaged");
        File.WriteAllText($"{Storage}/Resources/{A}", "damaged");
        ExpectError($"{A} could not be loaded");

        Run(Resources.LoadGameResourceAB(D, isDependency: false));
        Assert.False(Resources.hasError);
        // The same hash as before the damage shows that the copy was restored from the package.
        Assert.Equal(packed, CommonHelper.GetFileMD5($"{Storage}/Resources/{D}"));
        // A has no copy in the package to fall back on, so this load raises the error and only the
        // next start brings the file back.
        Run(Resources.LoadGameResourceAB(A, isDependency: false));
        Assert.True(Resources.hasError);

        Assert.True(Start());
        Assert.Equal([A], Fetched);
    }

    [Fact]
    public void Clearing_downloads_keeps_the_essential_bundles()
    {
        Run(Resources.loadLevelAB("cave"));

        Resources.DeleteABsExceptEssential();

        // The cave load had installed CAVE and ROCK. Both go again, and so does A, which start-up
        // had fetched: with ONE and TWO that makes the five missing below.
        AssertInstalled(1, A, ONE, TWO, ROCK, CAVE);
        Assert.Equal(5, Resources.GetMissingABsCount());
    }
}
