using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Valdorin.Desktop;
using Valdorin.Lua;
using Valdorin.Testing;

namespace Valdorin.Probe;

/// <summary>
/// All that the engine and the game hold on to at one moment, found by following every reference from their statics,
/// and where the process's memory lies. It needs no counters in the product, and so also finds a leak that nobody
/// thought of counting.
/// </summary>
public sealed class Census
{
    private const BindingFlags OWN_FIELDS =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] sProduct =
    [
        typeof(App).Assembly,
        typeof(GlobalContext).Assembly,
        typeof(LuaVm).Assembly,
    ];

    public Dictionary<string, int> Counts { get; init; } = [];

    /// <summary>The objects of each type, by the type's name: where to look when a count grows.</summary>
    public Dictionary<string, int> ByType { get; init; } = [];

    /// <summary>In bytes, by where the memory lies; the working set is all that the process has in use.</summary>
    public Dictionary<string, long> Memory { get; init; } = [];

    /// <summary>Takes it over a few frames, in which each side lets go of what the other's collection freed.</summary>
    internal static IEnumerable<object?> Take()
    {
        LuaVm vm = GlobalContext.luaManager.Vm!;
        for (int round = 0; round < 3; round++)
        {
            vm.Run("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            yield return Commands.NEXT_FRAME;
        }

        // Before the walk, whose own garbage must not count.
        var census = new Census();
        census.Measure(vm);
        Dictionary<Type, int> byType = Walk();
        int Sum(Func<Type, bool> match) => byType.Where(count => match(count.Key)).Sum(count => count.Value);

        census.Counts["scene objects"] = Sum(type => type == typeof(SceneObject));
        census.Counts["bundles"] = Sum(type => type == typeof(Bundle));
        census.Counts["handlers"] = Sum(type => type.IsAssignableTo(typeof(Delegate)));
        census.Counts["timers and routines"] = Sum(type =>
            type.IsAssignableTo(typeof(VdTimerData)) || type == typeof(Routine) || type.Name == "Invocation"
        );
        census.Counts["Lua references"] = Sum(type => type.IsAssignableTo(typeof(LuaReference))) + vm.HeldObjects;
        census.Counts["GL objects"] = LiveGlObjects();
        foreach ((Type type, int count) in byType)
            census.ByType[type.ToString()] = census.ByType.GetValueOrDefault(type.ToString()) + count;
        yield return census;
    }

    /// <summary>The types that have become more numerous, most first: where to look for a leak.</summary>
    public string GrowthSince(Census first) =>
        string.Join(
            '\n',
            ByType
                .Select(now => (Type: now.Key, More: now.Value - first.ByType.GetValueOrDefault(now.Key)))
                .Where(growth => growth.More > 0)
                .OrderByDescending(growth => growth.More)
                .Take(20)
                .Select(growth => $"+{growth.More} {growth.Type}")
        );

    /// <summary>Those that the GL device has made and not yet freed: what the driver holds for the game.</summary>
    private static int LiveGlObjects() => ((WindowHost)App.Host).Device.LiveObjects;

    private void Measure(LuaVm vm)
    {
        GCMemoryInfo collected = GC.GetGCMemoryInfo();
        Memory["working set"] = Environment.WorkingSet;
        Memory["managed heap"] = GC.GetTotalMemory(true);
        Memory["managed committed"] = collected.TotalCommittedBytes;
        Memory["Lua heap"] = Convert.ToInt64(vm.Run("collectgarbage() return collectgarbage('count') * 1024"));

        // What the C allocator has handed out: the GL driver, SDL, the Lua heap and the native parts of libraries.
        MallocFigures heap = mallinfo2();
        (nuint kept, nuint mapped, nuint inUse) = (heap[0], heap[4], heap[7]);
        Memory["native heap in use"] = (long)(inUse + mapped);
        Memory["native heap kept"] = (long)(kept + mapped);
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.Split(':', 2) is [("RssAnon" or "RssFile") and var key, var kilobytes])
                Memory[key] = long.Parse(kilobytes.Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
    }

    /// <summary>Collections and tuples are followed for their items; threads, sockets and the like are not ours.</summary>
    private static bool IsFollowed(Type type) =>
        !type.IsPrimitive
        && !type.IsEnum
        && (
            sProduct.Contains(type.Assembly)
            || type.IsGenericType
                && type.Namespace is "System" or "System.Collections.Generic" or "System.Collections.Concurrent"
        );

    private static IEnumerable<object?> HeldBy(object owner)
    {
        if (owner is Delegate handlers)
            return handlers.HasSingleTarget ? [handlers.Target] : handlers.GetInvocationList();
        if (owner is Array array)
            return array.GetType().GetElementType() is { IsValueType: true } item && !IsFollowed(item)
                ? []
                : array.Cast<object?>();

        List<object?> held = [];
        for (Type? type = owner.GetType(); type is not null && IsFollowed(type); type = type.BaseType)
            held.AddRange(
                type.GetFields(OWN_FIELDS)
                    .Where(field => !field.FieldType.IsPrimitive)
                    .Select(field => field.GetValue(owner))
            );
        return held;
    }

    private static Dictionary<Type, int> Walk()
    {
        Dictionary<Type, int> byType = [];
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Stack<object?> open = new(
            StaticState.Fields().Where(field => !field.IsLiteral).Select(field => field.GetValue(null))
        );
        while (open.TryPop(out object? next))
        {
            if (next is null || (next is not ValueType && !seen.Add(next)))
                continue;
            if (next is not ValueType)
                byType[next.GetType()] = byType.GetValueOrDefault(next.GetType()) + 1;
            foreach (object? held in HeldBy(next))
                open.Push(held);
        }
        return byType;
    }

    [DllImport("libc.so.6")]
    private static extern MallocFigures mallinfo2();

    /// <summary>glibc's mallinfo2: arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost.</summary>
    [InlineArray(10)]
    private struct MallocFigures
    {
        private nuint mFirst;
    }
}
