/*
 * Runs scripts that would not end, or not soon, and checks that the VM stops them with one error
 * naming the line, then accepts further calls. Most tests shorten Vm.TimeLimit, start the script
 * and read Errors; calls into the library with a huge count are refused by their count instead.
 * The remaining tests cover xpcall, whose handlers must still get the right error, the stop
 * included, and which must leave no garbage behind.
 */
using System.Diagnostics;

namespace Valdorin.Lua.Tests;

/// <summary>A script stuck in a loop is stopped at the line it reached, and the VM takes the next call.</summary>
public sealed class RunawayTests : VmTest
{
    /// <summary>
    /// Long enough for the small setup scripts, and the source of the 0.2 s in the expected
    /// messages.
    /// </summary>
    private static readonly TimeSpan sShortLimit = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// The cases differ in what might swallow the stop or escape it. A tail call reuses its frame,
    /// so no stack overflow ends it; pcall and xpcall catch the error and loop again; a handler or
    /// a closer starts a loop of its own while the error unwinds; a coroutine runs on another Lua
    /// thread; and Forge.Run puts a C# frame in between.
    /// </summary>
    [Theory]
    [InlineData("while true do end", "chunk:1:")]
    [InlineData("local n = 0\nwhile true do n = n + 1 end", "chunk:2:")]
    [InlineData("local function again() return again() end again()", "chunk:1:")]
    [InlineData("while true do pcall(function() while true do end end) end", "chunk:1:")]
    [InlineData(
        "while true do xpcall(function() while true do end end, function() while true do end end) end",
        "chunk:1:"
    )]
    [InlineData(
        "local t <close> = setmetatable({}, { __close = function() while true do end end }) while true do end",
        "chunk:1:"
    )]
    [InlineData("coroutine.wrap(function() while true do end end)()", "chunk:1:")]
    [InlineData("while true do coroutine.resume(coroutine.create(function() while true do end end)) end", "chunk:1:")]
    [InlineData("Forge.Run(function() while true do end end)", "chunk:1:")]
    [InlineData(
        "local co = coroutine.wrap(function() while true do coroutine.yield() end end) while true do co() end",
        "chunk:1:"
    )]
    [InlineData(
        "coroutine.wrap(function() local t <close> = setmetatable({}, { __close = function() while true do end end }) while true do end end)()",
        "chunk:1:"
    )]
    [InlineData(
        "local co = coroutine.create(function() local t <close> = setmetatable({}, { __close = function() while true do end end }) while true do end end) coroutine.resume(co) coroutine.close(co) while true do end",
        "chunk:1:"
    )]
    // At the deepest nesting of calls through C, the hook itself cannot be called, and the error that says so is
    // raised with hooks off: the handler and the closers that follow it must not run unchecked.
    [InlineData(
        "local function dive() for i = 1, 20000 do end return string.gsub('a', 'a', dive) end xpcall(dive, function() for i = 1, 1e11 do end end)",
        "chunk:1:"
    )]
    [InlineData(
        "local co = coroutine.create(function() local t <close> = setmetatable({}, { __close = function() for i = 1, 1e11 do end end }) local function dive() for i = 1, 20000 do end return string.gsub('a', 'a', dive) end dive() end) coroutine.resume(co) coroutine.close(co) while true do end",
        "chunk:1:"
    )]
    public void A_call_that_runs_too_long_is_stopped_and_the_vm_goes_on(string script, string where)
    {
        Vm.TimeLimit = sShortLimit;
        var listener = (LuaFunction)Run($"return function() {script} end")!;

        var clock = Stopwatch.StartNew();
        listener.Call();

        // The lower bound shows that the script had its full time; the upper one leaves room for a
        // busy machine.
        Assert.InRange(clock.Elapsed, sShortLimit, TimeSpan.FromSeconds(5));
        // Single matters here: however many inner loops, handlers and closers were stopped on the
        // way, one call gives one report.
        Assert.Contains($"{where} script ran longer than 0.2 s", Assert.Single(Errors));
        // The next call must start with fresh time and answer normally: 1 + 2.5 is 3.5.
        Assert.Equal(3.5, Vm.Run("return Forge.Mix(1, 2.5)"));
    }

    [Fact]
    public void A_call_that_filled_the_vm_is_still_stopped_however_often_it_catches_the_refusal()
    {
        (Vm.TimeLimit, Vm.MemoryLimit) = (sShortLimit, 16 << 20);

        // The first pcall fills the 16 MB and catches the refusal, while the global hold keeps the
        // VM full. Ten million caught calls of f then outlast the limit, so the stop must work
        // with hardly any memory left and must not be lost in one of those pcalls.
        Vm.Run(
            """
            hold = {}
            local function f() for j = 1, 100 do end end
            pcall(function() while true do hold[#hold + 1] = {} end end)
            for i = 1, 1e7 do pcall(f) end
            """
        );

        Assert.Contains("script ran longer than 0.2 s", Assert.Single(Errors));
        Errors.Clear();
        // Lets go of what filled the VM, so that the last Run has memory to work with.
        Run("hold = nil collectgarbage()");
        Assert.Equal(3.5, Run("return Forge.Mix(1, 2.5)"));
    }

    /// <summary>
    /// These calls spend their time inside one library function, so the count is checked up front.
    /// The bound is 4194304, or 4 &lt;&lt; 20. The last case hands load pieces of 100000 bytes, so
    /// the total is not known beforehand: the 42nd piece brings it to 4200000 and passes the bound,
    /// which is why that message names no size.
    /// </summary>
    [Theory]
    [InlineData(
        "table.move({}, 1, 3e8, 1, {})",
        "table.move over 300000000 items, more than the 4194304 one call takes"
    )]
    [InlineData("table.concat({}, '', 1, 3e8)", "table.concat over 300000000 items")]
    [InlineData("assert(load(string.rep(' ', 5e6)))", "source of 5000000 bytes is longer than the 4194304")]
    [InlineData(
        "local n = 0 assert(load(function() n = n + 1 return n < 100 and string.rep(' ', 1e5) or nil end))",
        "source longer than the 4194304 bytes"
    )]
    public void A_library_call_whose_count_would_outlast_the_limit_is_refused_before_it_runs(
        string script,
        string message
    )
    {
        Vm.Run(script);

        Assert.Contains($"chunk:1: {message}", Assert.Single(Errors));
        Errors.Clear();
        // Small counts pass through the same functions and give the usual result.
        Assert.Equal("ab", Run("return table.concat(table.move({ 'a', 'b' }, 1, 2, 1, {}))"));
    }

    [Fact]
    public void Repeating_nothing_gives_nothing_at_once_however_often_and_sorting_is_watched_by_the_limit()
    {
        // The result is empty at any count, so no memory limit would stop these calls; work in
        // proportion to the count would take far too long.
        Assert.Equal("", Run("return string.rep('', math.maxinteger) .. ('').rep('', 3e9, '')"));
        Assert.Equal("1 2 3", Run("local t = { 3, 1, 2 } table.sort(t) return table.concat(t, ' ')"));
        Assert.Equal(
            "3 2 1",
            Run("local t = { 3, 1, 2 } table.sort(t, function(a, b) return a > b end) return table.concat(t, ' ')")
        );
        // The table is filled under the default limit, and the short one is set afterwards so that
        // it measures the sort alone. The products wrap around and leave the numbers out of order:
        // item 126 is 997794 and item 127 is 5710.
        Run("numbers = {} for i = 1, 1e6 do numbers[i] = (i * 7919) % 1000003 end");
        Vm.TimeLimit = sShortLimit;

        Vm.Run("table.sort(numbers)");

        Assert.Contains("script ran longer than 0.2 s", Assert.Single(Errors));
    }

    [Fact]
    public void The_default_limit_stops_a_listener_within_seconds()
    {
        // Assigning OnHeat stores the function in Forge.Stored, from where the host calls it as it
        // would a listener.
        Run("Forge.OnHeat = function() while true do end end");

        var clock = Stopwatch.StartNew();
        Forge.Stored!.Call();

        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5));
        Assert.Matches("^chunk:1: script ran longer than 1 s\n.*stack traceback", Assert.Single(Errors));
    }

    [Fact]
    public void A_stopped_calls_handler_still_runs_and_the_thread_is_then_checked_as_seldom_as_before()
    {
        Vm.TimeLimit = TimeSpan.FromMilliseconds(500);

        // The handler's result comes back as the second value of xpcall. The script has thereby
        // caught the stop, so nothing is reported and Run passes.
        Assert.Equal(
            "handled chunk:1: script ran longer than 0.5 s",
            Run("return select(2, xpcall(function() while true do end end, function(m) return 'handled ' .. m end))")
        );
        // Far within the limit, unless every instruction were still checked.
        Assert.Equal(1_000_000L, Run("local n = 0 for i = 1, 1000000 do n = n + 1 end return n"));
    }

    [Theory]
    [InlineData(
        "local _, m = xpcall(function() error('in', 0) end, function(m) return 'inner ' .. m end) error(m, 0)",
        "outer inner in"
    )]
    // A coroutine that yields in the middle of its call fails later, under another thread's call.
    [InlineData(
        "local co = coroutine.create(function() return xpcall(function() coroutine.yield() error('late', 0) end, function(m) return 'own ' .. m end) end) coroutine.resume(co) local _, _, m = coroutine.resume(co) return m",
        "own late"
    )]
    [InlineData("xpcall(function() error('a', 0) end, function() error('b', 0) end) error('next', 0)", "outer next")]
    public void Each_protected_call_hands_its_error_to_its_own_handler(string body, string expected)
    {
        // The outer handler puts outer before what it gets, so the text shows which handlers ran.
        // In the first case the inner one makes inner in, which is raised again and becomes outer
        // inner in. In the second the coroutine's own handler answers and no error reaches the
        // outer one. In the third the inner handler fails itself, and the later error must still
        // find the outer one.
        Assert.Equal(
            expected,
            Run($"return select(2, xpcall(function() {body} end, function(m) return 'outer ' .. m end))")
        );
    }

    [Fact]
    public void A_stopped_inner_call_runs_its_own_handler_and_leaves_the_outer_one_to_finish()
    {
        Vm.TimeLimit = TimeSpan.FromMilliseconds(300);

        // Had the stop gone on to the outer handler, seen would begin with outer. The word done
        // shows that the script ran on after the inner call was stopped.
        Assert.Equal(
            "inner chunk:1: script ran longer than 0.3 s|done",
            Run(
                "local seen xpcall(function() xpcall(function() while true do end end, function(m) seen = 'inner ' .. m end) end, function(m) seen = 'outer ' .. m end) return seen .. '|done'"
            )
        );
    }

    [Fact]
    public void A_protected_call_makes_no_garbage()
    {
        // The thread's stack may grow the first time a call goes this deep, and the size is kept: that is not garbage.
        Run("local function f(depth) return depth > 0 and f(depth - 1) + 1 or 0 end f(100)");

        // With the collector stopped, the count, in kilobytes, shows all that was allocated. Even
        // 16 bytes a call would come to 156 over ten thousand calls, far above the 1 allowed.
        Assert.InRange(
            (double)
                Run(
                    "local function body(x) return x end local function handler(m) return m end collectgarbage('stop') local before = collectgarbage('count') for i = 1, 10000 do xpcall(body, handler, i) end local grew = collectgarbage('count') - before collectgarbage('restart') return grew"
                )!,
            0,
            1
        );
    }
}
