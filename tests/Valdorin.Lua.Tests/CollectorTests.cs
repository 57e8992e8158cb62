namespace Valdorin.Lua.Tests;

public sealed class CollectorTests : VmTest
{
    // A pair of numbers in a table is some ninety bytes.
    private const string LITTER = "function litter(tables) for i = 1, tables do local _ = { i, i } end end";

    private double Kilobytes => (double)Run("return collectgarbage('count')")!;

    [Fact]
    public void A_collector_stepped_each_frame_keeps_up_with_the_garbage_and_allocating_no_longer_collects()
    {
        Run(LITTER);
        var litter = (LuaFunction)Vm.Find("litter")!;
        Vm.StepCollector();
        double start = Kilobytes;

        // Some eighteen kilobytes a frame, fifty megabytes in all.
        for (int frame = 0; frame < 3000; frame++)
        {
            litter.Call(200);
            Vm.StepCollector();
        }

        Assert.Equal(false, Run("return collectgarbage('isrunning')"));
        Assert.InRange(Kilobytes, 0, start * 4 + 1024);
    }

    [Fact]
    public void A_cycle_over_a_big_heap_is_spread_over_many_frames_and_still_keeps_up()
    {
        // Some two megabytes that stay, as a scene's scripts keep their entities, of which some are replaced each
        // frame: eighteen kilobytes of garbage among what stays.
        Run(
            "kept = {} for i = 1, 25000 do kept[i] = { i, i } end "
                + "function churn(n) for i = 1, n do local j = math.random(#kept) kept[j] = { j, j } end end"
        );
        var churn = (LuaFunction)Vm.Find("churn")!;
        // Compiled once: every chunk compiled would stay in the heap until the host's own collector runs.
        var count = (LuaFunction)Run("return function() return collectgarbage('count') end")!;
        double Kilobytes() => (double)count.Evaluate()!;
        Vm.StepCollector();
        double kept = Kilobytes();

        // A cycle done in one step would drop the heap by all of a cycle's garbage, some two megabytes here.
        double mostFreed = 0;
        double most = 0;
        for (int frame = 0; frame < 3000; frame++)
        {
            churn.Call(200);
            double before = Kilobytes();
            Vm.StepCollector();
            mostFreed = Math.Max(mostFreed, before - Kilobytes());
            most = Math.Max(most, Kilobytes());
        }

        Assert.InRange(mostFreed, 0, kept / 4);
        Assert.InRange(most, kept, kept * 2.5);
    }

    [Fact]
    public void A_call_that_makes_garbage_throughout_does_not_pile_it_up_until_the_next_step()
    {
        Run(LITTER);
        Vm.StepCollector();
        double start = Kilobytes;

        // Some three hundred megabytes, all in one call, which a busy machine may take over the usual limit to make.
        Vm.TimeLimit = TimeSpan.FromMinutes(1);
        Run("litter(3000000)");

        Assert.InRange(Kilobytes, 0, start + 128 * 1024);
        Vm.StepCollector();
        Assert.Equal(false, Run("return collectgarbage('isrunning')"));
    }

    [Fact]
    public void A_heap_that_grew_between_steps_shrinks_again()
    {
        Run(LITTER);
        Vm.StepCollector();
        double start = Kilobytes;

        Run("litter(300000)");
        for (int frame = 0; frame < 300; frame++)
            Vm.StepCollector();

        Assert.InRange(Kilobytes, 0, start * 4 + 1024);
    }
}
