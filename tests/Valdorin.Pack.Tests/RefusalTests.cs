/*
 * Checks what the packer refuses and what it lets through. Most tests spoil the content with one
 * file, call the inherited Pack and expect a ContentException whose message gives one line to each
 * problem. That line must begin with two spaces, the path and a colon, so the tests depend on the
 * exact layout of the message. One test goes the other way and packs sparse rows that are still
 * complete enough, which guards against checks that grow too strict.
 */
namespace Valdorin.Pack.Tests;

public sealed class RefusalTests : PackTest
{
    /// <summary>
    /// Each row gives a path, the text written there and a fragment of the expected complaint. For
    /// the skill whose skillCD is "soon", a line must start with "  Config/skill.txt: " and also
    /// contain record "1". An empty cause matches any text, so such a row checks only that the
    /// right file is blamed.
    /// </summary>
    [Theory]
    [InlineData("Config/skill.txt", """{ "1": { "skillCD": "soon" } }""", "record \"1\"")]
    [InlineData("Config/buff.txt", """{ "1": """, "")]
    [InlineData("Config/buff.txt", """{ "1": {} } }""", "text follows the object")]
    [InlineData(
        "Config/distribute/1001.txt",
        """{ "npc": { "1": { "configId": 9 } } }""",
        "is 9, which is not in Config/npc.txt"
    )]
    [InlineData(
        "Config/monster.txt",
        """{ "5": { "skillIds": [0, 12] } }""",
        "is 12, which is not in Config/skill.txt"
    )]
    [InlineData(
        "Config/frame_action.txt",
        """{ "5": [{ "name": "a", "audios": [{ "audioId": 4 }] }] }""",
        "is 4, which is not in Config/sound.txt"
    )]
    [InlineData(
        "Config/model.txt",
        """{ "1": { "path": "Prefab/Tree", "modelPrefabName": "elm.prefab" } }""",
        "Prefab/Tree/elm.prefab, which does not exist"
    )]
    [InlineData(
        "Config/scene.txt",
        """{ "1": { "sceneName": "town", "scenePath": "Assets/Scenes/Old_Wood.scene" } }""",
        "scenePath"
    )]
    [InlineData(
        "Config/monster.txt",
        """{ "5": { "name": "Troll", "skillIds": [] } }""",
        "record \"5\" needs a modelId"
    )]
    [InlineData("Config/skill.txt", """{ "7": { "actionName": "attack1" } }""", "record \"7\" needs a triggerDistance")]
    [InlineData(
        "Config/skill.txt",
        """{ "7": { "actionName": "attack1", "TriggerDistance": [2] } }""",
        "record \"7\" needs a triggerDistance"
    )]
    [InlineData(
        "Config/monster.txt",
        """{ "5": { "modelId": 1, "base_atk": "60" } }""",
        "record \"5\" needs a base_hpMax"
    )]
    [InlineData("Config/sound.txt", """{ "3": { "isLoop": false } }""", "record \"3\" needs a soundPath")]
    [InlineData("Config/level.txt", """{ "6": { "sceneId": 1, "revivePos": [[0, 0]] } }""", "needs a revivePos")]
    [InlineData(
        "Config/distribute/1001.txt",
        """{ "monster": { "3": { "spawnPos": [0, 0, 0] } } }""",
        "\"monster\" record \"3\" needs a configId"
    )]
    [InlineData("Config/config.txt", """{ "nested": {} }""", "json not support object")]
    [InlineData("Config/Msg/en/main.txt", "[1]", "")]
    [InlineData("Config/initial_package.txt", """{ "Resources": { "core": true } }""", "lua.assets must be core")]
    [InlineData("Prefab/Tree/elm.prefab", """{ "template": "Prefab/Tree/ash.prefab" }""", "Prefab/Tree/ash.prefab")]
    [InlineData("Prefab/Tree/elm.prefab", """{ "components": [{ "type": "Nonsense" }] }""", "Nonsense")]
    [InlineData("Common/panel.prefab", """{ "template": "Loading/window.prefab" }""", "dependency cycle")]
    [InlineData("Texture/sky.png", "no picture", "")]
    [InlineData("Lua/ui/View.lua", "local = 1", ":1:")]
    [InlineData("Lua/net_socket.lua", "return 3", "same module key as Lua/lib/net/lib_socket.lua")]
    [InlineData("Prefab/v1.2/elm.prefab", "{}", "named with letters")]
    [InlineData("stray.txt", "", "must lie in a folder")]
    [InlineData("release.json", """{ "date": "today", "appVersion": 1, "resVersion": 1 }""", "date")]
    public void Content_that_would_fail_in_the_game_is_refused_by_file_and_cause(string file, string text, string cause)
    {
        Write(file, text);

        // Assert.Throws accepts this exact type only, so a parser's own exception, as from the
        // cut-off JSON or the false picture, must reach the caller as a ContentException.
        var refusal = Assert.Throws<ContentException>(() => Pack());

        // Path and cause must stand on the same line; a cause reported under another file does not
        // count.
        Assert.Contains(refusal.Message.Split('\n'), line => line.StartsWith($"  {file}: ") && line.Contains(cause));
        // A refusal must leave no output behind, not even the bundles that had nothing wrong with
        // them.
        Assert.Empty(FilesIn("out"));
        // AllOpen is shared by the whole process, so a bundle left open by a failed pack would
        // show here.
        Assert.Empty(Bundle.AllOpen);
    }

    [Fact]
    public void A_folder_whose_bundle_would_pack_too_small_is_refused_by_its_largest_file()
    {
        // A run of 1,048,576 equal letters is large as a file but compresses to very little, which
        // brings about the small bundle. The doubled dollar sign keeps single braces as JSON and
        // makes double ones the interpolation.
        Write("Config/loadingmsg.txt", $$"""{ "1": { "msg": "{{new string('a', 1 << 20)}}" } }""");

        var refusal = Assert.Throws<ContentException>(() => Pack());

        Assert.Contains(
            refusal.Message.Split('\n'),
            line =>
                line.StartsWith("  Config/loadingmsg.txt: is the largest file of a bundle that the game would refuse")
        );
        Assert.Empty(FilesIn("out"));
    }

    [Fact]
    public void Rows_that_give_what_the_game_needs_pack_however_little_else_they_give()
    {
        // Model 2 below joins its path and modelPrefabName to this very file; without it the
        // reference would be refused as one that does not exist.
        Write("Prefab/Tree/Troll/troll.prefab", "{}");
        Write(
            "Config/model.txt",
            """{ "1": { "modelPath": "Prefab/Tree/oak.prefab" }, "2": { "path": "Prefab/Tree/Troll", "modelPrefabName": "troll.prefab" } }"""
        );
        // The game takes a field whose name differs only in case; the scripts never read this one.
        Write("Config/monster.txt", """{ "5": { "ModelId": 2, "base_hpMax": 900 } }""");
        // An array does for triggerDistance, but the name must be in this case: the same value
        // under TriggerDistance is refused above.
        Write("Config/skill.txt", """{ "7": { "actionName": "attack1", "triggerDistance": [2] } }""");

        Assert.NotEqual(0, Pack());
    }

    [Theory]
    [InlineData("Config/skill.txt")]
    [InlineData("Config/config.txt")]
    public void A_table_file_that_is_missing_is_named_and_refused(string file)
    {
        File.Delete(Temp["content/" + file]);
        // A second missing table shows that the packer gathers all of them into one refusal
        // instead of stopping at the first.
        File.Delete(Temp["content/Config/npc.txt"]);

        var refusal = Assert.Throws<ContentException>(() => Pack());

        // Both sides are sorted, so the order of the report is free, but a further missing file or
        // a repeated line would fail the comparison.
        Assert.Equal(
            new[] { file, "Config/npc.txt" }
                .Select(missing => $"  {missing}: is missing; a table without records is the text {{}}")
                .Order(StringComparer.Ordinal),
            refusal.Message.Split('\n').Where(line => line.Contains("is missing")).Order(StringComparer.Ordinal)
        );
        Assert.Empty(FilesIn("out"));
    }

    [Fact]
    public void Two_source_folders_may_not_hold_the_same_path()
    {
        // Differs from Prefab/Tree/oak.prefab in the content folder only by case, so the clash is
        // found only if asset paths are compared without regard to it.
        Temp.Write("art/prefab/tree/OAK.prefab", "{}");

        var refusal = Assert.Throws<ContentException>(() =>
            Packer.Pack(new PackOptions([Temp["content"], Temp["art"]], Temp["out"]))
        );

        Assert.Contains("OAK.prefab: has the same asset path as", refusal.Message);
    }
}
