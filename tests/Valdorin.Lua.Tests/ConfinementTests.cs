/*
 * Checks which parts of the Lua libraries scripts can reach, which modules and chunks they can
 * load, and which metatables they can set. Removed functions must read as nil, while the parts
 * that remain are exercised together in one script. Loading is tried through require and load:
 * modules come from what the host supplies, and load accepts text only. Refusals show up either in
 * Errors, after Vm.Run, or as values the script returns.
 */
namespace Valdorin.Lua.Tests;

/// <summary>Scripts come from the content server, so what they can reach stops at the game.</summary>
public sealed class ConfinementTests : VmTest
{
    /// <summary>
    /// A missing field reads as nil, but indexing a missing table would raise an error, so os,
    /// package, package.loaded and debug must themselves remain. The package.loaded rows try a
    /// second way to a library, and ('').dump goes through the metatable of strings.
    /// </summary>
    [Theory]
    [InlineData("os.execute")]
    [InlineData("os.exit")]
    [InlineData("os.remove")]
    [InlineData("os.rename")]
    [InlineData("os.tmpname")]
    [InlineData("os.getenv")]
    [InlineData("os.setlocale")]
    [InlineData("io")]
    [InlineData("package.loaded.io")]
    [InlineData("package.loadlib")]
    [InlineData("package.searchpath")]
    [InlineData("package.cpath")]
    [InlineData("package.path")]
    [InlineData("dofile")]
    [InlineData("loadfile")]
    [InlineData("string.dump")]
    [InlineData("('').dump")]
    [InlineData("debug.sethook")]
    [InlineData("debug.gethook")]
    [InlineData("debug.getupvalue")]
    [InlineData("debug.setupvalue")]
    [InlineData("debug.upvaluejoin")]
    [InlineData("debug.getlocal")]
    [InlineData("debug.setlocal")]
    [InlineData("debug.getmetatable")]
    [InlineData("debug.setmetatable")]
    [InlineData("debug.getregistry")]
    [InlineData("debug.setuservalue")]
    [InlineData("debug.debug")]
    [InlineData("debug.getinfo")]
    [InlineData("package.loaded.debug.sethook")]
    [InlineData("package.loaded.os.execute")]
    public void A_script_cannot_reach(string name) => Assert.Null(Run($"return {name}"));

    [Fact]
    public void What_the_game_scripts_use_is_still_there()
    {
        Vm.Preload("cjson", LuaModule.Native("luaopen_cjson", "lua-cjson", "liblua5.4-cjson.so.0"));

        // co(2) starts the coroutine with a = 2, so its first yield gives 3. In lpeg the pattern 1
        // matches one character, so match returns 2, the position after it.
        Assert.Equal(
            "number number string number 3 true",
            Run(
                """
                local co = coroutine.wrap(function(a) return coroutine.yield(a + 1) end)
                local traced = debug.traceback("here", 1):find("stack traceback", 1, true) ~= nil
                return table.concat({
                    type(os.time()), type(os.clock()), type(os.date("%Y")), type(os.difftime(2, 1)),
                    co(2), tostring(traced
                        and require("cjson").decode("[1]")[1] == 1 and require("lpeg").match(1, "a") == 2),
                }, " ")
                """
            )
        );
    }

    [Fact]
    public void Only_modules_from_the_host_load_and_never_a_library_from_disk()
    {
        // The system's cjson lies where the stock searchers would find it; here it was not preloaded.
        Vm.Run("require('cjson')");
        Vm.Run("require('io')");

        // Two errors mean that neither module loaded; io fails as well, though it is a standard
        // library name.
        Assert.Equal(2, Errors.Count);
        Assert.All(Errors, error => Assert.Contains("no script", error));
    }

    [Theory]
    [InlineData("load(BINARY, 'x', 'b')")]
    [InlineData("load(BINARY, 'x', 'bt')")]
    [InlineData("load(BINARY)")]
    [InlineData("load(coroutine.wrap(function() coroutine.yield(BINARY) end), 'x', 'b')")]
    public void A_binary_chunk_is_refused_whatever_mode_is_asked(string script)
    {
        // The header of a precompiled chunk, as string.dump wrote it.
        Run("BINARY = '\\27Lua\\84\\0\\25\\147\\13\\10\\26\\10\\4\\8\\8'");

        // load answers a refusal with nil and a message instead of raising, so the script joins
        // the two. The message names mode 't' even where 'b' or 'bt' was asked for.
        Assert.Equal(
            "nil attempt to load a binary chunk (mode is 't')",
            Run($"local f, e = {script} return tostring(f) .. ' ' .. e")
        );
    }

    [Fact]
    public void Text_still_loads_with_its_own_environment()
    {
        // Asking for mode 'b' does not stop text from loading. An environment passed as nil stays
        // nil, so looking up print fails, whereas leaving the argument out gives the globals; the
        // two cases must be told apart.
        Assert.Equal(5L, Run("return load('return x', 'c', 'b', { x = 5 })()"));
        Assert.Equal(false, Run("return (pcall(load('return print', 'c', 't', nil)))"));
        Assert.Equal(true, Run("return load('return print')() == print"));
    }

    [Fact]
    public void A_table_cannot_get_a_finaliser_that_would_run_unchecked()
    {
        Vm.Run("setmetatable({}, { __gc = function() while true do end end })");

        // Other metamethods still work, and the single error checked next shows that this second
        // script added none.
        Assert.Equal(2L, Vm.Run("return #setmetatable({}, { __len = function() return 2 end })"));
        Assert.Contains("chunk:1: scripts cannot give tables a __gc finaliser", Assert.Single(Errors));
    }
}
