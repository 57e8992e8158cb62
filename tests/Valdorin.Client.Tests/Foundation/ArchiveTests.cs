/*
 * Checks 7z extraction and LZMA packing through CommonHelper, with archives built in memory.
 * Archive packs the named texts, and Extract saves the bytes as in.7z in the test's own temp
 * folder and unpacks them into out. Failed extractions must leave what was already in out as it
 * was.
 */
using System.Text;
using SharpCompress.Common;
using SharpCompress.Writers.SevenZip;

namespace Valdorin.Client.Tests;

public sealed class ArchiveTests : IDisposable
{
    /// <summary>
    /// Long enough for LZMA to shorten it and for the packed form to lose 100 bytes.
    /// </summary>
    private static readonly string sText = string.Join(' ', Enumerable.Range(0, 400).Select(n => n * n));

    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void An_archive_is_extracted_with_its_folders_over_what_was_there()
    {
        mTemp.Write("out/a.txt", "old");

        Assert.Equal(ArchiveResult.Ok, Extract(Archive(("a.txt", "new"), ("empty", ""), ("deep/er/b.txt", sText))));

        Assert.Equal(["new", "", sText], CommonHelper.GetAllFileFullPaths(mTemp["out"]).Select(File.ReadAllText));
    }

    [Fact]
    public void An_entry_that_leads_out_of_the_folder_stops_everything()
    {
        // The path resolves to out2, beside out. Since its name begins with the same letters,
        // comparing bare path prefixes would not catch it. The harmless a.txt before it must not
        // be written either.
        Assert.Equal(ArchiveResult.UnsafeEntry, Extract(Archive(("a.txt", "a"), ("x/../../out2/evil.txt", "b"))));
        Assert.Equal(["/in.7z"], CommonHelper.GetAllFiles(mTemp.Path, ""));
    }

    [Fact]
    public void Damage_anywhere_is_reported_or_harmless_and_never_spoils_the_old_file()
    {
        byte[] whole = Archive(("a.txt", sText));
        // At every seventh offset the archive is tried once with one bit flipped and once cut off
        // there, from an empty file onwards. If the result is Ok the text must be complete;
        // otherwise the old file must still be there.
        for (int at = 0; at < whole.Length; at += 7)
        {
            byte[] flipped = [.. whole];
            flipped[at] ^= 0x10;
            foreach (byte[] damaged in new[] { flipped, whole[..at] })
            {
                string file = mTemp.Write("out/a.txt", "old");
                Assert.Equal(Extract(damaged) == ArchiveResult.Ok ? sText : "old", File.ReadAllText(file));
            }
        }
        Assert.Equal((int)ArchiveResult.InputMissing, CommonHelper.VdExtract7z(mTemp["none.7z"], mTemp["out"]));
    }

    [Fact]
    public void An_LZMA_file_is_smaller_and_decodes_only_when_whole()
    {
        Assert.Equal(0, CommonHelper.VdLzmaEncode(mTemp.Write("plain", sText), mTemp["packed"]));
        Assert.Equal(0, CommonHelper.VdLzmaDecode(mTemp["packed"], mTemp["back"], out float progress));
        Assert.Equal((sText, 1f), (File.ReadAllText(mTemp["back"]), progress));

        byte[] packed = File.ReadAllBytes(mTemp["packed"]);
        Assert.True(packed.Length < sText.Length);
        // Without its last 100 bytes the file must fail to decode and leave no partial output.
        File.WriteAllBytes(mTemp["packed"], packed[..^100]);
        Assert.NotEqual(0, CommonHelper.VdLzmaDecode(mTemp["packed"], mTemp["cut"], out _));
        Assert.False(File.Exists(mTemp["cut"]));
    }

    private static byte[] Archive(params (string Name, string Text)[] files)
    {
        var bytes = new MemoryStream();
        using (var writer = new SevenZipWriter(bytes, new SevenZipWriterOptions(CompressionType.LZMA)))
        {
            foreach ((string name, string text) in files)
                writer.Write(name, new MemoryStream(Encoding.UTF8.GetBytes(text)), null);
        }
        // The bytes are taken after the writer is disposed, because only then is the archive
        // finished.
        return bytes.ToArray();
    }

    private ArchiveResult Extract(byte[] archive)
    {
        File.WriteAllBytes(mTemp["in.7z"], archive);
        return (ArchiveResult)CommonHelper.VdExtract7z(mTemp["in.7z"], mTemp["out"]);
    }
}
