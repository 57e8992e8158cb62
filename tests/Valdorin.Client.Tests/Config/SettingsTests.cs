/*
 * Checks the settings store and the config tables, from bare KeyValueConfig objects up to a full
 * start on the sample content. The base class is told not to boot, so the first two tests need no
 * game, and the others call Boot themselves, after writing any file that it should read. Once it
 * has run, ConfigHelper and GlobalContext answer with the loaded tables and texts.
 */
using Newtonsoft.Json.Linq;
using Valdorin.Config;

namespace Valdorin.Client.Tests;

public sealed class SettingsTests() : ContentTest(boot: false)
{
    [Fact]
    public void Settings_convert_between_kinds_and_skip_what_they_cannot_hold()
    {
        var settings = new KeyValueConfig();
        // One error belongs to the object under "o", the other to the mixed array; Merge carries
        // on after both.
        ExpectError("json not support object");
        ExpectError("array must same type");

        settings.Merge(
            JObject.Parse(
                """{ "--": 1, "n": 1, "empty": "", "half": 0.5, "on": "TRUE", "o": {}, "list": [1, 2.5, "x", []] }"""
            )
        );

        // The fallback of 5 marks what gave no whole number; only "n" did. The key "--" holds a
        // valid 1 and still reads as absent, so it can carry a comment.
        Assert.Equal([5, 1, 5, 5, 5], new[] { "--", "n", "empty", "half", "o" }.Select(key => settings.GetInt(key, 5)));
        Assert.Equal(
            (0.5f, true, true, false),
            (settings.GetFloat("half"), settings.GetBool("half"), settings.GetBool("on"), settings.GetBool("absent"))
        );
        // Whole and fractional numbers may share a list, as long and double. The text and the
        // nested array are dropped, and the rest is kept.
        Assert.Equal([1L, 2.5], (List<object>)settings.GetObj("list")!);
    }

    [Fact]
    public void A_kept_setting_answers_as_a_fresh_read_would_and_warns_of_a_bad_value_at_each_read()
    {
        var settings = new KeyValueConfig();
        var other = new KeyValueConfig();
        var limit = new KeyValueConfig.KeptInt("limit", 5);
        other.SetValue("limit", "3");

        Assert.Equal(5, limit.Read(settings));
        settings.Merge(JObject.Parse("""{ "limit": 100 }"""));
        Assert.Equal(100, limit.Read(settings));
        settings.SetValue("limit", "7");
        // One KeptInt is read against two stores in turn. What it keeps must be tied to the store
        // and its state, or the second read would give 7 instead of 3.
        Assert.Equal([7, 3, 7], new[] { settings, other, settings }.Select(limit.Read));

        settings.SetValue("limit", "many");
        Assert.Equal([5, 5], new[] { settings, settings }.Select(limit.Read));
        // Two reads give two warnings: a bad value falls back to 5 each time without going quiet.
        Assert.Equal(2, Logged(LogKind.Warning).Count(text => text.Contains("\"limit\"")));
    }

    [Theory]
    [InlineData("""{ "maxPlayer": 3 }""", 3)]
    [InlineData("""{ "maxPlayer": """, 30)]
    public void The_test_file_wins_over_the_settings_and_a_malformed_one_does_not_stop_start_up(
        string test,
        int maxPlayer
    )
    {
        Temp.Write("data/test.txt", test);
        // The cut-off text is ignored, which leaves the 30 from the packed settings.
        if (maxPlayer == 30)
        {
            // The reader names the file, then says where its text broke off.
            ExpectError("JsonHelper: ParseJsonFileEx test.txt error ");
            ExpectError("Path 'maxPlayer'");
        }

        Assert.True(Boot());

        Assert.Equal(maxPlayer, ConfigHelper.GetParamConfig()!.GetInt("maxPlayer"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Every_table_loads_and_every_message_has_its_text(string language)
    {
        Boot();
        // Boot sets the language to "en" while it loads the texts, so the choice has to be made
        // after it and followed by a reload.
        GlobalConstant.LANG_ID = language;
        LangManager texts = GlobalContext.langManager;

        texts.ReLoad();

        Assert.All(ResourceDefine.configDefines.Keys, table => Assert.NotNull(ConfigHelper.GetConfigsDict(table)));
        // The codes are gathered by reflection, so a code added without a text fails here by
        // itself.
        Assert.All(
            typeof(MessageCode).GetFields(),
            code => Assert.DoesNotContain("unknown", texts.GetText((int)code.GetValue(null)!))
        );
        Assert.Equal("unknown message code: #999", texts.GetTextFormat(999, 1));
        Assert.Contains("town", texts.GetTextFormat(MessageCode.ERROR_START_DOWNLOAD_FILES, "town"));
    }

    [Fact]
    public void A_level_table_is_found_by_its_whole_name_as_well_as_by_its_section()
    {
        Boot();
        ConfigManager tables = GlobalContext.configManager;
        tables.LoadDynamicConfig("distribute/1001", "MonsterDistributeConfig", "monster");

        List<VdConfig> monsters = tables.GetConfigDatas("distribute/1001", "monster");

        Assert.NotEmpty(monsters);
        Assert.Equal(monsters, tables.GetConfigDatas("distribute/1001/monster"));
        Assert.Same(monsters[0], tables.GetConfigData("distribute/1001/monster", "1"));
        // The npc section was not loaded, and asking for it gives an empty list, not null.
        Assert.Empty(tables.GetConfigDatas("distribute/1001/npc"));
        Assert.Null(tables.GetConfigDatasDict("distribute/1001/monster"));
    }
}
