/*
 * Feeds short JSON texts to the table parser and checks both ways out: a bad record is refused
 * with an InvalidDataException that names its key, and a good one becomes a typed record with its
 * derived fields filled in. Whole tables go through RecordTable, while single records go through
 * the private Parse helper to ConfigHelper.ParseConfig. No game is started for it.
 */
using Newtonsoft.Json.Linq;
using Valdorin.Config;

namespace Valdorin.Client.Tests;

public sealed class RecordTests
{
    /// <summary>
    /// Being valid JSON is not enough. Two actions may not share the name "hit", and the level
    /// ranges [1, 5] and [5, 9] are refused because both hold level 5.
    /// </summary>
    [Theory]
    [InlineData("""{ "1": { "id": "one" } }""", "BuffConfig")]
    [InlineData("""{ "1": 5 }""", "BuffConfig")]
    [InlineData("""{ "1": {} }""", "FeatureListConfig")]
    [InlineData("""{ "1": { "specialSkillTypeStr": "[\"Dash\"]" } }""", "SkillConfig")]
    [InlineData("""{ "1": [{ "name": "hit" }, { "name": "hit" }] }""", "ActionListConfig")]
    [InlineData("""{ "1": [{ "levelRange": [1, 5] }, { "levelRange": [5, 9] }] }""", "MonsterFixListConfig")]
    [InlineData("""{ "1": { "type": 2 } }""", "DoodadDistributeConfig")]
    public void A_bad_record_fails_its_table_by_its_key(string json, string className) =>
        Assert.StartsWith(
            "record \"1\"",
            Assert.Throws<InvalidDataException>(() => RecordTable.Parse(json, className)).Message
        );

    /// <summary>
    /// The message gives the path to the innermost bad value. In LevelConfig each item of spawnPos
    /// must itself be a list, so [0, 0, 0] fails at item 0; in MonsterDistributeConfig the items
    /// are numbers, so [[1]] fails there instead.
    /// </summary>
    [Theory]
    [InlineData("MonsterConfig", "\"skillIds\": 7001", "skillIds must be a list of whole numbers, not 7001")]
    [InlineData("SkillConfig", "\"skillCD\": \"soon\"", "skillCD must be a number, not \"soon\"")]
    [InlineData("MonsterConfig", "\"isEndure\": \"yes\"", "isEndure must be true or false, not \"yes\"")]
    [InlineData("MonsterConfig", "\"base_speed\": [3]", "base_speed must be a text, not [3]")]
    [InlineData("MonsterConfig", "\"monsterType\": \"huge\"", "monsterType must be one of 1, 2, 3, not \"huge\"")]
    [InlineData("LevelConfig", "\"spawnPos\": [0, 0, 0]", "spawnPos[0] must be a list of numbers, not 0")]
    [InlineData("MonsterDistributeConfig", "\"spawnPos\": [[1]]", "spawnPos[0] must be a number, not [1]")]
    [InlineData(
        "DoodadDistributeConfig",
        "\"type\": 2, \"data\": { \"teleporters\": [{ \"sceneId\": \"home\" }] }",
        "teleporters[0].sceneId must be a whole number, not \"home\""
    )]
    public void A_value_of_the_wrong_kind_is_named_by_its_field_in_plain_words(
        string className,
        string field,
        string cause
    )
    {
        string json = $"{{\n  \"1\": {{ {field} }}\n}}";

        string message = Assert.Throws<InvalidDataException>(() => RecordTable.Parse(json, className)).Message;

        Assert.StartsWith($"record \"1\": {cause} (line 2, position ", message);
    }

    [Theory]
    [InlineData("{ \"1\": {} }\n// the end\n/* of it */\n", null)]
    [InlineData("\n \t", null)]
    [InlineData("{ \"1\": {} } { \"2\": {} }", "ends at line 1, position 11")]
    [InlineData("{ \"1\": {} } more", "ends at line 1, position 11")]
    [InlineData("{ \"1\": {} }\n}", "ends at line 1, position 11")]
    [InlineData("{ \"1\": {} } // note\n5", "ends at line 1, position 11")]
    public void A_table_is_one_object_with_nothing_but_space_and_comments_after_it(string json, string? refusal)
    {
        // Blank text is accepted as an empty object, so the key is expected only where something
        // is left after trimming.
        if (refusal is null)
            Assert.Equal(json.Trim().Length > 0, RecordTable.ParseObject(json).ContainsKey("1"));
        else
            Assert.Contains(refusal, Assert.Throws<InvalidDataException>(() => RecordTable.ParseObject(json)).Message);
    }

    [Fact]
    public void A_table_keeps_its_order_and_the_comment_key_is_a_record()
    {
        var table = RecordTable.Parse(
            """{ "npc": { "9": { "ID": 9, "spawnPos": null }, "--": {}, "2": {} } }""",
            "NpcDistributeConfig",
            "npc"
        );

        // Keys come back in the order of the text, not sorted: 9 stays ahead of 2.
        Assert.Equal(["9", "--", "2"], table.Keys);
        // A null in the text reads as an empty list, so spawnPos can be looped over without a null
        // check.
        Assert.True(table["9"] is BaseDistributeConfig { id: 9, spawnPos: [] });
        Assert.Empty(RecordTable.Parse("{}", "NpcDistributeConfig", "absent"));
    }

    [Fact]
    public void Records_derive_their_fields_on_loading()
    {
        var model = Parse<ModelConfig>(
            """{ "path": "a", "modelPrefabName": "b", "motionPath": "m", "lifePosition": [0, 2, 0], "beHitEffectPosition": [1, 2] }"""
        );
        // modelPath is joined from path and modelPrefabName, while the given motionPath is kept. A
        // position needs three numbers: the two in beHitEffectPosition leave behitPos at zero.
        Assert.Equal(
            ("a/b", "m", new Vector3(0, 2, 0), Vector3.Zero),
            (model.modelPath, model.motionPath, model.lifePos, model.behitPos)
        );

        var fixes = Parse<MonsterFixListConfig>("""[{ "typeId": 2, "levelRange": [10, 12], "fixOne": 4 }]""");
        // The third argument is the one held against levelRange: 11 lies within [10, 12] and finds
        // fixOne 4, while 13 finds nothing although the arguments around it are 11.
        Assert.Equal((4, null), (fixes.GetFixData(2, 0, 11, 0)?.fixOne, fixes.GetFixData(2, 11, 13, 11)));

        var effects = Parse<BuffEffectConfig>(
            """[{ "layer": 1, "effectType": 5 }, { "layer": 2 }, { "layer": 1, "effectType": 8 }]"""
        );
        Assert.Equal([5, 8], effects.GetLayerConfig(1)!.Select(effect => effect.effectType));

        var story = Parse<StoryConfig>(
            """{ "typeTarget": { "type": 2 }, "typeBlocks": [{ "type": 7, "motionId": 3 }, { "type": 5 }] }"""
        );
        // The type number picks the class of each block: 7 gives a RoleMotionData, 5 something
        // else. A configId that the text leaves out reads as 1, not 0.
        Assert.True(
            story
                is {
                    typeTarget: RoleTargetData { configId: 1 },
                    typeBlocks: [RoleMotionData { motionId: 3 }, not RoleMotionData]
                }
        );
    }

    [Fact]
    public void An_action_without_a_name_is_left_out_unread_and_the_rest_of_the_model_loads()
    {
        // The entries without a name hold values that would be refused if they were read, such as
        // "twice" for loops or a bare 5. Loading succeeds only because the name is looked at
        // first.
        var actions = Parse<ActionListConfig>(
            """[{ "loops": "twice" }, 5, { "name": null, "loops": [] }, { "name": "hit", "loops": 2 }]"""
        );

        Assert.Equal(2, Assert.Single(actions.actionDic).Value.loops);
        Assert.NotNull(actions.GetActionCfg("hit"));
    }

    [Fact]
    public void A_key_frames_clone_shares_nothing_with_the_table()
    {
        CheckBoxStruct box = Parse<ActionListConfig>(
            """[{}, { "name": "hit", "checkBox": [{ "hitBoxSize": [1, 2, 3] }] }]"""
        )
            .actionDic.Values.Single()
            .checkBox[0];

        CheckBoxStruct copy = box.Clone();
        copy.hitBoxSize[0] = 9;

        // Writing 9 to the copy leaves the 1 in the table's own box, so the array was copied and
        // not shared. The hurtRate of 1 is what a box gets when the text gives none, and the clone
        // keeps it.
        Assert.Equal([1f, 9f, 2f, 1f], [box.hitBoxSize[0], copy.hitBoxSize[0], copy.hitBoxSize[1], copy.hurtRate]);
    }

    private static T Parse<T>(string json)
        where T : VdConfig, new() => ConfigHelper.ParseConfig<T>(JToken.Parse(json));
}
