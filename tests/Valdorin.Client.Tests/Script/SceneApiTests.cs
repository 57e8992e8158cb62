/*
 * Calls the scripts' API in the running offline town, mostly from Lua and in places directly, and
 * compares the results with the scene's own data. The constructor sets the Lua globals `W`,
 * `Entities` and `hero`, which the scripts below rely on, and moves the hero to (0, 0, -6), from
 * where the tests' places are chosen. What takes frames to happen is checked after stepping, and
 * Describe turns an entity's summary into one line of text to compare.
 */
using System.Reflection;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;
using Valdorin.Lua;

namespace Valdorin.Client.Tests;

/// <summary>The scripts' calls, made from Lua in the offline town.</summary>
public sealed class SceneApiTests : GameTest
{
    public SceneApiTests()
    {
        EnterGame();
        StepSeconds(1);
        // From the town's first spawn point, of the several that offline play draws from.
        Lua(
            "W, Entities = VdLuaWrapper, require('Game.Entities'); hero = Entities.hero; W.Transmit(hero.id, 0, 0, 0, -6)"
        );
        Step(2);
    }

    [Fact]
    public void Every_method_of_the_script_api_reaches_lua_and_the_scenes_bear_arguments_that_name_nothing()
    {
        // Announced before the calls, because the zeros passed below ask this table for a row that
        // it lacks.
        ExpectError("The table \"pet_attr\" has no row 0");
        // The methods are found by reflection, so a new one is covered without a change here.
        // IsSpecialName leaves out property accessors, and DeclaredOnly what is inherited.
        var methods = typeof(VdLuaWrapper)
            .Assembly.GetExportedTypes()
            .Where(type => type.Name.StartsWith("VdLua"))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(method => !method.IsSpecialName)
            .ToList();
        Assert.All(
            methods,
            method => Assert.Equal("function", Lua($"return type({method.DeclaringType!.Name}.{method.Name})"))
        );

        // Methods of the other types are only checked to exist; those of VdLuaWrapper are called
        // as well.
        foreach (MethodInfo method in methods.Where(method => method.DeclaringType == typeof(VdLuaWrapper)))
        {
            // A script does not pass out parameters, so they are left out of the argument list.
            var arguments = method.GetParameters().Where(parameter => !parameter.IsOut).Select(Nothing);
            Lua($"W.{method.Name}({string.Join(", ", arguments)})");
        }
        // Lets whatever the calls started meet the scene's updates too.
        StepSeconds(1);

        // Gives the Lua source of an argument that names nothing, so a method taking a long, a
        // string and a bool is called with `0, '', false`. Types without a case of their own fall
        // through to 0.
        static string Nothing(ParameterInfo parameter) =>
            parameter.ParameterType switch
            {
                var type when type == typeof(bool) => "false",
                var type when type == typeof(string) => "''",
                var type when type == typeof(Vector3) => "Vector3.Zero",
                var type when type == typeof(LuaTable) || type.IsArray => "{}",
                _ => "0",
            };
    }

    [Fact]
    public void A_role_outside_the_list_is_a_brief_of_zeros_with_an_empty_name()
    {
        // `%q` puts the name in quotes, which makes an empty one visible in the result.
        string Brief(string index) =>
            (string)
                Lua(
                    $"local b = W.GetPlayerBrief({index}); return string.format('%q %d %d %d', b.name, b.playerId, b.prof, b.level)"
                )!;

        // Indexes start at 0, so -1 and the count are the nearest ones outside the list on either
        // side.
        Assert.Equal("\"\" 0 0 0", Brief("-1"));
        Assert.Equal("\"\" 0 0 0", Brief("W.GetPlayerBriefsCount()"));
    }

    [Fact]
    public void Copies_stand_where_they_are_put_and_only_some_kinds_have_them()
    {
        Lua(
            "twin = W.CreatePlayerEntityByHero(3, 0, -6); copy = W.CopyTargetEntity(Entities.nearest(2, hero, 99).id, -3, 0, -6)"
        );
        // The twin is of etype 1, which cannot be copied: the call returns id 0 and logs the
        // warning checked below.
        Assert.Equal(0L, Lua("return W.CopyTargetEntity(twin, 0, 0, 0)"));
        StepSeconds(1);

        Assert.Contains(Logged(LogKind.Warning), text => text.Contains("===== Cant copy entity.etype = 1"));
        Assert.Equal("1 1 3.0 nil", Describe("twin", "etype", "profession", "posX", "hpMax"));
        Assert.Equal("2 20101 -3.0 220", Describe("copy", "etype", "modelId", "posX", "hpMax"));
        // An unknown id gives an empty table and not nil, on which `next` would raise an error.
        Assert.Null(Lua("return next(W.GetThumbData(-5))"));
    }

    [Fact]
    public void An_outlook_is_dressed_from_tables_and_can_then_show_someone_else()
    {
        // The second entry is no table and has to be passed over without spoiling the first.
        const string FESTIVAL_CLOTHES = "{ { id = 1, position = 2, style = 1 }, 'no fashion' }";
        long look = (long)
            Lua($"look = W.CreateNewOutlookEntity(2, {{ 1.4, 2 }}, {FESTIVAL_CLOTHES}, nil, 0); return look")!;
        StepSeconds(1);
        // Kept across the next call, which is given the same outlook's id and has to change this
        // very object.
        Data.OutLookData dress = GlobalContext.sceneManager.GetEntityData(look)!.outlook;
        Assert.Equal((10002, 12001, 11003), (dress.curModel, dress.headID, dress.rightWeaponID));
        Assert.Equal("player_sm", Lua("return W.GetOutlookEntityObj(look).Name"));

        Assert.Equal(look, Lua("return W.CreateRoleOutlookEntity(hero.id, nil, 70043, false, look)"));
        Assert.Equal((10001, 0, 70043), (dress.curModel, dress.headID, dress.rideModelId));

        Assert.Equal(
            "10001 12001 12002 0 0",
            Lua($"return table.concat(W.GetRoleModelsById(hero.id, {FESTIVAL_CLOTHES}), ' ')")
        );
        Assert.Equal(
            "10003 11001 11002 12004 12003",
            Lua("return table.concat(W.GetRoleModelsByProfession(3, { 2 }, { Vector3(1, 1, 1) }), ' ')")
        );
    }

    [Theory]
    [InlineData(0f, -20f, true, 0f)]
    [InlineData(0f, 0f, false, 3.5f)]
    [InlineData(300f, -6f, false, 300f)]
    public void A_place_is_reached_whatever_its_height_or_else_the_walk_ends_short(
        float x,
        float z,
        bool reached,
        float shortBy
    )
    {
        // The target hangs 2 units above the hero's level, which must not count against reaching
        // it.
        var target = new Vector3(x, 2f, z);

        Assert.Equal(reached, VdLuaWrapper.CanReach(new Vector3(0f, 0f, -6f), target, 0.5f, out Vector3 last));

        // Measured along the ground only. For 3.5 the walk may end 2.45 to 3.501 short; for a
        // place that is reached, at most 0.001.
        Assert.InRange((last - target).Flat().Length(), shortBy * 0.7f, shortBy + 0.001f);
    }

    [Fact]
    public void The_scripts_hear_of_states_props_positions_buffs_and_cool_downs()
    {
        // The listeners come before the calls in the same script, since an event raised earlier
        // would be missed.
        Lua(
            """
            local Events = require("Core.Events")
            heard = {}
            Events.on("heroCoolDown", function(id, started) heard[#heard + 1] = id .. (started and " cools" or " ready") end)
            Events.on("heroBuffs", function(list) buffs = list end)
            W.Transmit(hero.id, 0, 5, 0, -7)
            W.OnSetEntityName(hero.id, "Renamed")
            W.RoleBuff(hero.id, 3, true)
            W.RoleSkill(hero.id, 1001, 1, 0, 0, 1, -1, false, 1)
            """
        );
        StepSeconds(0.5);
        // Half a second in, the skill is still running, so the state has to be SKILL.
        Assert.Equal(
            $"{State.SKILL} Renamed 5.0 3",
            Lua("return table.concat({ hero.state, hero.name, hero.x, buffs[#buffs].id }, ' ')")
        );

        // By 6.5 seconds the cool-down is over, and it has to be heard exactly once at its start
        // and once at its end.
        StepSeconds(6);
        Assert.Equal("1001 cools, 1001 ready", Lua("return table.concat(heard, ', ')"));
    }

    [Fact]
    public void A_bullets_summary_is_its_data_read_key_by_key_with_its_owner_and_no_level()
    {
        SceneManager scene = GlobalContext.sceneManager;
        HeroData hero = scene.GetHeroData()!;
        long id = scene.CreateEntity(
            new BulletCoreData
            {
                etype = EntityType.Bullet,
                configID = 60001,
                belongID = hero.id,
                nickName = "bolt",
                position = new Vector3(1.5f, 2f, -3f),
            }
        );
        EntityData bolt = scene.GetEntityData(id)!;
        // Two props go into `coreProp` and two into `propertyData`, because the summary has to
        // gather from both.
        bolt.coreProp.SetProp(PropDefine.speed, 2.5f);
        bolt.coreProp.SetProp(PropDefine.campId, 4);
        bolt.propertyData.SetProp(PropDefine.gangId, 7);
        bolt.propertyData.SetProp(PropDefine.gangPostType, 2);

        // Whole numbers are expected as long and the others as double, matching Lua's two kinds of
        // number.
        Dictionary<object, object?> expected = new()
        {
            ["id"] = id,
            ["etype"] = (long)EntityType.Bullet,
            ["modelId"] = (long)bolt.outlook.curModel,
            ["name"] = "bolt",
            ["posX"] = 1.5,
            ["posY"] = 2.0,
            ["posZ"] = -3.0,
            ["mode"] = (long)bolt.GetMode(),
            ["state"] = (long)bolt.stateData.state,
            ["distId"] = 0L,
            ["distIndex"] = 0L,
            ["belongID"] = hero.id,
            ["speed"] = 2.5,
            ["campId"] = 4L,
            ["gangId"] = 7L,
            ["honourId"] = 0L,
            ["gangPrivilege"] = 0L,
            ["gangPostType"] = 2L,
        };
        // Compares the whole table, so a surplus key such as a level fails the test too.
        Assert.Equal(expected, VdLuaWrapper.GetThumbData(id)!.Pairs().ToDictionary());
        // The summary gives 0 for this unset prop, and reading it must not have stored that 0 in
        // the entity.
        Assert.Null(bolt.coreProp.GetData(PropDefine.honourId));

        // Gone before it was made, so that nothing of it is left to the next frame.
        scene.RemoveEntity(id);
        Step();
        Assert.Null(scene.GetEntityData(id));
    }

    /// <summary>
    /// Builds the Lua expression from the keys: etype and posX become `tostring(t.etype) .. ' ' ..
    /// tostring(t.posX)`. A missing key therefore reads "nil" and does not break the joining.
    /// </summary>
    private static object? Describe(string id, params string[] keys) =>
        Lua(
            $"local t = W.GetThumbData({id}); return {string.Join(" .. ' ' .. ", keys.Select(key => $"tostring(t.{key})"))}"
        );
}
