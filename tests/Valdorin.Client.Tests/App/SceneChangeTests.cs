/*
 * Drives changes between town and dungeon, through the scripts, the chain manager or the flow
 * directly, and checks what is left when a change succeeds, is refused, fails or is interrupted.
 * The chain manager holds the scheme and its chain, while the flow manager tells through isRunning
 * whether a change is under way. The tests read both, along with the active scene, and several end
 * with AssertScriptsLoop to show that the Lua side still runs. Relaunch is used to see which place
 * is remembered for the next start.
 */
using Valdorin.Config;
using Valdorin.Engine.UI;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class SceneChangeTests : GameTest
{
    private const int DUNGEON = 5001;
    private const int TOWN = 1001;

    private static FlowManager Flow => GlobalContext.flowManager;

    private static ChainManager Chains => GlobalContext.chainManager;

    private static Vector3 HeroPosition => SceneHelper.GetHeroData()!.coreData.position;

    [Fact]
    public void The_scripts_hear_a_change_in_order_and_the_next_launch_starts_where_it_ended()
    {
        EnterGame();
        // Collects the events in one global list. A true flag adds "!", so "onPause!" is the start
        // of the pause and "onPause" its end.
        Lua(
            """
            heard = {}
            for _, moment in ipairs({ "onPause", "onChangeBefore", "onChangeAfter" }) do
                require("Core.Events").on(moment, function(flag) heard[#heard + 1] = moment .. (flag and "!" or "") end)
            end
            """
        );

        // Both changes are asked for in one script call. The second must leave no trace: the list
        // below holds a single set of events and the dungeon is the scene reached.
        Lua(
            $"VdLuaHelper.DoSchemeChangeScene({DUNGEON}, 2, 0, 3, 1) VdLuaHelper.DoSchemeChangeScene(1000, 0, 0, 0, 0)"
        );
        WaitForScene();
        StepSeconds(1);

        Assert.Equal("onPause! onChangeBefore onChangeAfter onPause", Lua("return table.concat(heard, ' ')"));
        Relaunch();
        EnterGame();
        Assert.Equal("dungeon", Scenes.ActiveName);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), HeroPosition) < 0.2f, $"{HeroPosition}");
    }

    [Theory]
    [InlineData(0, "same scene data.")]
    [InlineData(4242, "target scene data error.")]
    public void A_change_the_scene_refuses_starts_no_chain_and_loads_nothing(int level, string warning)
    {
        EnterGame();
        GlobalConstant.IS_SHOW_LOG = true;
        // 0 means the level the player is in, which is known only after entering; in town it
        // becomes 1001, so the change asks for the same scene again.
        level = level == 0 ? GlobalContext.sceneManager.GetSceneData().levelId : level;
        ChainScheme before = Chains.curChainScheme;
        // Input is switched off first, so finding it enabled at the end proves that the refusal
        // switched it back on.
        CommonHelper.SetEventSystemInputEnabled(false);

        Chains.DoScheme(ChainScheme.ChangeScene, level);
        Step(5);

        Assert.Contains(warning, Logged(LogKind.Warning));
        // A refused scheme still becomes the current one and moves the former to lastChainScheme,
        // although no chain is started.
        Assert.Equal((ChainScheme.ChangeScene, before), (Chains.curChainScheme, Chains.lastChainScheme));
        Assert.Equal((null, false, "town"), (Chains.chain, Flow.isRunning, Scenes.ActiveName));
        Assert.True(EventSystem.Current!.InputEnabled);
        AssertScriptsLoop();
    }

    [Fact]
    public void A_change_asked_for_during_another_is_refused_and_the_first_goes_on()
    {
        EnterGame();
        GlobalConstant.IS_SHOW_LOG = true;
        Lua($"VdLuaHelper.DoSchemeChangeScene({DUNGEON}, 0, 0, 0, 0)");
        Step();
        // The first change must be running already, or the second request would not meet the
        // refusal tested here. Unlike the refusals above, this one must leave the chain and
        // lastChainScheme as they were.
        Assert.True(Flow.isRunning);
        (VdChain? chain, ChainScheme last) = (Chains.chain, Chains.lastChainScheme);

        Chains.DoScheme(ChainScheme.ChangeScene, 1001);

        Assert.Contains("pre change is running.", Logged(LogKind.Warning));
        Assert.Equal((chain, last), (Chains.chain, Chains.lastChainScheme));
        WaitForScene();
        Assert.Equal("dungeon", Scenes.ActiveName);
    }

    [Fact]
    public void A_new_offline_role_starts_in_town_and_not_where_the_last_role_stopped()
    {
        EnterGame("ada");
        Lua($"VdLuaHelper.DoSchemeChangeScene({DUNGEON}, 2, 0, 3, 1)");
        WaitForScene();
        StepSeconds(1);

        Relaunch();
        EnterGame("bea");
        Assert.Equal((TOWN, "town"), (GlobalContext.sceneManager.GetSceneData().levelId, Scenes.ActiveName));
        // The dungeon position of the first role must not carry over, so the new hero has to stand
        // within 0.5 of one of the town's spawn points.
        float[][] spawnPoints = ConfigHelper.GetConfig<WorldConfig>("world", TOWN)!.spawnPos;
        Assert.Contains(spawnPoints, point => Vector3.Distance(MathHelper.Vector3(point), HeroPosition) < 0.5f);
    }

    [Fact]
    public void A_refused_level_leaves_the_player_playing_where_they_were()
    {
        EnterGame();
        ExpectError("change scene failure");

        // Goes to the flow directly, past the chain manager, which turns this level down with a
        // mere warning. The flow reports an error instead.
        Flow.ChangeFlow(4242, Vector3.Zero, 0, 0);

        Assert.Equal((false, "town"), (Flow.isRunning, Scenes.ActiveName));
        AssertScriptsLoop();
    }

    [Fact]
    public void A_level_without_a_scene_ends_the_change_and_offers_the_way_back()
    {
        EnterGame();
        int sceneId = ConfigHelper.GetConfig<LevelConfig>("level", DUNGEON)!.sceneId;
        // The level stays known but its scene has no name, so the change gets under way and fails
        // later than it does for an unknown level.
        ConfigHelper.GetConfig<SceneConfig>("scene", sceneId)!.sceneName = "";
        ExpectError("change scene failure");
        ExpectError($"The scene {DUNGEON} is not available.");

        Lua($"VdLuaHelper.DoSchemeChangeScene({DUNGEON}, 0, 0, 0, 0)");
        WaitUntil(() => !Flow.isRunning);
        AssertScriptsLoop();
        Click("msgPanel/btnPanel/sureBtn");

        // The launch names a user, so the login screen signs in again by itself.
        WaitUntil(() => Scenes.ActiveName == "town");
    }

    [Fact]
    public void A_relogin_at_any_frame_of_a_change_stops_it_for_good()
    {
        EnterGame();
        // The frame counts place the relogin at different points of the change, 0 being before any
        // step. The target switches with the current scene, as a change to the level already
        // entered would be refused.
        foreach (int frames in new[] { 0, 2, 5, 9, 13 })
        {
            Lua($"VdLuaHelper.DoSchemeChangeScene({(Scenes.ActiveName == "town" ? DUNGEON : 1001)}, 0, 0, 0, 0)");
            Step(frames);

            Lua("VdLuaHelper.Relogin()");

            WaitUntil(() => Scenes.ActiveName == GlobalConstant.SCENE_LOGIN);
            WaitForScene();
            Assert.NotNull(SceneHelper.GetHeroData());
        }
    }

    private void AssertScriptsLoop()
    {
        // Counts onLoop events over three frames. Exactly 3 means the scripts run once a frame,
        // neither stopped nor doubled; Lua integers arrive as long, hence 3L.
        Lua("loops = 0 require('Core.Events').on('onLoop', function() loops = loops + 1 end)");
        Step(3);
        Assert.Equal(3L, Lua("return loops"));
    }
}
