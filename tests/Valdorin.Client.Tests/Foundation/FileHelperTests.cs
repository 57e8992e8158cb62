namespace Valdorin.Client.Tests;

public sealed class FileHelperTests : FoundationTest
{
    [Theory]
    [InlineData("x/file.tar.gz", "file.tar.gz", "file.tar")]
    [InlineData("x\\y\\name", "name", "name")]
    [InlineData("x.y/", "", "")]
    [InlineData("name.", "name.", "")]
    [InlineData(".hidden", ".hidden", "")]
    public void A_file_name_is_cut_from_its_path(string path, string whole, string bare) =>
        Assert.Equal((whole, bare), (CommonHelper.GetFileName(path, true), CommonHelper.GetFileName(path, false)));

    [Fact]
    public void Paths_and_URLs_get_just_the_separator_they_lack()
    {
        Time.Advance(0.6);

        Assert.Equal("http://a/b/c", CommonHelper.PathCombine("http://a/", "b", "c"));
        Assert.Equal("u?1768478401", CommonHelper.GetUrlWithTimestamp("u"));
        Assert.Equal("u?a=1&1768478401", CommonHelper.GetUrlWithTimestamp("u?a=1"));
    }

    [Fact]
    public void A_text_is_written_behind_a_byte_order_mark_and_read_back_without_it()
    {
        string path = Temp["odd #name 文.txt"];
        CommonHelper.WriteTxtFile(path, "héro");

        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(path)[..3]);
        Assert.Equal("héro", CommonHelper.ReadTxtFile(path));
        Assert.Equal("héro", CommonHelper.ReadTxtFile(CommonHelper.GetLocalFileWWWURL(path)));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", CommonHelper.GetFileMD5(Temp.Write("abc", "abc")));
    }

    [Fact]
    public void File_trouble_is_logged_and_gives_neutral_values()
    {
        Array.ForEach(
            ["Can not read file file:", "Can not write file", "DeleteDirectory error", "ClearDirectory error"],
            ExpectError
        );
        string blocked = Temp.Write("file", "") + "/below";

        Assert.Equal("", CommonHelper.ReadTxtFile(blocked));
        Assert.Null(CommonHelper.GetFileMD5(CommonHelper.GetLocalFileWWWURL(blocked)));
        Assert.False(CommonHelper.WriteTxtFile(blocked, "text"));
        Assert.False(CommonHelper.DeleteDirectory(blocked, 3));
        Assert.False(CommonHelper.ClearDirectory(blocked, makeSureExists: true));
        Assert.Null(CommonHelper.GetVersionFile("{\"lua\": 5"));

        Assert.Equal([$"The file {blocked} is not exists."], Logged(LogKind.Warning));
        Assert.Equal(4, Logged(LogKind.Error).Count);
    }

    [Theory]
    [InlineData("""{ "lua": [], "resources": [{ "name": "a.assets", "md5": "AB", "size": 3 }] }""", "0 a.assets")]
    [InlineData("""{ "lua": [{ "name": "lua.assets" }], "resources": [] }""", "1 ")]
    [InlineData("""{ "resources": [] }""", null)]
    [InlineData("""{ "lua": [] }""", null)]
    [InlineData("""{ "lua": [], "resources": [] """, null)]
    public void Only_bad_json_or_a_missing_list_makes_a_version_file_unreadable(string text, string? read) =>
        Assert.Equal(
            read,
            CommonHelper.GetVersionFile(text) is { } file
                ? $"{file.lua.Count} {string.Join(',', file.resources.Select(entry => entry.name))}"
                : null
        );

    [Fact]
    public void An_updated_resource_is_read_in_place_of_the_packed_one()
    {
        string platform = ResourceHelper.GetPlatformFolderName();
        Temp.Write($"packed/{platform}/a.txt", "packed");
        Assert.Equal("packed", CommonHelper.ReadAssetTxtFile("a.txt", true));

        Temp.Write($"data/StreamingAssets/{platform}/a.txt", "updated");
        Assert.Equal("updated", CommonHelper.ReadAssetTxtFile("a.txt", true));
    }

    [Fact]
    public void A_folder_is_only_cleared_for_a_copy_that_has_a_source()
    {
        Array.ForEach(["from/z.lua", "from/a/b.lua", "from/a/c.txt", "to/old.lua"], file => Temp.Write(file, file));

        CommonHelper.CopyDir(Temp["nowhere"], Temp["to"], clear: true);
        CommonHelper.CopyDir(Temp["from"], Temp["to"], clear: false);
        Assert.Equal(["/old.lua", "/z.lua", "/a/b.lua"], CommonHelper.GetAllFiles(Temp["to"], ".lua"));

        CommonHelper.CopyDir(Temp["from/a/"], Temp["to"], clear: true);
        Assert.Equal(["/b.lua", "/c.txt"], CommonHelper.GetAllFiles(Temp["to"], ""));

        Assert.True(CommonHelper.DeleteDirectory(Temp["from"], 0) && CommonHelper.ClearDirectory(Temp["from"], false));
        Assert.Empty(Directory.GetFileSystemEntries(Temp["from"]));
    }

    [Fact]
    public void A_picture_is_read_from_a_URL_only()
    {
        string path = Temp["logo.png"];
        File.WriteAllBytes(path, new Texture(4, 2).ToPng());

        Assert.Equal(new Vector2(4f, 2f), CommonHelper.ReadSpriteFile(WebRequest.FileUrl(path))?.Rect.Size);
        Assert.Null(CommonHelper.ReadSpriteFile(path));
        Assert.Null(CommonHelper.ReadSpriteFile(WebRequest.FileUrl(Temp.Write("bad.png", "no picture"))));
    }
}
