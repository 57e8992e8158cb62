/*
 * Checks the bound on how many host objects scripts may hold at once. Objects a script makes and
 * listeners it adds are refused at Vm.ObjectLimit, while objects the host passes in only raise
 * Vm.HandedObjects. Scripts keep objects alive through globals, so clearing a global and stepping
 * the collector makes room again.
 */
namespace Valdorin.Lua.Tests;

public sealed class HandedObjectTests : VmTest
{
    [Fact]
    public void Past_the_bound_what_makes_objects_is_refused_until_the_scripts_let_go_and_the_rest_goes_on()
    {
        Vm.ObjectLimit = 100;

        Vm.Run("made = {} for i = 1, 1000 do made[i] = Blade() end");

        Assert.Contains("the scripts hold 100 of the game's objects, the most they may", Assert.Single(Errors));
        Errors.Clear();
        Assert.Equal(100, Vm.HandedObjects);
        Assert.Equal(3.5, Run("return Forge.Mix(1, 2.5)"));

        Run("made = nil");
        // Setting the global to nil only makes the blades unreachable; the count falls as
        // collector steps reach them.
        for (int frame = 0; frame < 32; frame++)
            Vm.StepCollector();

        Assert.Equal(50L, Run("made = {} for i = 1, 50 do made[i] = Blade() end return #made"));
        // The ten above 50 leave room for old blades not yet collected.
        Assert.InRange(Vm.HandedObjects, 50, 60);
    }

    [Fact]
    public void Listeners_count_with_the_objects_and_taking_one_off_is_never_refused()
    {
        Vm.ObjectLimit = 100;

        Vm.Run("blade = Blade() for i = 1, 1000 do blade:AddStruck(function() end) end");

        Assert.Contains("Blade.AddStruck: the scripts hold 100", Assert.Single(Errors));
        Errors.Clear();
        // The blade counts too, so the bound is already full and adding count is refused. Removing
        // it must still raise no error, and a total of 0 shows it is not listening.
        Assert.Equal(
            0L,
            Run(
                "local total = 0 local function count(d) total = total + d end pcall(blade.AddStruck, blade, count) blade:RemoveStruck(count) blade:Strike(5) return total"
            )
        );
    }

    [Fact]
    public void What_the_host_hands_the_scripts_is_counted_but_never_refused()
    {
        Vm.ObjectLimit = 10;
        var hand = (LuaFunction)Run("held = {} return function(blade) held[#held + 1] = blade end")!;

        for (int i = 0; i < 20; i++)
            hand.Call(new Blade());

        Assert.Equal(20L, Run("return #held"));
        Assert.Equal(20, Vm.HandedObjects);
    }
}
