/*
 * Packs the sample content folder and inspects what lands on disk: bundle names, digests, platform
 * folders, archives and which files a repeated run rewrites. Each test calls Pack, then reads the
 * output through FilesIn, VersionFile, Bundle or a 7z reader. Paths are relative to the temporary
 * folder of the base class, so a test can edit the content between two runs and compare the
 * results.
 */
using SharpCompress.Archives.SevenZip;

namespace Valdorin.Pack.Tests;

public sealed class OutputTests : PackTest
{
    [Fact]
    public void Each_folder_and_scene_gets_a_bundle_that_the_version_file_vouches_for()
    {
        Pack();

        var version = VersionFile.Parse(File.ReadAllText(Temp["out/packed/Linux/version.txt"]));
        // The whole list is compared, order included. Old_Wood.scene gets a bundle of its own
        // under a lower-case name; loading.scene has none here, because it goes into
        // builtin.bundle.
        Assert.Equal(
            [
                "Resources",
                "resources_common.assets",
                "resources_config.assets",
                "resources_loading.assets",
                "resources_prefab_tree.assets",
                "resources_texture_scene_old-wood.assets",
                "scenes_old_wood.assets",
            ],
            version.resources.Select(file => file.name)
        );
        // The digest is computed again from the file on disk, so a version file written before the
        // last change to a bundle would fail here.
        Assert.All(
            version.lua.Concat(version.resources),
            file => Assert.Equal(file.md5, CommonHelper.GetFileMD5(Temp["out/packed/Linux/" + file.localFilePath]))
        );
        Assert.Equal("{}", File.ReadAllText(Temp["out/packed/platform.txt"]));
    }

    [Theory]
    [InlineData("windows", "Windows")]
    [InlineData("macos", "OSX")]
    [InlineData("linux", "Linux")]
    [InlineData("android", "Android")]
    [InlineData("ios", "iOS")]
    public void Each_platform_is_packed_under_its_own_folder(string name, string folder)
    {
        Pack(PackOptions.Platforms[name]);

        string[] packed = FilesIn("out/packed");
        Assert.Contains($"{folder}/version.txt", packed);
        // Files without a slash, such as platform.txt and builtin.bundle, lie beside the platform
        // folders and are left out of the check.
        Assert.All(packed.Where(file => file.Contains('/')), file => Assert.StartsWith(folder + "/", file));
    }

    [Fact]
    public void Scripts_are_enciphered_and_named_by_module_key()
    {
        Pack();
        byte[] scripts = File.ReadAllBytes(Temp["out/packed/Linux/Lua/lua.assets"]);
        // The bundle must not open as it lies on disk. SimpleDecrypt then changes the same array
        // in place, which is why that array is opened afterwards.
        Assert.Throws<InvalidDataException>(() => Bundle.Open("scripts", scripts));

        CryptHelper.SimpleDecrypt(scripts);

        // The key drops the lib folder and the lib_ prefix and joins the rest with an underscore:
        // lib/net/lib_socket.lua becomes net_socket.
        Assert.Equal(["Main", "net_socket"], ImportAll(scripts).Select(script => script.Name));
    }

    [Fact]
    public void The_first_scenes_open_with_no_other_bundle()
    {
        Pack();

        List<Asset> assets = ImportAll(File.ReadAllBytes(Temp["out/packed/builtin.bundle"]));

        // Each asset comes after the template it is built from: the loading scene uses window, and
        // window uses frame.
        Assert.Equal(["frame", "window", "loading"], assets.Select(asset => asset.Name));
    }

    [Fact]
    public void A_phone_gets_the_start_set_loose_and_the_two_records_at_the_end_of_its_last_archive()
    {
        Pack(Platform.IOS);

        Assert.Equal(
            [
                "Resources/Resources",
                "Resources/resources_common.assets",
                "Resources/resources_loading.assets",
                "publish.txt",
                "version.txt",
            ],
            FilesIn("out/packed/iOS")
        );
        Assert.Equal(["Resources/Resources"], Entries("out/packed/Essential1.vd"));
        // Only the last two entries are checked, and their order counts: version.txt, then
        // publish.txt.
        Assert.Equal(["version.txt", "publish.txt"], Entries("out/packed/Other1.vd")[^2..]);

        // The 7 is the resVersion that the base class writes to release.json.
        const string SERVED = "out/server/Resources/7/iOS/";
        var served = VersionFile.Parse(File.ReadAllText(Temp[SERVED + "version.txt"]));
        // With this flag set, the size in the version file is that of the compressed .7z on the
        // server, not of the bundle inside it.
        Assert.True(served.isCompressedSize);
        Assert.All(
            served.lua.Concat(served.resources),
            file => Assert.Equal(file.size, new FileInfo(Temp[$"{SERVED}{file.localFilePath}.7z"]).Length)
        );
    }

    [Fact]
    public void The_same_content_gives_the_same_bytes()
    {
        Pack(Platform.Android, "first");
        // Writes the same text again, so the script's date is new while its content is not; the
        // date must not reach the output.
        Write("Lua/Main.lua", "return 1");
        Pack(Platform.Android, "second");

        // Comparing the names first ensures that every file read below exists in both folders.
        Assert.Equal(FilesIn("first"), FilesIn("second"));
        Assert.All(
            FilesIn("first"),
            file => Assert.Equal(File.ReadAllBytes(Temp["first/" + file]), File.ReadAllBytes(Temp["second/" + file]))
        );
    }

    [Fact]
    public void Packing_again_writes_only_what_changed_and_leaves_other_platforms_alone()
    {
        Pack(Platform.Android);
        Pack();
        // Both platforms were packed just before, so neither run may touch a file, and the sum of
        // the two counts must be zero.
        Assert.Empty(RewrittenBy(() => Pack() + Pack(Platform.Android)));

        // A new date on the same text.
        Write("Lua/Main.lua", "return 1");
        Assert.Empty(RewrittenBy(() => Pack() + Pack(Platform.Android)));

        Write("Lua/Main.lua", "return 11");
        // The changed script alters its bundle, and the version file follows because it holds the
        // digest. Android was not packed in this step.
        Assert.Equal(["packed/Linux/Lua/lua.assets", "packed/Linux/version.txt"], RewrittenBy(() => Pack()));

        File.Delete(Temp["out/packed/builtin.bundle"]);
        // The content is as it was, so the missing output alone must cause the file to be written
        // again.
        Assert.Equal(["packed/builtin.bundle"], RewrittenBy(() => Pack()));

        File.Delete(Temp["content/Scenes/Old_Wood.scene"]);
        Pack();
        // The bundle of a deleted scene must go as well, while Other1.vd and the Android folder,
        // left by the other platform's run, must survive.
        Assert.DoesNotContain("Linux/Resources/scenes_old_wood.assets", FilesIn("out/packed"));
        Assert.Contains("Other1.vd", FilesIn("out/packed"));
        Assert.Contains("Android/version.txt", FilesIn("out/packed"));
    }

    /// <summary>
    /// Imports the assets in the order of the bundle's paths. The bundle is unloaded without
    /// destroying them, since callers read their names afterwards.
    /// </summary>
    private static List<Asset> ImportAll(byte[] file)
    {
        Bundle bundle = Bundle.Open("test", file);
        List<Asset> assets = [.. bundle.Paths.Select(bundle.Import)];
        bundle.Unload(destroyAssets: false);
        return assets;
    }

    /// <summary>
    /// Lists the names in the archive's own order, copied to an array before the file is closed.
    /// </summary>
    private string[] Entries(string archive)
    {
        using FileStream file = File.OpenRead(Temp[archive]);
        using var opened = SevenZipArchive.OpenArchive(file);
        return [.. opened.Entries.Select(entry => entry.Key!)];
    }

    /// <summary>
    /// Finds the files under out whose write time changed during pack, and checks that pack
    /// returned the same number. A new file is looked up as the default date, which differs from
    /// its real one, so it counts as rewritten; a deleted file does not show.
    /// </summary>
    private string[] RewrittenBy(Func<int> pack)
    {
        Dictionary<string, DateTime> before = FilesIn("out").ToDictionary(file => file, Written);
        int count = pack();
        string[] rewritten = [.. FilesIn("out").Where(file => Written(file) != before.GetValueOrDefault(file))];
        Assert.Equal(rewritten.Length, count);
        return rewritten;

        DateTime Written(string file) => File.GetLastWriteTimeUtc(Temp["out/" + file]);
    }
}
