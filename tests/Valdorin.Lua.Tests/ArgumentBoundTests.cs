/*
 * Runs scripts against a VM with small limits and checks that values at a limit are taken, that
 * values just past it raise a script error, and that memory the host holds for scripts is charged.
 * The limits given to the base constructor set the numbers in the first two tests. The memory
 * tests lower Vm.MemoryLimit instead and read the VM's byte counts, with WaitUntilCollected
 * running both garbage collectors until a charge is gone.
 */
namespace Valdorin.Lua.Tests;

/// <summary>What a script hands the host is bounded where it is converted, and what the host keeps for it is counted.</summary>
public sealed class ArgumentBoundTests()
    : VmTest(
        ScriptLimits.Default with
        {
            StringBytes = 1024,
            LongStringBytes = 4096,
            TableBytes = 8192,
            TableItems = 100,
            CollectionCapacity = 1000,
        }
    )
{
    private const long SMALL_LIMIT = 32L * 1024 * 1024;

    // Eight strings of 1024 bytes come to exactly 8192, and a capacity of 1000 reserves room but
    // leaves Count at 0.
    [Theory]
    [InlineData("return Forge.Pick(string.rep('x', 1024))", "string")]
    [InlineData("return Forge.Engrave(string.rep('x', 4096))", 4096L)]
    [InlineData("local t = {} for i = 1, 100 do t[i] = i end return Forge.Tally(t)", 100L)]
    [InlineData("local t = {} for i = 1, 8 do t[i] = string.rep('x', 1024) end return Forge.Join(t)", 8192L)]
    [InlineData("return IntList(1000).Count", 0L)]
    public void What_lies_within_its_bound_is_taken(string script, object expected) =>
        Assert.Equal(expected, Run(script));

    // Nine strings of 1000 bytes are each within the 1024 allowed for one, but their 9000 together
    // exceed 8192, so the total has its own check.
    [Theory]
    [InlineData("Forge.Pick(string.rep('x', 1025))", "a string of 1025 bytes is longer than the 1024 taken")]
    [InlineData("Forge.Engrave(string.rep('x', 4097))", "a string of 4097 bytes is longer than the 4096 taken")]
    [InlineData("local t = {} for i = 1, 101 do t['k' .. i] = i end Forge.Tally(t)", "more than 100 pairs")]
    [InlineData(
        "local t = {} for i = 1, 9 do t[i] = string.rep('x', 1000) end Forge.Tally(t)",
        "longer together than the 8192 bytes"
    )]
    [InlineData(
        "local t = {} for i = 1, 9 do t[i] = string.rep('x', 1000) end Forge.Join(t)",
        "longer together than the 8192 bytes"
    )]
    [InlineData("IntList(1001)", "a capacity of 1001 is not within 0 to 1000")]
    [InlineData("IntList(-1)", "a capacity of -1 is not within 0 to 1000")]
    public void A_string_a_table_or_a_capacity_past_its_bound_is_a_script_error(string script, string message)
    {
        // pcall turns the failure into return values and select(2, ...) keeps the message, so it
        // arrives as the script's result.
        object? problem = Run($"return select(2, pcall(function() {script} end))");

        Assert.Contains(message, Assert.IsType<string>(problem));
    }

    [Fact]
    public void A_host_list_that_a_script_fills_counts_against_its_memory_until_it_is_gone()
    {
        Vm.MemoryLimit = SMALL_LIMIT;

        // The list is a global so that it outlives the script: its charge can be measured first
        // and released later by setting it to nil.
        object? problem = Vm.Run(
            "list = IntList() local ok, e = pcall(function() while true do list:Add(1) end end) return e"
        );

        Assert.Contains("not enough memory", (string)problem!);
        Assert.InRange(Vm.HostBytes, SMALL_LIMIT / 4, SMALL_LIMIT + 1024);
        Assert.InRange(Vm.AllocatedBytes, 0, SMALL_LIMIT + 1024 * 1024);

        // The frames' collector steps, the host's own work, let go of the list; the charge goes with it.
        Run("list = nil");
        WaitUntilCollected(() => Vm.HostBytes == 0);
        Assert.Equal(1L, Vm.Run("local l = IntList() for i = 1, 1000 do l:Add(i) end return l[0]"));
    }

    [Fact]
    public void The_hosts_answers_count_against_a_full_vm()
    {
        Vm.MemoryLimit = SMALL_LIMIT;

        // The table holds on to the answers so that collecting cannot free them; 64 of 1 MiB would
        // need twice the 32 MiB limit.
        object? problem = Vm.Run(
            "held = {} local ok, e = pcall(function() for i = 1, 64 do held[i] = Forge.Repeat(1 << 20) end end) return e"
        );

        Assert.Contains("not enough memory for an answer", (string)problem!);
        Assert.InRange(Vm.AllocatedBytes, 0, SMALL_LIMIT);
        Vm.Run("held = nil collectgarbage()");
        Assert.Equal(1L << 20, Vm.Run("return #Forge.Repeat(1 << 20)"));
    }

    private void WaitUntilCollected(Func<bool> condition)
    {
        // The cap on frames turns a charge that is never released into a failed assertion instead
        // of an endless loop.
        for (int frame = 0; frame < 10_000 && !condition(); frame++)
        {
            Vm.StepCollector();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.True(condition());
    }
}
