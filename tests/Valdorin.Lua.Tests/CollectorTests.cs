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
