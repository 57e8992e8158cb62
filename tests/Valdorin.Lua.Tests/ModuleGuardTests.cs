/*
 * Loads the native cjson and lpeg modules into a VM and lets scripts try to loosen their guards.
 * The scripts reach each module by several routes, through require, a new instance or the preload
 * function, since a guard on one route would not cover the others. Results come back as one text
 * or number to compare, and the last test uses a clock, because a finaliser that did run would
 * loop without end.
 */
using System.Diagnostics;

namespace Valdorin.Lua.Tests;

/// <summary>The C modules trust their caller: what a script sets on them cannot take the VM's stack or its collector.</summary>
public sealed class ModuleGuardTests : VmTest
{
    /// <summary>
    /// Builds a chain of 300000 tables, each the first item of the one before, and leaves it in the
    /// local root for the script it is pasted into.
    /// </summary>
    private const string NESTED_TABLE =
        "local root = {} local t = root for i = 1, 300000 do local inner = {} t[1] = inner t = inner end";

    /// <summary>
    /// The base constructor has already preloaded lpeg; cjson is added here, before a test's first
    /// script asks for it.
    /// </summary>
    public ModuleGuardTests() =>
        Vm.Preload("cjson", LuaModule.Native("luaopen_cjson", "lua-cjson", "liblua5.4-cjson.so.0"));

    [Theory]
    [InlineData("cjson")]
    [InlineData("cjson.new()")]
    [InlineData("package.preload.cjson()")]
    public void A_deep_value_gets_cjsons_own_error_whatever_depth_a_script_sets(string instance)
    {
        // The parts are the encoder's refusal, the decoder's refusal and the two depths read back.
        // Both were set to a thousand million, one as a number and one as text, yet read back as
        // 1000, so level 1001 is the first refused.
        Assert.Equal(
            "false Cannot serialise, excessive nesting (1001)|false Found too many nested data structures (1001) at character 1001|1000 1000",
            Run(
                $$"""
                local cjson = require("cjson")
                local json = {{instance}}
                json.encode_max_depth(1e9)
                json.decode_max_depth("1000000000")
                {{NESTED_TABLE}}
                local encoded, refusal = pcall(json.encode, root)
                local decoded, problem = pcall(json.decode, string.rep("[", 120000))
                return ("%s %s|%s %s|%d %d"):format(
                    encoded, refusal, decoded, problem, json.encode_max_depth(), json.decode_max_depth())
                """
            )
        );
        // A lower depth is still the script's to choose.
        Assert.Equal(
            false,
            Run("local cjson = require('cjson') cjson.decode_max_depth(2) return (pcall(cjson.decode, '[[[1]]]'))")
        );
        // Two levels still encode after the decoder was set to 2, under which the three levels
        // above were refused.
        Assert.Equal("[[1]]", Run("return require('cjson').encode({ { 1 } })"));
    }

    [Theory]
    [InlineData("getmetatable(lpeg.P(1))")]
    [InlineData("getmetatable(package.preload.lpeg().P(1))")]
    [InlineData("getmetatable(lpeg.P(1) * lpeg.P('a'))")]
    public void A_patterns_metatable_is_not_the_scripts_to_change(string reach)
    {
        // The metatable reads as the text lpeg-pattern, and false is the outcome of pcall: the
        // attempt to set __gc failed.
        Assert.Equal(
            "lpeg-pattern false",
            Run(
                $"local lpeg = require('lpeg') local mt = {reach} return tostring(mt) .. ' ' .. tostring(pcall(function() mt.__gc = function() while true do end end end))"
            )
        );
        // Patterns must still work with the guard in place. One or more of a or b up to the end
        // matches both letters of ab, and match gives the position after them, 3.
        Assert.Equal(3L, Run("local lpeg = require('lpeg') return ((lpeg.P('a') + 'b') ^ 1 * -1):match('ab')"));
    }

    [Fact]
    public void The_collector_and_the_close_run_no_finaliser_of_a_script()
    {
        // Each attempt stands in a pcall, so a refusal does not end the script before it has made
        // a thousand patterns and blades for the collector to free.
        Vm.Run(
            """
            local lpeg = require("lpeg")
            for _, reach in ipairs({ function() return getmetatable(lpeg.P(1)) end, function() return getmetatable(Blade()) end, function() return getmetatable("") end }) do
                pcall(function() reach().__gc = function() while true do end end end)
            end
            pcall(setmetatable, {}, { __gc = function() while true do end end })
            for i = 1, 1000 do local p, b = lpeg.P(i), Blade() end
            """
        );

        // The clock covers the small steps, the full collection and the close, since a finaliser
        // could run in any of them.
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < 100; frame++)
            Vm.StepCollector();
        Vm.Run("collectgarbage()");
        // The base class disposes the VM again after the test, so a second Dispose must do no
        // harm.
        Vm.Dispose();

        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }
}
