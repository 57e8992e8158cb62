/*
 * Checks how PackageRecords derives settings for bundles from a table of names and patterns and
 * from the manifest's dependencies, and how it orders downloads. Each test fills mTable and
 * mManifest first and then calls Derive, which builds the records from them.
 */
using Valdorin.Config;

namespace Valdorin.Client.Tests;

public sealed class PackageRecordsTests
{
    private readonly OrderedDictionary<string, ResourceConfig> mTable = [];
    private readonly BundleManifest mManifest = new();

    [Fact]
    public void A_dependency_takes_the_most_demanding_settings_unless_it_has_its_own()
    {
        mTable["late"] = new() { grade = 30, essential = true };
        mTable["ui_*"] = new() { grade = 10, core = true };
        mTable["listed"] = new() { grade = 50 };
        mManifest.Add("late.assets", ["shared.assets"]);
        mManifest.Add("ui_bag.assets", ["between.assets", "listed.assets"]);
        mManifest.Add("between.assets", ["shared.assets"]);

        PackageRecords records = Derive("ui_bag.assets", "old_ui_bag.assets");

        // The shared bundle gets essential from late, and grade 10 and core from ui_bag by way of
        // between: the lower of 30 and 10, and each flag that either one sets.
        Assert.True(records.GetResourceConfig("shared.assets") is { grade: 10, core: true, essential: true });
        Assert.True(records.GetResourceConfig("listed.assets") is { grade: 50, core: false });
        // Merging must not write back into the table's own entries.
        Assert.True(mTable["late"] is { grade: 30, core: false });
        Assert.Null(records.GetResourceConfig("old_ui_bag.assets"));
        // The name does not begin with ui_, so the pattern misses it, and a bundle without
        // settings counts as core.
        Assert.True(records.IsCore("old_ui_bag.assets"));
    }

    [Theory]
    [InlineData(25, "core essential band2 band1 scene band0 band3 band4 unknown")]
    [InlineData(0, "core essential scene band4 band3 band2 band1 band0 unknown")]
    public void Downloads_are_ordered_by_need_and_then_by_nearness_to_the_heros_level(int heroLevel, string order)
    {
        // Gives band0 to band4 the grades 9, 19, 29, 39 and 49. At level 25, band2 with 29 is the
        // first of them.
        for (int band = 4; band >= 0; band--)
            mTable[$"band{band}"] = new() { grade = band * 10 + 9 };
        mTable["scene"] = new() { scene = true };
        // The high grade 90 shows that the core and essential flags outweigh the distance in
        // level.
        mTable["essential"] = new() { essential = true, grade = 90 };
        mTable["core"] = new() { core = true, grade = 90 };
        PackageRecords records = Derive();

        // Order is stable, so unknown, though put first, ends up last only if it really compares
        // as greater than the rest.
        var sorted = mTable
            .Keys.Prepend("unknown")
            .Order(Comparer<string>.Create((one, other) => records.Compare(one, other, heroLevel)));

        Assert.Equal(order, string.Join(' ', sorted));
    }

    private PackageRecords Derive(params string[] abNames) =>
        new(mTable.GetValueOrDefault, mTable.Keys, abNames, mManifest);
}
