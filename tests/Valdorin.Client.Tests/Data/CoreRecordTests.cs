/*
 * Checks how records from the server become core data and how their values reach the props of an
 * entity tree. Encode turns JSON into the base64 text of a binary record by the imported schema;
 * Parse wraps it, as the extra, in a message with the common BASE fields and lets the record of
 * that entity type read it. Doodad adds one more layer, as its extra carries an encoded record of
 * its own. Where props are checked, the record is first registered and UpdatePropData is called.
 * Pushed pets and deputies take another way, ParsePush, with plain fields and no extra.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class CoreRecordTests : RegistryTest
{
    /// <summary>
    /// Places and directions are sent in hundredths: posx 1234 is read as 12.34 and forwardx 100 as
    /// a unit vector along X.
    /// </summary>
    private const string BASE = """
        "objId": 3, "name": "Ayla", "prof": 2, "level": 30, "groupId": 8,
        "posx": 1234, "posy": -50, "posz": 0, "forwardx": 100, "forwardy": 0, "forwardz": 0
        """;

    /// <summary>
    /// Joins the texts of all files in the Proto folder beside the test binaries into one schema,
    /// so a type may refer to one from another file. It is built once for the class.
    /// </summary>
    private static readonly SpTypeManager sSchema = SpTypeManager.Import(
        string.Join('\n', Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Proto")).Select(File.ReadAllText))
    );

    [Fact]
    public void A_player_arrives_with_its_place_buffs_look_and_props()
    {
        string extra = Encode(
            "PlayerExtraInfo",
            """{ "equipmentList": [4, 5], "fashions": [{ "id": 9, "position": 1, "style": 3 }], "extraAttr": { "hp": 70, "hpMax": 90 } }"""
        );
        // The text starts with a comma because it is pasted right behind the extra field of the
        // message.
        string buffs = """, "buffs": [{ "id": 6, "curLayer": 2, "totalTick": 500, "duration": 9000, "creator": 1 }]""";

        var core = Parse<PlayerCoreData>(EntityType.Player, extra, buffs);
        EntityData data = Register(core);
        data.UpdatePropData();

        Assert.True(core.position.IsNear(new Vector3(12.34f, -0.5f, 0f)));
        // The forward vector of the message is turned into a rotation that takes Z to it.
        Assert.True((core.rotation * Vector3.UnitZ).IsNear(Vector3.UnitX));
        // The pattern matches only a list of exactly one buff; none or several give zeros, which
        // fail the comparison.
        Assert.Equal(
            (6, 2, 500, 9000),
            core.buffList is [var buff] ? (buff.buffId, buff.layer, buff.passTime, buff.duration) : default
        );
        Assert.Equal([4, 5], core.equips!);
        // The fashion entry has no profession; the 2 comes from the player's own prof field.
        Assert.Equal(
            new FashionData
            {
                id = 9,
                position = 1,
                style = 3,
                profession = 2,
            },
            Assert.Single(core.fashions!)
        );
        // The id is the 42 given to Parse, not the objId 3 of the message. The hp comes from the
        // extra and the level from the common fields.
        Assert.Equal(
            (42L, EntityMode.MULT, 70, 30),
            (data.id, data.GetMode(), data.IntProp("hp"), data.IntProp("level"))
        );
    }

    /// <summary>
    /// The camp is sent only within extraAttr, so finding 21 in the tree shows that the kind
    /// decoded its own extra and handed the props on.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Monster, "MonsterExtraInfo", """{ "extraAttr": { "campId": 21 } }""")]
    [InlineData(EntityType.Deputy, "DeputyExtraInfo", """{ "extraAttr": { "campId": 21 } }""")]
    [InlineData(EntityType.Pet, "PetExtraInfo", """{ "ownerId": 5, "extraAttr": { "campId": 21 } }""")]
    [InlineData(EntityType.Plant, "PlantExtraInfo", """{ "extraAttr": { "campId": 21 } }""")]
    public void The_props_of_a_kinds_extra_reach_its_tree(int etype, string type, string extra)
    {
        EntityData data = Register(Parse<BaseCoreData>(etype, Encode(type, extra)));

        data.UpdatePropData();

        Assert.Equal(21, data.IntProp("campId"));
    }

    [Fact]
    public void Each_kind_reads_its_own_extra()
    {
        const string PLACE = """{ "x": 100, "y": 0, "z": 200 }""";
        var place = new Vector3(1f, 0f, 2f);

        // Without an extra a monster starts by appearing; only an explicit false for isAppearing
        // lets it start standing.
        Assert.Equal(State.APPEAR, Parse<MonsterCoreData>(EntityType.Monster, "").initState);
        Assert.Equal(
            State.STAND,
            Parse<MonsterCoreData>(
                EntityType.Monster,
                Encode("MonsterExtraInfo", """{ "isAppearing": false }""")
            ).initState
        );

        var npc = Parse<NpcCoreData>(
            EntityType.Npc,
            Encode("NpcExtraInfo", $$"""{ "bornPos": {{PLACE}}, "pathId": 4 }""")
        );
        // The group id of 8 is taken from the common fields, the other two from the extra.
        Assert.Equal((place, 4, 8), (npc.bornPos, npc.pathId, npc.distData.groupId));

        // Type 2 has its inner record read as a teleporter and type 6 as a jump. The distId of 77
        // comes from the layer around it, which the helper fills.
        DistData gate = Doodad(
            2,
            Encode("TeleporterInfo", $$"""{ "sceneId": 5001, "isToSpawnPos": true, "toPos": {{PLACE}} }""")
        ).distData;
        Assert.Equal((5001, true, place, 77), (gate.sceneId, gate.isToSpawnPos, gate.toPos, gate.distId));
        Assert.Equal(9, Doodad(6, Encode("JumpInfo", """{ "jumpId": 9 }""")).distData.jumpId);

        string drop = $$"""{ "etype": 5, "objId": 11, "param": "x", "traceEid": 6, "targetPos": {{PLACE}} }""";
        var loot = Parse<LootCoreData>(EntityType.Loot, Encode("LootExtraInfo", drop));
        // The loot's own id stays 42 while the objId within the extra becomes its configID.
        // Likewise targetPos is the place in the extra and position the one in the common fields.
        Assert.Equal(
            (42L, 11, 6L, place, new Vector3(12.34f, -0.5f, 0)),
            (loot.id, loot.configID, loot.traceEid, loot.targetPos, loot.position)
        );
    }

    [Fact]
    public void A_damaged_extra_leaves_what_was_read_before_it_and_a_missing_field_is_named()
    {
        // Only the innermost record is broken. The name and the distId, read before it, stay, and
        // sceneId keeps its zero; no exception reaches the caller.
        DoodadCoreData gate = Doodad(2, Convert.ToBase64String([9, 0, 1]));
        Assert.Equal(("Ayla", 77, 0), (gate.nickName, gate.distData.distId, gate.distData.sceneId));

        // A required common field is treated otherwise: its absence throws, and the message says
        // which one it was.
        var error = Assert.Throws<InvalidDataException>(() =>
            new NpcCoreData().Parse(Values.Parse("""{ "etype": 8 }"""), 1)
        );
        Assert.Contains("objId", error.Message);
    }

    [Fact]
    public void Pushed_pets_and_deputies_come_with_fresh_fight_props()
    {
        const string FIGHTER = """ "name": "Rex", "level": 9, "fightAttr": { "hp": 50, "hpMax": 60 } """;
        const string ORIGIN = """{ "x": 0, "y": 0, "z": 0 }""";
        var pet = new PetCoreData();
        // The owner is not in the pushed message: the 7 passed here comes back as belongID below.
        pet.ParsePush(Values.Parse($$"""{ "id": 101, "quality": 3, {{FIGHTER}} }"""), 55, 7, Vector3.One);
        var deputy = new DeputyCoreData();
        deputy.ParsePush(
            Values.Parse(
                $$"""{ "avatarId": 1, "prof": 2, "pos": {{ORIGIN}}, "face": {{ORIGIN}}, "gangName": "Oak", {{FIGHTER}} }"""
            ),
            0
        );

        EntityData[] trees = [Register(pet), Register(deputy)];
        Array.ForEach(trees, data => data.UpdatePropData());

        // IsNeedReq is false because the push already brought the fight props, so they need not be
        // asked for.
        Assert.All(
            trees,
            data => Assert.Equal((50, 9, false), (data.IntProp("hp"), data.IntProp("level"), data.coreProp.IsNeedReq()))
        );
        Assert.Equal((7L, 3), (((PetData)trees[0]).belongID, trees[0].IntProp("quality")));
        Assert.Equal((EntityMode.SINGLE, "Oak"), (trees[1].GetMode(), trees[1].coreProp.GetStringProp("gangName")));
    }

    [Fact]
    public void A_copy_goes_only_into_its_own_kind_and_shares_no_array()
    {
        var player = new PlayerCoreData
        {
            id = 4,
            nickName = "Ayla",
            equips = [1],
            position = Vector3.One,
        };
        var twin = new PlayerCoreData();
        var pet = new PetCoreData();
        var npc = new NpcCoreData();

        // The twin receives the fields but keeps its own id of 0, while a pet takes nothing from a
        // player.
        player.Copy(twin);
        player.Copy(pet);
        // Changed after the copy: the twin still holds 1, so its array is a separate one.
        player.equips[0] = 2;
        // A monster's data does go into an npc, so the two count as fitting kinds. The nested
        // initializer sets groupId on the distData the record already has and makes no new one.
        new MonsterCoreData { distData = { groupId = 6 } }.Copy(npc);

        Assert.Equal((0L, "Ayla", 1, Vector3.One), (twin.id, twin.nickName, twin.equips![0], twin.position));
        Assert.Equal((null, 6), (pet.nickName, npc.distData.groupId));
    }

    /// <summary>
    /// Encodes JSON as a record of the named schema type. A sample that does not fit the schema
    /// fails here with the codec's own message, not later as an odd value.
    /// </summary>
    private static string Encode(string type, string json)
    {
        var stream = new SpStream(1024);
        Assert.True(sSchema.Codec.Encode(sSchema.GetType(type), Values.Parse(json), stream), sSchema.Codec.LastError);
        return Convert.ToBase64String(stream.Data);
    }

    /// <summary>
    /// Builds the message and lets the record that belongs to the entity type parse it under id 42.
    /// The cast at the end throws if that record is not a T. Text in more has to begin with a
    /// comma.
    /// </summary>
    private static T Parse<T>(int etype, string extra, string more = "")
        where T : BaseCoreData
    {
        BaseCoreData core = RecordOf(etype);
        core.Parse(Values.Parse($$"""{ "etype": {{etype}}, {{BASE}}, "extra": "{{extra}}" {{more}} }"""), 42);
        return (T)core;
    }

    /// <summary>
    /// Wraps an inner record, already encoded by Encode, in the doodad's extra; the type must match
    /// what was encoded, as it decides how the inner text is read.
    /// </summary>
    private static DoodadCoreData Doodad(int type, string inner) =>
        Parse<DoodadCoreData>(
            EntityType.Doodad,
            Encode(
                "DoodadExtraInfo",
                $$"""{ "ownerType": 0, "owner": 0, "doodadType": {{type}}, "distId": 77, "extraData": "{{inner}}" }"""
            )
        );
}
