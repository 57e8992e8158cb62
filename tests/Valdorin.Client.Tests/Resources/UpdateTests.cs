/*
 * Tests the update of an installed phone game from version 1 to what the content server publishes.
 * The constructor installs version 1 and publishes version 2; a test then changes what is served,
 * breaks replies or blocks paths, calls Start and compares storage, requests and the shown error.
 * Files are fetched into data/Updated and go from there to storage, and files_updated.txt notes
 * them, so an interrupted update can go on. The version in the stored publish.txt changes only
 * once the update has succeeded, which is why the failure tests expect it still to be 1.
 */
using Newtonsoft.Json.Linq;
using Valdorin.Config;
using Valdorin.DevServer;
using Valdorin.Pack;

namespace Valdorin.Client.Tests;

public sealed class UpdateTests : PhoneTest
{
    private const string CONFIG = "resources_config.assets";
    private const string EXTRA = "resources_extra_one.assets";

    /// <summary>Version 1 is installed; version 2 changes the settings, C and an optional bundle.</summary>
    public UpdateTests()
    {
        Pack();
        Assert.True(Start());
        Write("Config/config.txt", """{ "langId": "en", "edition": 2 }""");
        Write("C/c.prefab", """{ "tag": "second" }""");
        Write("Extra/One/note.txt", "changed");
        Publish(2);
    }

    private string Served => Temp["server/Resources/2/Android"];

    /// <summary>Serves another archive in a file's place, listed with its own size as a server would list it.</summary>
    private void ServeArchive(string localPath, byte[] archive)
    {
        File.WriteAllBytes($"{Served}/{localPath}.7z", archive);
        var version = JObject.Parse(File.ReadAllText($"{Served}/version.txt"));
        string name = Path.GetFileName(localPath);
        // The listed size follows the new archive, so that a failure comes from the content and
        // not from the length. The MD5 stays that of the old file; a test that wants to pass that
        // check has to replace it as well.
        foreach (JToken entry in version.SelectTokens("$..[?(@.name)]").Where(entry => $"{entry["name"]}" == name))
            entry["size"] = archive.Length;
        File.WriteAllText($"{Served}/version.txt", version.ToString());
    }

    private ulong StoredVersion => PublishFile.Parse(File.ReadAllText($"{Storage}/publish.txt")).resVersion;

    [Fact]
    public void An_update_fetches_only_what_changed_and_the_game_runs_on_it()
    {
        Assert.True(Start());

        AssertInstalled(2);
        // A and B name their templates by path, so a new C leaves their files as they were. They
        // are not fetched, though A shows the new tag.
        Assert.Equal([C, CONFIG, EXTRA], Fetched);
        Assert.Equal(2, ConfigHelper.GetParamConfig()!.GetInt("edition"));
        Assert.Equal("second", Load<Template>("A/a.prefab").Root.Tag);
        Assert.Empty(Directory.GetFileSystemEntries(Temp["data/Updated"]));

        Assert.True(Start());
        Assert.Empty(Fetched);
    }

    [Fact]
    public void An_update_may_add_a_start_bundle_and_drop_others()
    {
        Write("Loading/Tips/tip.txt", "new");
        Directory.Delete(Temp["content/Extra/Two"], recursive: true);
        Publish(3);

        Assert.True(Start());
        Assert.True(Start());

        AssertInstalled(3);
        Assert.Equal("new", ResourceHelper.LoadTxt("Loading/Tips/tip.txt"));
    }

    [Fact]
    public void Unless_the_server_asks_for_all_an_optional_bundle_is_left_for_later()
    {
        DownloadAll = false;

        Assert.True(Start());

        // The comparison is exact, so even the version 1 copy of the extra has to be gone from
        // storage, not merely out of date.
        AssertInstalled(2, missing: EXTRA);
        Assert.Equal([C, CONFIG], Fetched);
        Assert.Equal(1, Resources.GetMissingABsCount());
    }

    [Fact]
    public void An_interrupted_update_resumes()
    {
        StartUntilOnlyTheExtraIsLeft();

        Assert.True(Start());

        AssertInstalled(2);
        Assert.Equal([EXTRA], Fetched);
    }

    [Fact]
    public void What_an_interrupted_update_stored_is_put_back_when_the_next_version_undoes_it()
    {
        StartUntilOnlyTheExtraIsLeft();
        // C is now the same as in version 1, whose list is still the stored one. Compared with
        // that list alone it would seem unchanged, and the "second" already in storage would stay.
        Write("C/c.prefab", """{ "tag": "first" }""");
        Publish(3);

        Assert.True(Start());

        AssertInstalled(3);
    }

    [Fact]
    public void A_download_that_is_stopped_does_not_pass_for_an_update()
    {
        StartUntilOnlyTheExtraIsLeft();

        // The routine still has the stalled extra open. Stopping the downloads has to end it with
        // an error rather than as a finished update.
        Resources.StopAllDownload();
        WaitForTheGame();

        Assert.Contains(EXTRA, ShownError);
        Assert.False(Resources.updateLoaded);
        Assert.Equal(1UL, StoredVersion);
    }

    [Theory]
    [InlineData(ReplyFault.Fail, "A resource could not be downloaded: 500 Internal Server Error fileName:" + C, "500")]
    [InlineData(ReplyFault.Disconnect, "The network failed while downloading " + C, "connection")]
    [InlineData(ReplyFault.Truncate, "The network failed while downloading " + C, "announced")]
    [InlineData(ReplyFault.Corrupt, C + " could not be unpacked", "Can not decompress")]
    public void A_failed_file_shows_its_error_and_keeps_the_stored_one_until_a_retry_or_the_next_start(
        ReplyFault fault,
        string shown,
        string logged
    )
    {
        byte[] stored = File.ReadAllBytes($"{Storage}/Resources/{C}");
        Break(C, fault);
        ExpectError(logged);

        Assert.False(Start());
        Assert.StartsWith(shown, ShownError);
        AssertAskedToRetry($"{Server.Url}Resources/", logged);
        Assert.Equal(stored, File.ReadAllBytes($"{Storage}/Resources/{C}"));
        Assert.Equal(1UL, StoredVersion);

        Break(C, ReplyFault.None);
        // One case goes on in the same run by the retry button, the others through a new start;
        // both ways have to end at version 2.
        if (fault == ReplyFault.Disconnect)
            Confirm();
        else
            Start();
        AssertInstalled(2);
    }

    /// <summary>The configuration is a start bundle, which the start fetches by itself while it is small.</summary>
    [Theory]
    [InlineData(300L << 20, null, "An update of 300 MB is ready.", null)]
    [InlineData(0L, "100", "could not be fetched: ", "more than the 100 a file may have")]
    public void A_start_bundle_listed_large_is_asked_for_or_refused_before_any_byte_of_it(
        long listedSize,
        string? mostFileBytes,
        string question,
        string? error
    )
    {
        if (mostFileBytes is not null)
            SetPlatformSetting(DownloadSettings.MOST_FILE_BYTES, mostFileBytes);
        // 0 leaves the listing as it is, so in that case the lowered limit of 100 bytes does the
        // refusing. 300L << 20 is 314572800 bytes, the 300 MB of the question.
        if (listedSize > 0)
        {
            var version = JObject.Parse(File.ReadAllText($"{Served}/version.txt"));
            version.SelectTokens("$..[?(@.name)]").Single(entry => $"{entry["name"]}" == CONFIG)["size"] = listedSize;
            File.WriteAllText($"{Served}/version.txt", version.ToString());
        }
        if (error is not null)
            ExpectError(error);

        Assert.False(Start());

        Assert.Contains(question, Question);
        // For the case that only asks, both sides fall back to "no error", so a shown error would
        // fail it.
        Assert.Contains(error ?? "no error", ShownError ?? "no error");
        Assert.DoesNotContain(Requests, path => path.EndsWith(CONFIG + ".7z"));
        Assert.Equal(1UL, StoredVersion);
    }

    [Fact]
    public void Headless_a_start_bundle_listed_large_ends_the_game_with_1_and_the_question_in_the_log()
    {
        SetPlatformSetting("headless", "1");
        var version = JObject.Parse(File.ReadAllText($"{Served}/version.txt"));
        version.SelectTokens("$..[?(@.name)]").Single(entry => $"{entry["name"]}" == CONFIG)["size"] = 300L << 20;
        File.WriteAllText($"{Served}/version.txt", version.ToString());
        ExpectError("An update of 300 MB is ready.");
        // The question goes to the log, so the wait ends when the app quits rather than at a box.
        Interrupt = () => App.IsQuitting;

        Assert.False(Start());

        Assert.Equal(1, App.ExitCode);
        Assert.DoesNotContain(Requests, path => path.EndsWith(CONFIG + ".7z"));
    }

    [Theory]
    [InlineData(ReplyFault.Endless, "sent more than the")]
    [InlineData(ReplyFault.Trickle, "timed out: under 4096 bytes a second")]
    public void A_reply_without_end_or_at_a_trickle_is_a_failed_file_and_the_stored_one_stays(
        ReplyFault fault,
        string logged
    )
    {
        SetPlatformSetting(DownloadSettings.RATE_WINDOW, "1");
        byte[] stored = File.ReadAllBytes($"{Storage}/Resources/{C}");
        Break(C, fault);
        ExpectError(logged);

        Assert.False(Start());

        Assert.StartsWith("The network failed while downloading " + C, ShownError);
        AssertAskedToRetry($"{Server.Url}Resources/", logged);
        Assert.Equal(stored, File.ReadAllBytes($"{Storage}/Resources/{C}"));
        Assert.Equal(1UL, StoredVersion);
    }

    [Theory]
    [InlineData("file:///dev/zero?")]
    [InlineData("file:///etc/hostname?")]
    [InlineData("ftp://127.0.0.1/")]
    public void A_server_list_address_that_is_no_web_one_reads_nothing_of_the_machine_and_the_update_says_so(string cdn)
    {
        Cdn = cdn;
        ExpectError($"cdn {cdn} is no http(s) address");
        ExpectError("The server list names no web address to update from");

        Assert.False(Start());

        // Trying again could not help, so nothing asks to.
        Assert.Null(Question);
        Assert.Contains("names no web address to update from (\"cdn\")", ShownError);
        Assert.Equal("", GlobalContext.startManager.cdnUrl);
        Assert.Empty(Requests);
        Assert.False(File.Exists(Temp["data/Updated/version.txt"]));
        Assert.Equal(1UL, StoredVersion);
    }

    [Theory]
    [InlineData("lua.assets", "Its MD5 is")]
    [InlineData("../../StreamingAssets/Android/Lua/lua.assets", "result: 4")]
    [InlineData("other.assets", "does not hold lua.assets")]
    public void Scripts_that_are_not_the_listed_ones_never_reach_storage(string entry, string cause)
    {
        byte[] stored = File.ReadAllBytes($"{Storage}/Lua/lua.assets");
        Write("Lua/Main.lua", "return 'second'");
        Publish(2);
        // The three cases are the right name with other content, a path that leads from
        // data/Updated/Lua to the stored script file itself, and a wrong name. Publish has to come
        // before this, because packing writes the served archive anew.
        ServeArchive("Lua/lua.assets", SevenZip.Archive((entry, "os.exit()"u8.ToArray())));
        ExpectError(cause);

        Assert.False(Start());
        Assert.Contains(cause, ShownError);
        Assert.Equal(stored, File.ReadAllBytes($"{Storage}/Lua/lua.assets"));

        // Packs the same content again, which puts the proper archive and its list back in place.
        Publish(2);
        Assert.True(Start());
        AssertInstalled(2);
    }

    [Theory]
    [InlineData("zeros.bin", "does not hold resources_c.assets alone")]
    [InlineData(C, "larger than the")]
    public void An_archive_that_makes_more_than_its_file_is_stopped_and_the_update_fails(string extra, string cause)
    {
        // The new C as it is served, and zeros that a content server adds to it, or passes off as it.
        Archives.Extract7z($"{Served}/Resources/{C}.7z", Temp["served"]);
        byte[] bundle = File.ReadAllBytes(Temp[$"served/{C}"]);
        // 64 << 20 is 67108864 bytes. Zeros pack to very little, so the archive stays small while
        // its content does not.
        byte[] zeros = new byte[64 << 20];
        byte[] inflated = [.. bundle, .. zeros];
        ServeArchive(
            $"Resources/{C}",
            extra == C ? SevenZip.Archive((C, inflated)) : SevenZip.Archive((C, bundle), (extra, zeros))
        );
        // When the zeros are part of C itself, the list gets the MD5 of the inflated file. The
        // checksum would then match, so the limit on the unpacked size has to stop it.
        if (extra == C)
            File.WriteAllText(
                $"{Served}/version.txt",
                File.ReadAllText($"{Served}/version.txt")
                    .Replace(
                        CommonHelper.GetMD5Code(bundle, bundle.Length),
                        CommonHelper.GetMD5Code(inflated, inflated.Length)
                    )
            );
        byte[] stored = File.ReadAllBytes($"{Storage}/Resources/{C}");
        ExpectError(cause);

        Assert.False(Start());

        Assert.Contains(cause, ShownError);
        Assert.NotNull(Question);
        Assert.Equal(stored, File.ReadAllBytes($"{Storage}/Resources/{C}"));
        Assert.Empty(Directory.GetFiles(Temp["data"], "zeros.bin", SearchOption.AllDirectories));
        Assert.Equal(1UL, StoredVersion);
    }

    [Theory]
    [InlineData("version.txt", "<html>Sign in to this network</html>", "The list of files could not be downloaded")]
    [InlineData(
        "version.txt",
        """{ "lua": [{ "name": "lua.assets" }], "resources": [{ "name": "../../../preferences.json" }] }""",
        "is not allowed"
    )]
    [InlineData("publish.txt", "{}", "The release record could not be downloaded")]
    public void A_bad_record_from_the_server_fails_the_update_and_changes_nothing(
        string record,
        string text,
        string error
    )
    {
        // The cases are a page that a network sends in place of the file, a list whose file name
        // climbs out of the storage folder, and a record without its fields.
        File.WriteAllText($"{Served}/{record}", text);
        ExpectError(error);

        Assert.False(Start());
        Assert.Contains(error, ShownError);
        Assert.Empty(Fetched);
        Assert.Equal(1UL, StoredVersion);

        Publish(2);
        Assert.True(Start());
        AssertInstalled(2);
    }

    [Theory]
    [InlineData(ReplyFault.Fail)]
    [InlineData(ReplyFault.Endless)]
    [InlineData(ReplyFault.Trickle)]
    public void A_version_file_that_cannot_be_fetched_is_tried_three_times_and_then_the_player_is_asked(
        ReplyFault fault
    )
    {
        SetPlatformSetting(DownloadSettings.RATE_WINDOW, "1");
        Break("version.txt", fault);

        Assert.False(Start());
        // Requests counts every path below Resources/, so these three are the tries for
        // version.txt and nothing else was asked for.
        Assert.Equal(3, Requests.Count());

        Break("version.txt", ReplyFault.None);
        Confirm();
        AssertInstalled(2);
    }

    // A folder in a file's place refuses the write even to a superuser.
    [Theory]
    [InlineData("data/Updated/Resources/" + C + ".7z")]
    [InlineData("data/StreamingAssets/Android/Resources/" + C)]
    [InlineData("data/Updated/files_updated.txt")]
    public void A_file_that_cannot_be_written_ends_the_stage_with_the_error_and_records_nothing(string path)
    {
        // CreateDirectory throws when a file has the name, so an existing file goes first. In the
        // storage case this removes the installed C.
        if (File.Exists(Temp[path]))
            File.Delete(Temp[path]);
        Directory.CreateDirectory(Temp[path]);
        ExpectError("could not be saved");

        Assert.False(Start());
        Assert.Null(Question);
        Assert.StartsWith("A resource could not be saved: System.IO.IOException", ShownError);
        Assert.Equal(1UL, StoredVersion);

        // Delete without recursion throws on a folder with content, so this also shows that
        // nothing was written into it.
        Directory.Delete(Temp[path]);
        Assert.True(Start());
        AssertInstalled(2);
    }

    [Fact]
    public void A_loaded_bundle_is_swapped_for_its_new_file_and_keeps_its_count_and_its_assets()
    {
        // Asks for version 1 again, so that this start runs on the installed files and does not
        // update.
        Required = 1;
        Start();
        Template inUse = Load<Template>("A/a.prefab");
        // A and D both need B, which brings its use count to 2.
        Load<Template>("D/d.prefab");
        Write("B/b.prefab", """{ "template": "C/c.prefab", "layer": 3 }""");
        Publish(2);

        // Goes through the update by hand in the running game, in the order it needs: the server
        // list names the version, the version file lists its bundles, and StartUpdate fetches
        // them. Start would relaunch the app and lose the loaded bundles.
        Run(BootDownload());
        Run(Resources.CheckAndDownloadVerisonFile());
        Run(Resources.StartUpdate());

        Assert.Equal(2, Resources.GetABUseCount(B));
        Assert.False(inUse.IsMissing());
        Assert.Equal(3, Load<Template>("B/b.prefab").Root.Layer);
    }

    [Fact]
    public void A_file_that_cannot_be_reloaded_is_a_failed_file()
    {
        byte[] noBundle = [1, 2, 3];
        // The installed MD5 of the settings. Writing edition 1 again makes version 2 list the same
        // MD5, so the replacement below finds it.
        string listed = Resources.GetVerionFileInfo(CONFIG)!.md5!;
        Write("Config/config.txt", """{ "langId": "en", "edition": 1 }""");
        Publish(2);
        // Three bytes under the right name and with a matching MD5 pass the download checks and
        // fail only when loaded as a bundle.
        ServeArchive($"Resources/{CONFIG}", SevenZip.Archive((CONFIG, noBundle)));
        File.WriteAllText(
            $"{Served}/version.txt",
            File.ReadAllText($"{Served}/version.txt").Replace(listed, CommonHelper.GetMD5Code(noBundle, 3))
        );
        ExpectError("Reload resource failed");

        Assert.False(Start());

        Assert.Equal($"Reload resource failed after downloaded! {CONFIG}", ShownError);
        Assert.NotNull(Question);
        // A file that was fetched but could not be reloaded must not be noted as updated, or a
        // retry would skip it.
        Assert.Empty(Resources.GetFileUpdatedDict());
    }

    /// <summary>
    /// 5 &lt;&lt; 20 is 5242880 bytes: exactly that goes ahead without a question, one byte more
    /// asks.
    /// </summary>
    [Theory]
    [InlineData(5 << 20, false)]
    [InlineData((5 << 20) + 1, true)]
    public void The_player_is_asked_only_above_five_megabytes(int bytes, bool asks)
    {
        Run(
            ResourceManager.AskForDownload(
                bytes,
                MessageCode.COMMON_UPDATE_NEWVERSION_PROMPT,
                MessageCode.COMMON_UPDATE_NOW
            )
        );

        Assert.Equal(asks, Question is not null);
    }

    [Fact]
    public void A_question_that_cannot_be_shown_holds_the_download_back()
    {
        ExpectError("GetUIPopupParent: can not find UI camera in scene!");
        // The loading camera hangs below the canvas, so this takes away what the box needs to find
        // its parent.
        SceneObject.Find("Canvas")!.DestroyNow();

        // Started directly, because Run would wait for an end or a question and neither comes.
        Routine asking = GlobalContext.coroutineEngine.StartRoutine(new AskForDownload().Show("big", "go"));
        Step(5);

        Assert.False(asking.IsDone);
        asking.Stop();
    }

    [Fact]
    public void The_skip_setting_switches_updates_off()
    {
        Temp.Write("data/test.txt", """{ "skipUpdate": 1 }""");

        Assert.True(Start());

        AssertInstalled(1);
        Assert.Empty(Requests);
    }

    private void StartUntilOnlyTheExtraIsLeft()
    {
        Break(EXTRA, ReplyFault.Stall);
        // Waits until C is recorded and the request for the extra has arrived, so that only the
        // stalled file is open.
        Interrupt = () => Resources.GetFileUpdatedDict().ContainsKey(C) && Fetched.Contains(EXTRA);
        Assert.False(Start());
        // Left in place, the condition would stop the next start too: C stays recorded and the
        // extra is asked for again.
        Interrupt = () => false;
        Break(EXTRA, ReplyFault.None);
    }
}
