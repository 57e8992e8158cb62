/*
 * Times the same Lua loop in two virtual machines, one calling Sums.Add through its generated
 * wrapper and one through AddByHand, and compares them. It also checks that wrapped calls and
 * calls from the host allocate nothing, and shows what the hook costs a loop that never leaves
 * Lua.
 */
using Valdorin.Lua;

namespace Valdorin.Benchmarks;

/// <summary>What the generated wrappers cost beside a C function registered by hand.</summary>
internal sealed class LuaSuite : ISuite
{
    private const int CALLS = 100_000;
    /// <summary>
    /// The function is put in a local first, so the loop times the call and not a lookup of the
    /// name at each turn.
    /// </summary>
    private const string LOOP = "return function(n) local add = {0} for i = 1, n do add(i, 0.5) end end";
    private const string SUMS = "return function(n) local s = 0 for i = 1, n do s = s + i % 7 end return s end";

    public string Name => "lua";

    public IEnumerable<Figure> Run()
    {
        using var vm = new LuaVm(error => throw new InvalidOperationException(error));
        foreach (LuaClass exposed in BenchClasses.Describe())
            vm.Define(exposed);
        var wrapped = (LuaFunction)vm.Run(string.Format(LOOP, "Sums.Add"))!;
        var onLoop = (LuaFunction)vm.Run("local frames = 0 return function() frames = frames + 1 end")!;
        var sums = (LuaFunction)vm.Run(SUMS)!;

        using var plain = new KeraLua.Lua();
        KeraLua.LuaFunction byHand = AddByHand;
        plain.Register("add_by_hand", byHand);
        // The order matters: each DoString leaves its function on the stack, so SUMS ends up at -2
        // and the loop at -1, where RunPlainSums and RunPlain copy them from.
        plain.DoString(SUMS);
        plain.DoString(string.Format(LOOP, "add_by_hand"));

        double[] times = Measure.Compare(() => wrapped.Call(CALLS), RunPlain);
        // Lua holds only a native pointer to the delegate, which the collector cannot see; this
        // keeps it alive until the timing is over.
        GC.KeepAlive(byHand);
        // Milliseconds to nanoseconds a call: 5 ms for 100,000 calls are 50 ns.
        yield return Figure.Info("a wrapped static call", times[0] * 1e6 / CALLS, "ns");
        yield return Figure.Info("a plain C function", times[1] * 1e6 / CALLS, "ns");
        yield return Figure.AtMost("wrapped against plain", times[0] / times[1], 2, "x");
        yield return Figure.AtMost("allocated by 1,000 wrapped calls", Measure.Bytes(() => wrapped.Call(1000)), 0, "B");
        yield return Figure.AtMost("allocated by a call of onLoop", Measure.Bytes(onLoop.Call), 0, "B");

        // The VM checks every instruction while the runaway hook is set; code that calls the host hardly notices.
        double[] loops = Measure.Compare(() => sums.Evaluate(CALLS * 10), RunPlainSums);
        yield return Figure.Info("a script's own loop, hooked against bare", loops[0] / loops[1], "x");

        void RunPlainSums()
        {
            plain.PushCopy(-2);
            plain.PushInteger(CALLS * 10);
            plain.Call(1, 1);
            // Drops the sum, or the stack would grow and -2 would no longer be the SUMS function.
            plain.Pop(1);
        }

        void RunPlain()
        {
            plain.PushCopy(-1);
            plain.PushInteger(CALLS);
            plain.Call(1, 0);
        }
    }

    private static int AddByHand(nint state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        lua.PushNumber(Sums.Add((int)lua.ToInteger(1), lua.ToNumber(2)));
        // Tells Lua that one result is on the stack.
        return 1;
    }
}

public static class Sums
{
    /// <summary>
    /// So little work that the time of a call is mostly the passage between Lua and C#.
    /// </summary>
    public static double Add(int a, double b) => a + b;
}

[LuaExpose(typeof(Sums))]
internal static partial class BenchClasses;
