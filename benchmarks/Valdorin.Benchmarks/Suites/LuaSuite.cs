using Valdorin.Lua;

namespace Valdorin.Benchmarks;

/// <summary>What the generated wrappers cost beside a C function registered by hand.</summary>
internal sealed class LuaSuite : ISuite
{
    private const int CALLS = 100_000;
    private const string LOOP = "return function(n) local add = {0} for i = 1, n do add(i, 0.5) end end";

    public string Name => "lua";

    public IEnumerable<Figure> Run()
    {
        using var vm = new LuaVm(error => throw new InvalidOperationException(error));
        foreach (LuaClass exposed in BenchClasses.Describe())
            vm.Define(exposed);
        var wrapped = (LuaFunction)vm.Run(string.Format(LOOP, "Sums.Add"))!;
        var onLoop = (LuaFunction)vm.Run("local frames = 0 return function() frames = frames + 1 end")!;

        using var plain = new KeraLua.Lua();
        KeraLua.LuaFunction byHand = AddByHand;
        plain.Register("add_by_hand", byHand);
        plain.DoString(string.Format(LOOP, "add_by_hand"));

        double[] times = Measure.Compare(() => wrapped.Call(CALLS), RunPlain);
        GC.KeepAlive(byHand);
        yield return Figure.Info("a wrapped static call", times[0] * 1e6 / CALLS, "ns");
        yield return Figure.Info("a plain C function", times[1] * 1e6 / CALLS, "ns");
        yield return Figure.AtMost("wrapped against plain", times[0] / times[1], 2, "x");
        yield return Figure.AtMost("allocated by 1,000 wrapped calls", Measure.Bytes(() => wrapped.Call(1000)), 0, "B");
        yield return Figure.AtMost("allocated by a call of onLoop", Measure.Bytes(onLoop.Call), 0, "B");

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
        return 1;
    }
}

public static class Sums
{
    public static double Add(int a, double b) => a + b;
}

[LuaExpose(typeof(Sums))]
internal static partial class BenchClasses;
