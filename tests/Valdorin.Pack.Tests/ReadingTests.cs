/*
 * Checks that the packer accepts a JSON text only if the C# reader and the scripts' reader both
 * take it and agree on its meaning. Most tests replace one file of the sample content, call Pack
 * and look for a ContentException with file, line, position and cause, or for a successful run.
 * The last two use TextReadings directly, for the examples in the content guide and for its time
 * limit.
 */
using System.Text.RegularExpressions;
using Valdorin.Lua;

namespace Valdorin.Pack.Tests;

/// <summary>The game reads tables in C#, and the scripts with their JSON module: a table must mean the same to both.</summary>
public sealed partial class ReadingTests : PackTest
{
    /// <summary>
    /// Positions count from 1: in the list case the bracket after the comma is the 21st character.
    /// A bad number is reported at its last character, so NaN, which starts at 15, gives 17. The
    /// case 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold, and 010 is
    /// octal 8 to one reader and 10 to the other. The last two messages count the characters before
    /// the fault, 14, instead.
    /// </summary>
    [Theory]
    [InlineData(
        "{ \"1\": {},\n}",
        "line 2, position 1: the scripts cannot read it",
        "no comma may follow the last row"
    )]
    [InlineData("{ \"1\": { \"x\": [1, 2,] } }", "position 21: the scripts cannot read it", "last item of a list")]
    [InlineData("{\n  // the first\n  \"1\": {} }", "line 2, position 3: the scripts cannot read it", "no comments")]
    [InlineData("{ \"1\": {} } /* end */", "line 1, position 13: the scripts cannot read it", "no comments")]
    [InlineData("{ '1': {} }", "position 3: the scripts cannot read it", "single quotes")]
    [InlineData("{ 1: {} }", "position 3: the scripts cannot read it", "a key is a text in double quotes")]
    [InlineData("{ \"1\": { \"x\": .5 } }", "position 15: the scripts cannot read it", "invalid token")]
    [InlineData("{ \"1\": {}\v}", "position 10: the scripts cannot read it", "invalid token")]
    [InlineData("", "line 1, position 1: the scripts cannot read it", "an empty table is {}")]
    [InlineData("{ \"1\": { \"x\": NaN } }", "position 17: NaN is no number", "neither as one")]
    [InlineData("{ \"1\": { \"x\": -Infinity } }", "position 23: -Infinity is no number", "neither as one")]
    [InlineData("{ \"1\": { \"x\": 1e400 } }", "position 19: Infinity is no number", "neither as one")]
    [InlineData(
        "{ \"1\": { \"x\": 9007199254740993 } }",
        "position 30: 9007199254740993 is beyond",
        "9007199254740992"
    )]
    [InlineData("{ \"1\": { \"x\": 010 } }", "position 17: the game reads 8 and the scripts 10", "plain decimals")]
    [InlineData("{ \"1\": {}, \"2\": {}, \"1\": {} }", "position 24: a key comes twice", "first is lost")]
    [InlineData("{ \"1\": { \"x\": nan } }", "Unexpected character", "line 1, position 14")]
    [InlineData("{ \"1\": { \"x\": +1 } }", "Unexpected character", "line 1, position 14")]
    public void A_table_that_either_reading_refuses_or_reads_otherwise_is_refused_by_line_and_position(
        string text,
        string where,
        string cause
    )
    {
        Write("Config/buff.txt", text);

        var refusal = Assert.Throws<ContentException>(() => Pack());

        // One line of the message must hold file, place and cause together, so parts from
        // different complaints do not add up to a pass.
        Assert.Contains(
            refusal.Message.Split('\n'),
            line => line.StartsWith("  Config/buff.txt: ") && line.Contains(where) && line.Contains(cause)
        );
        // The refusal must come before any output is written.
        Assert.Empty(FilesIn("out"));
    }

    /// <summary>
    /// None of these files is a plain table of rows, yet a trailing comma must be found in each.
    /// </summary>
    [Theory]
    [InlineData("Config/distribute/1001.txt", "{ \"monster\": { \"1\": { \"id\": 1 }, } }")]
    [InlineData("Config/Msg/en/main.txt", "{ \"hello\": \"Hello\", }")]
    [InlineData("Config/config.txt", "{ \"--\": \"a note\", \"speed\": 3, }")]
    [InlineData("Boot/notice.json", "{ \"title\": \"News\", }")]
    public void Spawn_language_settings_and_boot_files_are_read_both_ways_too(string file, string text)
    {
        Write(file, text);

        var refusal = Assert.Throws<ContentException>(() => Pack());

        Assert.Contains($"  {file}: line 1, position ", refusal.Message);
        Assert.Contains("no comma may follow", refusal.Message);
    }

    /// <summary>
    /// These are close to the refused cases but mean the same to both readers: a raw tab inside a
    /// text, escapes, an exponent, minus zero, and 2147483648, which is one more than an int holds.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{ \"1\": {} }")] // the mark that editors add is no part of the text
    [InlineData("{ \"1\": { \"name\": \"tab\there\" } }")]
    [InlineData("{ \"1\": { \"name\": \"caf\\u00e9 \\/ \\\"bar\\\"\", \"x\": 1.5e2, \"y\": -0, \"z\": 2147483648 } }")]
    [InlineData("{ \"1\": { \"ids\": [], \"on\": true, \"off\": false, \"none\": null } }")]
    public void Texts_both_readings_take_alike_are_packed(string text)
    {
        Write("Config/buff.txt", text);

        // The output folder is new, so a successful run must have written at least one file.
        Assert.True(Pack() > 0);
    }

    [Fact]
    public void A_file_that_the_game_does_not_read_as_JSON_may_hold_anything()
    {
        // The text is no JSON, and the name belongs to no table the game knows, so lying in the
        // Config folder must not be enough to have it checked.
        Write("Config/notes.txt", "return 2");

        Assert.True(Pack() > 0);
    }

    [Fact]
    public void Every_example_of_the_content_guide_pastes_as_it_stands()
    {
        using var readings = new TextReadings();
        string guide = File.ReadAllText(Path.Combine(SampleContent.Root, "docs/content.md"));
        MatchCollection examples = JsonBlock().Matches(guide);
        // Without this, a pattern that matched nothing would let the loop below pass without
        // testing an example.
        Assert.True(examples.Count > 5);

        foreach (Match example in examples)
        {
            // A row goes last into a table, after a row that the author has given its comma.
            string block = example.Groups[1].Value;
            // A block that opens with a brace is a whole table. Any other is taken as rows and put
            // after a first row, so an example that itself ends in a comma would fail.
            string table = block.TrimStart().StartsWith('{') ? block : $"{{\n  \"1\": {{}},\n{block}\n}}";
            Assert.True(readings.Check(table) is null, $"{readings.Check(table)} in\n{table}");
            // Check returned null, so this reads the same text with the C# parser, where a throw
            // fails the test.
            Config.RecordTable.ParseObject(table);
        }
    }

    // A 12 MB table is read in about a second, on a machine at rest: the game's limit for a script would make the
    // verdict on a valid table hang on how busy the machine is.
    [Fact]
    public void The_check_gives_a_reading_far_longer_than_the_game_gives_a_script()
    {
        using var readings = new TextReadings();

        // The default for a script is one second, so this asks for at least a minute.
        Assert.True(readings.TimeLimit >= 60 * LuaVm.DefaultTimeLimit, $"{readings.TimeLimit}");
    }

    /// <summary>
    /// The group is lazy and may span lines, so each match stops at the nearest closing fence
    /// instead of running on to the last one.
    /// </summary>
    [GeneratedRegex("```json\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
