/*
 * Checks the packed sample content through the running game: its tables, its message texts and its
 * bundles. What the game loaded is compared with the source files, with the declared message codes
 * or with the count of open bundles.
 */
using System.Reflection;
using Valdorin.Config;

namespace Valdorin.Client.Tests;

public sealed class SampleContentTests : ContentTest
{
    [Fact]
    public void The_packed_sample_gives_the_game_every_row_of_every_table()
    {
        // The fixed count also keeps the loop below from passing on an empty list of tables.
        Assert.Equal(36, ResourceDefine.configDefines.Count);
        foreach (string table in ResourceDefine.configDefines.Keys)
        {
            string source = File.ReadAllText($"{SampleContent.Root}/content/Config/{table}.txt");
            Assert.Equal(
                RecordTable.ParseObject(source).Properties().Select(row => row.Name),
                ConfigHelper.GetConfigsDict(table)!.Keys
            );
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Every_message_code_has_its_text(string language)
    {
        GlobalConstant.LANG_ID = language;
        GlobalContext.langManager.ReLoad();

        FieldInfo[] codes = typeof(MessageCode).GetFields();
        Assert.NotEmpty(codes);
        // Code 0 is skipped. The names of codes without a text are collected, so a failure lists
        // them.
        Assert.Empty(
            codes
                .Where(code =>
                    (int)code.GetValue(null)! is not 0 and var number
                    && GlobalContext.langManager.GetText(number).StartsWith("unknown message")
                )
                .Select(code => code.Name)
        );
    }

    [Fact]
    public void Loading_every_bundle_and_unloading_again_leaves_nothing_open()
    {
        List<string> names = Resources.GetPreloadNames([""]);
        Run(Resources.LoadNeedABs(names));
        Assert.All(names, name => Assert.True(Resources.GetABUseCount(name) > 0, name));

        names.ForEach(name => Resources.UnloadAB(name, unloadAllLoadedObjects: true, isDependency: false));

        // A bundle may be held by its own load and by bundles that depend on it, so the counts are
        // read only after the whole list is released.
        Assert.All(names, name => Assert.Equal(0, Resources.GetABUseCount(name)));
        Assert.Equal(0, Resources.abCount);
        Assert.Empty(Bundle.AllOpen);
    }
}
