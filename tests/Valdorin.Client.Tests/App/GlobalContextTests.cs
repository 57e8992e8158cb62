/*
 * Checks the life cycle of the client's global managers: repeated start, relogin with and without
 * a reset, cleaning, and reloading settings. Each test calls GlobalContext directly, then compares
 * its managers, scene objects or constants with what stood before the call or with fixed values.
 */
using Valdorin.Config;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class GlobalContextTests : ContentTest
{
    [Fact]
    public void Starting_twice_makes_nothing_twice()
    {
        int managers = SceneObject.Find("Managers")!.Transform.ChildCount;
        SceneObject? music = GlobalContext.audioBgm;

        GlobalContext.Init(ContextType.Start);

        Assert.Equal(managers, SceneObject.Find("Managers")!.Transform.ChildCount);
        Assert.Same(music, GlobalContext.audioBgm);
        Assert.Single(SceneObject.FindComponents<EventSystem>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_relogin_with_a_reset_replaces_the_script_host(bool reset)
    {
        GlobalContext.InitLogicMgr();
        LuaManager? before = GlobalContext.luaManager;

        GlobalContext.Relogin(reset);
        GlobalContext.Init(ContextType.Relogin);

        // The flag doubles as the expected result: a different instance after a reset, the same
        // one without.
        Assert.Equal(reset, before != GlobalContext.luaManager);
        Assert.False(GlobalContext.luaManager.IsMissing() || GlobalContext.audioBgm.IsMissing());
    }

    [Fact]
    public void Cleaning_before_the_network_stage_leaves_no_manager()
    {
        GlobalContext.Clean();
        Step();

        Assert.True(GlobalContext.logManager.IsMissing() && GlobalContext.tweenManager.IsMissing());
        // The second lookup runs when the first finds nothing, so null means that both objects are
        // gone.
        Assert.Null(SceneObject.Find("Managers") ?? SceneObject.Find("AudioBgm"));
    }

    [Fact]
    public void A_reload_takes_new_settings_but_keeps_the_debug_mode()
    {
        Assert.True(GlobalConstant.IS_DEBUG_MODE);
        // An empty map id is merged on purpose and must come out as -1.
        ConfigHelper.GetParamConfig()!.Merge(JsonHelper.Parse("{'langId':'cn','newBiewMapId':'','isDebugMode':0}"));

        GlobalContext.ReLoad();
        Assert.Equal(
            ("cn", -1, true),
            (GlobalConstant.LANG_ID, GlobalConstant.NEWBIE_SCENE_ID, GlobalConstant.IS_DEBUG_MODE)
        );

        // The first load does take the merged debug mode of 0, which the reload above left aside.
        GlobalContext.DoLoad(bFirst: true);
        Assert.False(GlobalConstant.IS_DEBUG_MODE);
    }
}
