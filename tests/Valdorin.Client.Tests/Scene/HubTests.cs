/*
 * Tests the scene hub over small tables set in the constructor: loading its managers, passing on
 * events, entering levels, and making entities from spawn entries, records or the offline hero.
 * Most tests first set the current level with UpdateLevelData, since level checks, spawn tables
 * and the handling of props depend on it. Results are read back through the hub, the registry or
 * the login manager's player record.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class HubTests : RegistryTest
{
    public HubTests()
    {
        // Level 1001 is complete, while 1002 names a scene that has no row. The row for 10000
        // names a good scene and is still refused below.
        SetTable<WorldConfig>(
            "world",
            """
            { "1001": { "sceneId": 1, "mapName": "Town", "spawnPos": [[1, 2, 3]], "notAllowOper": [1] },
              "1002": { "sceneId": 404 }, "10000": { "sceneId": 1 } }
            """
        );
        SetTable<LevelConfig>("level", """{ "5001": { "sceneId": 1, "singleScene": true } }""");
        SetTable<SceneConfig>("scene", """{ "1": { "sceneName": "town" } }""");
    }

    [Fact]
    public void A_second_load_replaces_the_managers_and_their_handlers()
    {
        DataMgr old = Registry;
        PetData oldPet = (PetData)Add(EntityType.Pet);
        GlobalConstant.IS_NETWORK = false;

        Hub.DoLoad();
        // Both pets are made visible just before the event, so one that turns false shows whose
        // handler ran. Only the new pet may change; the old one staying true shows that the first
        // load's handlers are gone.
        var pet = (PetData)Add(EntityType.Pet);
        (pet.isCanShow, oldPet.isCanShow) = (true, true);
        Hub.SendEvent(MgrEvent.OnShowPetChange, 0L);

        Assert.Equal(
            "EntityMgr DataMgr NotifyMgr EffectMgr TouchMgr ResourceMgr HeroMgr AudioMgr CacheMgr",
            string.Join(' ', Hub.Managers.Select(manager => manager.name))
        );
        Assert.Equal((0, false, true), (old.GetEntityCount(), pet.isCanShow, oldPet.isCanShow));
    }

    [Fact]
    public void Only_events_below_500_go_on_to_the_global_handlers()
    {
        List<string> heard = [];
        foreach (MgrEvent id in new[] { MgrEvent.OnTouchEntity, MgrEvent.OnRoleChange })
        {
            Hub.AddEvent(id, (long value) => heard.Add($"scene {value}"));
            // The cast works because an event handed on keeps its number from one enum to the
            // other.
            GlobalContext.eventDispatcher.Register((VdEventType)id, (long value) => heard.Add($"global {value}"));
        }
        GlobalContext.eventDispatcher.Register(
            VdEventType.OnRoleDamage,
            (object[] args) => heard.Add(string.Join(' ', args))
        );

        Hub.SendEvent(MgrEvent.OnTouchEntity, 1L);
        Hub.SendEvent(MgrEvent.OnRoleChange, 2L);
        // Arguments of mixed types must reach a global handler that takes an array complete and in
        // order.
        Hub.SendEvent(MgrEvent.OnRoleDamage, 1L, 2L, 3, 4, true);

        Assert.Equal(["scene 1", "global 1", "scene 2", "1 2 3 4 True"], heard);
    }

    /// <summary>
    /// Verdict 0 lets the hero in, -1 refuses the level it is already in, and -2 one that cannot be
    /// found or whose scene is missing.
    /// </summary>
    [Theory]
    [InlineData(5001, 0)]
    [InlineData(1001, -1)]
    [InlineData(1002, -2)]
    [InlineData(4999, -2)]
    [InlineData(10000, -2)]
    public void Only_a_level_that_the_tables_hold_can_be_entered(int levelId, int verdict)
    {
        Hub.UpdateLevelData(1001, 0);

        Assert.Equal(verdict, Hub.CheckSceneData(levelId));
        // A refused level must leave the record as it was, so levelId stays 1001.
        Assert.Equal(verdict == 0, Hub.UpdateLevelData(levelId, 0));
        Assert.Equal(verdict == 0 ? levelId : 1001, Hub.GetSceneData().levelId);
    }

    [Fact]
    public void The_levels_record_comes_from_its_tables_and_another_dungeon_keeps_it()
    {
        GlobalContext.loginManager.playerInfo.mapId = 1001;
        Hub.UpdateLevelData(1001, 0);

        // The level is the one already current, but dungeon 9 in place of 0 makes it a change that
        // is accepted.
        Assert.True(Hub.UpdateLevelData(1001, 9));

        SceneData level = Hub.GetSceneData();
        Assert.Equal(("town", "Town", 9L), (level.sceneName, level.levelName, level.dungeonId));
        // The row gives no revive position, which reads as zero. Its notAllowOper list is what
        // bans the mount.
        Assert.Equal((new Vector3(1f, 2f, 3f), Vector3.Zero), (Hub.GetSpawnPos(), Hub.GetRevivePos()));
        Assert.True(SceneHelper.IsBanInScene(VdBanType.NoMount));
    }

    [Fact]
    public void In_a_single_scene_the_servers_props_wait_in_the_players_record_unless_it_is_a_phase()
    {
        Hub.UpdateLevelData(5001, 0);
        HeroData hero = AddHero();

        // Level 5001 is a single scene, so the hero's own atk stays 0 and the 50 is stored in the
        // player's record.
        Hub.UpdateFightProps(Props(("atk", 50)), 0);
        Assert.Equal((EntityMode.SINGLE, 0), (hero.GetMode(), hero.IntProp("atk")));
        Assert.Equal(50, GlobalContext.loginManager.playerInfo.props!["atk"]);

        // With the phase on, the same call reaches the hero itself.
        Hub.SetPhaseMode(true);
        Hub.UpdateFightProps(Props(("atk", 60)), hero.id);
        Hub.UpdateHeroExtraProp(Props(("teamId", 3)));
        Assert.Equal((60, 3), (hero.IntProp("atk"), hero.IntProp("teamId")));
    }

    [Fact]
    public void A_spawn_entry_makes_its_entity_and_a_missing_one_makes_nothing()
    {
        // The spawn table is named after the current level, so the level has to be set before
        // entities are made from it.
        Hub.UpdateLevelData(1001, 0);
        SetTable<DoodadConfig>("doodad", """{ "3": { "name": "Gate" } }""");
        SetTable<DoodadDistributeConfig>(
            "distribute/1001",
            """
            { "1": { "id": 1, "configId": 3, "spawnPos": [4, 0, 5], "type": 2, "data": { "teleporters": [{ "sceneId": 5001 }] } },
              "2": { "id": 2, "configId": 404 } }
            """,
            "doodad"
        );
        // Story mode is set before the gate is made, and the gate carries it as isStory 1.
        Hub.SetStoryMode(true, isUpdateEntity: false);

        EntityData gate = Hub.GetEntityData(SceneHelper.CreateEntity(EntityType.Doodad, "1"))!;

        DistData dist = gate.coreData.distData;
        // The name comes from doodad row 3 and the place from the spawn entry, while the
        // teleporter's scene ends up in the distribution data.
        Assert.Equal(("Gate", new Vector3(4f, 0f, 5f)), (gate.coreData.nickName, gate.coreData.position));
        Assert.Equal((1, 5001, 1), (dist.distIndex, dist.sceneId, gate.IntProp("isStory")));
        // Entry 2 exists but names a doodad without a row, and entry 9 does not exist; both give
        // id 0.
        Assert.Equal(
            [0L, 0L],
            [SceneHelper.CreateEntity(EntityType.Doodad, "2"), SceneHelper.CreateEntity(EntityType.Doodad, "9")]
        );
    }

    [Fact]
    public void Display_entities_keep_their_data_and_their_ids_across_a_scene_change()
    {
        EntityData monster = Register(RecordOf(EntityType.Monster));
        EntityData display = Register(RecordOf(EntityType.Outlook));

        Registry.OnBefore();

        Assert.Null(Hub.GetEntityData(monster.id));
        Assert.Same(display, Hub.GetEntityData(display.id));
        // Local ids start at 2147483648, one past the largest int. The monster had that one and
        // the display entity the next. After the change counting begins again, gives out the
        // monster's id and steps over 2147483649, which is still held.
        Assert.Equal([2147483648L, 2147483650L], [Registry.GenEntityId(), Registry.GenEntityId()]);
    }

    [Fact]
    public void A_record_of_no_known_kind_makes_no_entity()
    {
        // Both errors are announced before the call that logs them, and the id returned is 0.
        ExpectError("can't parse entity type = 7");
        ExpectError("create data error, type = 7");

        Assert.Equal(0, Hub.CreateEntity(new BaseCoreData { etype = 7 }));
    }

    [Fact]
    public void The_offline_hero_comes_with_a_pet_and_its_place_is_kept_at_the_end()
    {
        GlobalConstant.IS_NETWORK = false;
        GlobalContext.loginManager.playerInfo.mapX = 1.5f;

        Hub.CreateHero();
        // CreateHero alone leaves the hero's id at -1, though the pet can already be recognised.
        Assert.Equal((-1L, true), (Hub.GetHeroID(), SceneHelper.IsHeroPet(2147483649)));

        // The entity with the id just before the pet's is registered before Uninit, which then
        // saves the place that came from mapX, 1.5.
        Hub.RegEntityData(2147483648);
        Hub.Uninit();
        Assert.Equal("1.5|0|0", Preferences.GetString("scenePos_single"));
    }

    [Theory]
    [InlineData("""{ "101": { "name": "Fox" } }""", "Fox")] // as the server names it online
    [InlineData("""{ "101": { "name": "" } }""", "宝宝")]
    [InlineData("{}", "宝宝")]
    public void The_offline_pet_is_named_as_its_row_names_it(string pets, string name)
    {
        SetTable<PetConfig>("pet_attr", pets);
        GlobalConstant.IS_NETWORK = false;

        // An empty name and a missing row must both end in the same default name, so neither
        // leaves the pet nameless.
        Hub.CreateHero();

        Assert.Equal(name, Hub.GetEntityData(2147483649)!.coreData.nickName);
    }
}
