/*
 * Fills a VM up to a lowered memory limit and checks that the refusal arrives as an ordinary
 * script error, after which memory can be reclaimed and used again. The tests set Vm.MemoryLimit
 * first, provoke the refusal through Vm.Run or a stored function, clear Errors, and then run
 * further scripts on the same VM. Others check that host work may pass the limit, that an absurd
 * table length is refused quickly, and what the default limit is.
 */
namespace Valdorin.Lua.Tests;

/// <summary>A script that allocates without end fails at the VM's bound, and the VM and the host go on.</summary>
public sealed class MemoryTests : VmTest
{
    private const long SMALL_LIMIT = 64L * 1024 * 1024;

    [Theory]
    [InlineData("local s = string.rep('x', (1 << 31) - 1)")]
    [InlineData("local big = {} for i = 1, 3 do big[i] = string.rep('x', (1 << 31) - 1) end")]
    [InlineData("local t = {} for i = 1, 1 << 40 do t[i] = i end")]
    [InlineData("local t = {} for i = 1, 1 << 40 do t[i] = {} end")]
    [InlineData("local s = 'x' while true do s = s .. s end")]
    [InlineData("coroutine.wrap(function() local s = string.rep('x', (1 << 31) - 1) end)()")]
    [InlineData("local ok, e = pcall(string.rep, 'x', (1 << 31) - 1) error(e, 0)")]
    public void An_allocation_past_the_limit_fails_as_an_error_and_the_vm_goes_on(string script)
    {
        Vm.MemoryLimit = SMALL_LIMIT;
        // Run only compiles the script and returns it as a function, so the allocation fails in
        // Call and its error lands in Errors.
        var call = (LuaFunction)Run($"return function() {script} end")!;

        call.Call();

        Assert.StartsWith("not enough memory", Assert.Single(Errors));
        // The count may pass the limit by up to a megabyte. After a full collection it must drop
        // below eight, which shows that nothing of the failed script is still held.
        Assert.InRange(Vm.AllocatedBytes, 0, SMALL_LIMIT + 1024 * 1024);
        Assert.Equal(3.5, Vm.Run("return Forge.Mix(1, 2.5)"));
        Vm.Run("collectgarbage()");
        Assert.InRange(Vm.AllocatedBytes, 0, 8 * 1024 * 1024);
    }

    [Fact]
    public void A_full_vm_recovers_within_a_second_of_frames_once_the_host_lets_go_of_what_filled_it()
    {
        Vm.MemoryLimit = SMALL_LIMIT;
        const string MORE = "local more = {} for i = 1, 32 do more[i] = string.rep('y', 1 << 20) .. i end";
        // The forty strings of a megabyte stay alive through the function that the host stores.
        // With 32 more the total would be 72 MB against a limit of 64, so MORE can fit only once
        // the first forty are gone.
        Run(
            "local held = {} Forge.OnHeat = function() return held end for i = 1, 40 do held[i] = string.rep('x', 1 << 20) .. i end"
        );
        Run("Forge.OnHeat = nil collectgarbage()");

        Vm.Run(MORE);
        Assert.StartsWith("not enough memory", Assert.Single(Errors));
        Errors.Clear();
        // Each step stands for one frame. No full collection is asked for here, so the steps must
        // free enough for the second MORE.
        for (int frame = 0; frame < 32; frame++)
            Vm.StepCollector();

        Run(MORE);
    }

    [Fact]
    public void The_hosts_own_work_goes_on_while_a_script_holds_all_it_may()
    {
        Vm.MemoryLimit = SMALL_LIMIT;
        // The loop has no exit but the memory error, which is expected and therefore cleared. The
        // global held keeps the memory in use afterwards.
        Vm.Run("held = {} while true do held[#held + 1] = string.rep('x', 1 << 20) end");
        Errors.Clear();

        // Less than a megabyte is left: a host's function still answers, and the host's table, its object and its
        // four megabytes of text go in all the same.
        object? twice = Vm.Run("local ok, t = pcall(Forge.Twice, { 1, 2, 3 }) return ok and t[3]");
        LuaTable made = Vm.NewTable();
        made.Set("blade", new Blade());
        made.Set("text", new string('x', 4 * 1024 * 1024));

        Assert.Equal(6L, twice);
        Assert.Equal("", string.Join('\n', Errors));
        Assert.IsType<Blade>(made["blade"]);
        Assert.Equal(4 * 1024 * 1024, ((string)made["text"]!).Length);
        // The lower bound proves that the host's four megabytes went in above the limit rather
        // than into space freed for them.
        Assert.InRange(Vm.AllocatedBytes, SMALL_LIMIT, SMALL_LIMIT + 8 * 1024 * 1024);
        Vm.Run("held = nil collectgarbage()");
        Assert.Equal(1L, Vm.Run("return #string.rep('x', 1 << 24) // (1 << 24)"));
    }

    [Fact]
    public void A_table_that_claims_more_items_than_the_host_reads_is_an_error()
    {
        // Its length reads as a trillion: the powers of two from the largest down, then three.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The length operator may give any index that is filled and followed by an empty one; here
        // it finds 1 << 40. The time bound below shows that the host refuses on the length alone,
        // without walking the items.
        object? problem = Vm.Run(
            "local t = {} for k = 40, 0, -1 do t[1 << k] = k end t[3] = 3 return #t .. ' ' .. select(2, pcall(Forge.Twice, t))"
        );

        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.EndsWith(
            "1099511627776 Forge.Twice: a table of 1099511627776 items is longer than the 1048576 the host reads",
            (string)problem!
        );
    }

    [Fact]
    public void The_default_limit_holds_a_gigabyte_and_what_scripts_use_is_a_fraction_of_it()
    {
        Assert.Equal(1L << 30, Vm.MemoryLimit);
        Assert.InRange(Vm.AllocatedBytes, 1, 1024 * 1024);
        // 1 << 28 bytes is a quarter of the limit, so one large string passes under the default.
        Assert.Equal(1L << 28, Run("return #string.rep('x', 1 << 28)"));
    }
}
