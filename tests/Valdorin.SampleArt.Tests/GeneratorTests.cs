/*
 * Checks that generating art is repeatable and that ArtFolder touches no more files than it must.
 */
namespace Valdorin.SampleArt.Tests;

public sealed class GeneratorTests : ArtTest
{
    /// <summary>
    /// A fresh run is compared with the shared one byte for byte.
    /// </summary>
    [Fact]
    public void Every_run_makes_the_same_bytes() =>
        Assert.DoesNotContain(Generate(), file => !file.Value.AsSpan().SequenceEqual(Generated[file.Key]));

    [Fact]
    public void Only_what_changed_or_went_missing_is_written_and_only_our_own_files_are_retired()
    {
        var folder = new ArtFolder(Temp["art"]);
        Assert.Equal(3, folder.Update([Holding("a/same", 1), Holding("a/changed", 1), Holding("retired", 1)], "first"));
        File.WriteAllText(Temp["art/foreign"], "");

        // Leaves out "retired" and changes one byte of "a/changed", so the update writes one file
        // and deletes another.
        ArtFile[] next = [Holding("a/same", 1), Holding("a/changed", 2)];
        Assert.Equal(1, folder.Update(next, "second"));
        Assert.Equal([2], File.ReadAllBytes(Temp["art/a/changed"]));
        Assert.Equal(["foreign"], Directory.GetFiles(Temp["art"]).Select(Path.GetFileName));

        // With the same stamp and all files present, Make must not even be called: here it throws.
        Assert.Equal(0, folder.Update([.. next.Select(file => file with { Make = _ => throw new() })], "second"));
        File.Delete(Temp["art/a/same"]);
        // A missing file is written again although the stamp is unchanged.
        Assert.Equal(1, folder.Update(next, "second"));

        static ArtFile Holding(string path, byte value) => new(path, _ => [value]);
    }
}
