namespace Valdorin.Client.Tests;

/// <summary>What a VM's scripts leave behind them: nothing that the next VM trips over.</summary>
public sealed class ScriptLifeTests : GameTest
{
    [Fact]
    public void A_relogin_after_the_scripts_cut_their_own_cache_starts_them_from_a_clean_slate()
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        LuaManager first = GlobalContext.luaManager;

        Lua("VdLuaHelper.RemoveLuaCache('Main') VdLuaHelper.Relogin()");

        WaitUntil(() => GlobalContext.luaManager is { } now && now != first && !now.IsMissing() && now.IsComplete);
        WaitFor(LOGIN_SCREEN);
        Assert.Equal(2L, Lua("return 1 + 1"));
    }
}
