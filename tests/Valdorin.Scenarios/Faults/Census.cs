using System.Reflection;
using Valdorin.Lua;

namespace Valdorin.Scenarios;

/// <summary>
/// All that the engine and the game hold on to at one moment, found by following every reference from their statics.
/// It needs no counters in the product, and so also finds a leak that nobody thought of counting.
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

    private readonly Dictionary<Type, int> mByType = [];

    private Census() { }

    public Dictionary<string, int> Counts { get; } = [];

    /// <summary>Of the managed heap and the scripts' together.</summary>
    public long Bytes { get; private set; }

    /// <summary>All the memory that the process has in use, which also follows the allocators' moods.</summary>
    public long ProcessBytes { get; } = Environment.WorkingSet;

    /// <param name="step">Runs a frame, in which the VM lets go of what was collected.</param>
    public static Census Take(Action step)
    {
        LuaVm vm = GlobalContext.luaManager.Vm!;
        // Each side's garbage can hold some of the other's.
        for (int round = 0; round < 3; round++)
        {
            vm.Run("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            step();
        }

        var census = new Census
        {
            Bytes =
                GC.GetTotalMemory(true)
                + Convert.ToInt64(vm.Run("collectgarbage() return collectgarbage('count') * 1024")),
        };
        census.Walk();
        census.Counts["scene objects"] = census.Sum(type => type == typeof(SceneObject));
        census.Counts["bundles"] = census.Sum(type => type == typeof(Bundle));
        census.Counts["handlers"] = census.Sum(type => type.IsAssignableTo(typeof(Delegate)));
        census.Counts["timers and routines"] = census.Sum(type =>
            type.IsAssignableTo(typeof(VdTimerData)) || type == typeof(Routine) || type.Name == "Invocation"
        );
        census.Counts["Lua references"] =
            census.Sum(type => type.IsAssignableTo(typeof(LuaReference))) + vm.HeldObjects;
        census.Counts["GL objects"] = census.Sum(type => type.Name.StartsWith("GpuHandle", StringComparison.Ordinal));
        return census;
    }

    /// <summary>The types that have become more numerous, most first: where to look for a leak.</summary>
    public string GrowthSince(Census first) =>
        string.Join(
            '\n',
            mByType
                .Select(now => (Type: now.Key, More: now.Value - first.mByType.GetValueOrDefault(now.Key)))
                .Where(growth => growth.More > 0)
                .OrderByDescending(growth => growth.More)
                .Take(20)
                .Select(growth => $"+{growth.More} {growth.Type}")
        );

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

    private int Sum(Func<Type, bool> match) => mByType.Where(count => match(count.Key)).Sum(count => count.Value);

    private void Walk()
    {
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Stack<object?> open = new(
            StaticState.Fields().Where(field => !field.IsLiteral).Select(field => field.GetValue(null))
        );
        while (open.TryPop(out object? next))
        {
            if (next is null || (next is not ValueType && !seen.Add(next)))
                continue;
            if (next is not ValueType)
                mByType[next.GetType()] = mByType.GetValueOrDefault(next.GetType()) + 1;
            foreach (object? held in HeldBy(next))
                open.Push(held);
        }
    }
}
