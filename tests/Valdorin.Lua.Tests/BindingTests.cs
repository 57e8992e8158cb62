/*
 * Checks how scripts use C# classes: overload choice, conversion of arguments and results, errors,
 * records, events, object lifetime and allocation. Tests that expect a failure run the script
 * through Vm.Run and then read Errors. Globals set by one script last into the next run of the
 * same test, which several tests use to keep an object or a record alive. The VM counts the
 * objects scripts hold in HeldObjects until the Lua collector or Vm.Forget lets them go.
 */
using System.Numerics;

namespace Valdorin.Lua.Tests;

public sealed class BindingTests : VmTest
{
    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so Echo must carry it as an
    /// integer. The 73 is 7 * 10 for Gold plus 3 for a Blade made without a metal.
    /// </summary>
    [Theory]
    [InlineData("return Forge.Pick(2) .. Forge.Pick(2.0) .. Forge.Pick(2.5)", "intintfloat")]
    [InlineData("return Forge.Pick('a') .. Forge.Pick('a', true)", "stringSTRING")]
    [InlineData("return Forge.Pick(Vector3.One) .. Forge.Pick(Blade)", "vectorBlade")]
    [InlineData("return Forge.Echo(9007199254740993)", 9007199254740993L)]
    [InlineData("local ok, half, rest = Forge.Split(7) return tostring(ok) .. half .. rest", "true31")]
    [InlineData("return table.concat(Forge.Twice({ 1, 2, 3 }), ',')", "2,4,6")]
    [InlineData("return Blade(Metal.Gold).Metal * 10 + Blade().Metal", 73L)]
    [InlineData("local b = Blade() b.Label = '剑' return Forge.Same(b) == b and b.Label", "剑")]
    [InlineData("local v = -(Vector3(1, 2, 3) + Vector3.One) * 2 v.X = 0 return v == Vector3(0, -6, -8)", true)]
    [InlineData("local list = IntList() list:Add(4) list[0] = list[0] + 1 return list.Count + list[0]", 6L)]
    [InlineData("return Forge.Hidden().Metal", 3L)]
    [InlineData("return Blade():IsGone()", false)]
    [InlineData("return select(2, pcall(Forge.Explode)):match('too hot')", "too hot")]
    [InlineData("return coroutine.wrap(function() return (pcall(Forge.Explode)) end)()", false)]
    public void Scripts_use_exposed_classes(string script, object expected) => Assert.Equal(expected, Run(script));

    /// <summary>
    /// In the last case dive calls itself through the host, so the recursion runs through Lua and
    /// C# in turn and must still end as a reported error.
    /// </summary>
    [Theory]
    [InlineData("Forge.Echo('x')", "chunk:1: Forge.Echo: bad argument #1: expected integer, got string")]
    [InlineData("Forge.Mix(2^40, 1)", "expected 32-bit integer")]
    [InlineData("Forge.Pick(true)", "no overload takes (boolean)")]
    [InlineData("Forge.Same(nil)", "expected Blade, got nil")]
    [InlineData("Forge.Same(require('lpeg').P(1))", "expected Blade, got userdata")]
    [InlineData("Forge.Same(Vector3.One)", "expected Blade, got Vector3")]
    [InlineData("Forge.Twice({ 1, {} })", "bad table item")]
    [InlineData("Blade().Label = {}", "chunk:1: Blade.Label: bad argument")]
    [InlineData("Blade().Metal = 1", "Blade has no writable member 'Metal'")]
    [InlineData("return Forge.OnHeat", "Forge has no readable member 'OnHeat'")]
    [InlineData("return IntList()[3]", "ArgumentOutOfRangeException")]
    [InlineData("Forge.Explode()", "InvalidOperationException: too hot")]
    [InlineData("return Forge.Hidden().Secret", "no readable member 'Secret'")]
    [InlineData("return Blade():GetType()", "no readable member 'GetType'")]
    [InlineData("return Forge.TypeOf(Blade()).Assembly", "no readable member 'Assembly'")]
    [InlineData("local function dive() Forge.Run(dive) end dive()", "stack overflow")]
    public void A_mistake_is_reported_and_the_vm_goes_on(string script, string message)
    {
        Vm.Run(script);

        Assert.Contains(message, Assert.Single(Errors));
        Assert.Equal(3.5, Vm.Run("return Forge.Mix(1, 2.5)"));
    }

    [Fact]
    public void A_record_is_edited_as_a_copy_until_it_is_handed_back()
    {
        Forge.LastOrder = new Order("Ada", 1);
        // The order is a global, so the edited copy is still there for the second script to hand
        // back.
        Run("order = Forge.LastOrder order.Count = 5");
        Assert.Equal(1, Forge.LastOrder.Count);

        Run("Forge.LastOrder = order");
        Assert.Equal(new Order("Ada", 5), Forge.LastOrder);
    }

    /// <summary>
    /// The total is 5 only if source compares equal to the script's own blade, as otherwise 100
    /// would be added, and only if RemoveStruck finds the listener that AddStruck made from the
    /// same function, as otherwise the second strike would make it 12.
    /// </summary>
    [Fact]
    public void A_script_function_listens_until_it_is_removed() =>
        Assert.Equal(
            5L,
            Run(
                """
                local blade, total = Blade(), 0
                local function count(damage, source) total = total + (source == blade and damage or 100) end
                blade:AddStruck(count)
                blade:Strike(5)
                blade:RemoveStruck(count)
                blade:Strike(7)
                return total
                """
            )
        );

    [Fact]
    public void Objects_are_let_go_when_scripts_drop_them_or_the_host_forgets_them()
    {
        // Of the 1001 blades only the one in a global is still reachable, so one stays held after
        // collecting.
        Run("kept = Blade() for _ = 1, 1000 do Blade() end collectgarbage() collectgarbage()");
        Assert.Equal(1, Vm.HeldObjects);

        Vm.Forget(held => held is Blade);

        Assert.Equal(0, Vm.HeldObjects);
        // A forgotten object still answers IsGone, while Strike on it is reported as an error.
        Assert.Equal(true, Run("return kept:IsGone()"));
        Vm.Run("kept:Strike(1)");
        Assert.Contains("got a destroyed object", Assert.Single(Errors));
    }

    [Fact]
    public void Calls_in_both_directions_allocate_nothing()
    {
        var blade = new Blade();
        var function = (LuaFunction)
            Run(
                "return function(id, at, blade, key) return Forge.Mix(1, (at * 2).X) + Forge.Echo(id) + blade.Metal end"
            )!;
        void Call() => function.Call(1L << 40, Vector3.One, blade, "key");
        // An uncounted first call gets one-time setup out of the way, which could otherwise show
        // up as allocation in the measured loop.
        Call();
        // The first finaliser that gives a slot back makes room for the free ones once.
        Run("collectgarbage()");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            Call();

        // The counter is read before Assert.Equal is entered, so what the assertion allocates is
        // not measured.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(Errors);
    }
}
