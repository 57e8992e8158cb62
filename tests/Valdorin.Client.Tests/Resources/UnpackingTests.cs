/*
 * Tests the start of a phone app that has to unpack the archives of its package into storage. The
 * constructor packs version 1, and the tests then damage or replace the package, the storage or
 * the records and call Start. The version in decompressed.txt marks a finished unpacking: with it
 * and the stored records in order, the next start leaves the archives alone, and after a failure
 * it must not exist.
 */
using Valdorin.Pack;

namespace Valdorin.Client.Tests;

public sealed class UnpackingTests : PhoneTest
{
    private bool mWatchProgress = true;

    public UnpackingTests() => Pack();

    private string Record => Temp["data/decompressed.txt"];

    [Fact]
    public void The_first_start_unpacks_and_reports_and_the_second_does_neither()
    {
        // A file that no version lists. AssertInstalled compares the whole folder, so it passes
        // only if unpacking clears this away.
        Temp.Write("data/StreamingAssets/Android/Resources/litter.assets", "");

        Assert.True(Start());
        AssertInstalled(1);
        Assert.Equal("1", File.ReadAllText(Record));
        WaitUntil(() => Server.Reports.Count > 0);
        Assert.Equal("publish", Server.Reports.Single().Channel);
        Assert.Equal(["imei", "dec", "ver", "other"], Server.Reports.Single().Fields.Keys);

        // An archive that cannot be read proves that the second start does not need it.
        File.WriteAllText(Temp["packed/Essential1.vd"], "never read again");
        Assert.True(Start());
        Assert.Single(Server.Reports);
        Assert.Empty(Requests);
    }

    [Theory]
    [InlineData("version.txt")]
    [InlineData("publish.txt")]
    public void A_damaged_record_in_storage_is_cured_by_unpacking_again(string record)
    {
        Start();
        // Half a JSON object: the record exists but cannot be parsed.
        File.WriteAllText($"{Storage}/{record}", "{ \"lua\": ");

        Assert.True(Start());

        AssertInstalled(1);
        Assert.Empty(Requests);
    }

    [Fact]
    public void A_newer_app_replaces_storage_and_forgets_the_update_that_was_under_way()
    {
        Start();
        Directory.Delete(Temp["content/Extra/Two"], recursive: true);
        Write("Extra/One/note.txt", "second");
        Pack(resVersion: 2);
        Write("Extra/One/note.txt", "third");
        Publish(3);
        var third = VersionFile.Parse(File.ReadAllText(Temp["server/Resources/3/Android/version.txt"]));
        // Claims that every bundle of version 3 has been fetched already. If this record outlived
        // the new app, the changed extra would be taken for done and not be asked for.
        Temp.Write(
            "data/Updated/files_updated.txt",
            string.Concat(third.resources.Select(file => $"{file.name},{file.md5}\r\n"))
        );

        Assert.True(Start());

        AssertInstalled(3);
        Assert.Equal(["resources_extra_one.assets"], Fetched);
    }

    [Fact]
    public void A_package_without_archives_gets_everything_from_the_server()
    {
        Array.ForEach(Directory.GetFiles(Temp["packed"], "*.vd"), File.Delete);

        Assert.True(Start());

        // The four optional bundles stay out even though DownloadAll is true here.
        AssertInstalled(
            1,
            "resources_extra_one.assets",
            "resources_extra_two.assets",
            "resources_rock.assets",
            "scenes_cave.assets"
        );
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("escaping")]
    public void A_bad_archive_is_reported_and_never_recorded_as_unpacked(string fault)
    {
        string archive = Temp["packed/Other1.vd"];
        byte[] sound = File.ReadAllBytes(archive);
        // Either the last 40 bytes are missing, or the entry climbs two folders up from
        // data/StreamingAssets/Android, which would put it at data/escaped.
        File.WriteAllBytes(archive, fault == "truncated" ? sound[..^40] : SevenZip.Archive(("../../escaped", [1])));
        ExpectError("Can not decompress");
        AllowError("Unpacking failed. It needs 1 MB of free space.");

        Assert.False(Start());
        Assert.Equal("Unpacking failed. It needs 1 MB of free space.", ShownError);
        Assert.False(File.Exists(Record));
        Assert.False(File.Exists(Temp["data/escaped"]));
        Assert.Empty(Directory.GetFiles(Storage, "*.vd"));

        File.WriteAllBytes(archive, sound);
        Assert.True(Start());
        AssertInstalled(1);
    }

    [Fact]
    public void An_archive_that_fails_after_the_last_look_at_the_progress_is_still_reported()
    {
        File.WriteAllText(Temp["packed/Other1.vd"], "no archive");
        ExpectError("Can not decompress");
        AllowError("Unpacking failed. It needs 1 MB of free space.");
        // Nothing polls the progress now, so the failure has to come out at the end of the
        // unpacking itself.
        mWatchProgress = false;

        Assert.False(Start());

        Assert.False(Resources.firstLoaded);
        Assert.Equal("Unpacking failed. It needs 1 MB of free space.", Question);
        Assert.False(File.Exists(Record));
    }

    [Fact]
    public void A_storage_folder_that_cannot_be_made_is_reported()
    {
        // A file where the folder should be makes creating any folder below it fail.
        string obstacle = Temp.Write("data/StreamingAssets", "");
        ExpectError("Create storage AB path in decompressing failed, but continue... Exception:System.IO.");
        ExpectError("WriteFileJob failed");

        Assert.False(Start());
        Assert.StartsWith("The packed resources could not be copied", ShownError);

        File.Delete(obstacle);
        Assert.True(Start());
    }

    protected override void ShowUnpackingProgress()
    {
        if (mWatchProgress)
            base.ShowUnpackingProgress();
    }
}
