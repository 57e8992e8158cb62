using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>
/// A script table. Access is raw: metamethods never run. Values come as <see cref="LuaStack.GetValue"/> gives them.
/// </summary>
public sealed class LuaTable : LuaReference, IDisposable
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index) { }

    public int Length
    {
        get
        {
            using StackGuard guard = Open();
            return (int)lua_rawlen(guard.Stack.State, -1);
        }
    }

    public object? this[string key] => Get(key);

    /// <summary>Positions count from 1.</summary>
    public object? this[int position] => Get(position);

    /// <summary>Null removes the key.</summary>
    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using StackGuard guard = Open();
        guard.Stack.Push(key);
        guard.Stack.Push(value);
        guard.Stack.SetPair();
    }

    /// <summary>
    /// Sets many fields with the table opened once, where <see cref="Set"/> opens it for each: for a table that the
    /// host fills in one go. The table stays open until the filler is disposed.
    /// </summary>
    public Filler Fill() => new(Open());

    /// <summary>A snapshot of every pair, in no particular order.</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        using StackGuard guard = Open();
        LuaStack stack = guard.Stack;
        List<KeyValuePair<object, object?>> pairs = [];
        for (stack.PushNil(); lua_next(stack.State, -2) != 0; stack.Pop())
        {
            if (stack.GetValue(-2) is { } key)
                pairs.Add(new(key, stack.GetValue(-1)));
        }
        return pairs;
    }

    /// <summary>Lets go of the table now rather than at the host's next collection.</summary>
    public void Dispose()
    {
        Vm.ReleaseLater(Id);
        Id = 0;
        GC.SuppressFinalize(this);
    }

    private object? Get<TKey>(TKey key)
    {
        using StackGuard guard = Open();
        guard.Stack.Push(key);
        lua_rawget(guard.Stack.State, -2);
        return guard.Stack.GetValue(-1);
    }

    private StackGuard Open()
    {
        ObjectDisposedException.ThrowIf(Id == 0, this);
        StackGuard guard = Vm.Enter();
        Push(guard.Stack);
        return guard;
    }

    /// <summary>Sets fields of an open table, each as <see cref="Set"/> would.</summary>
    public readonly ref struct Filler
    {
        private readonly StackGuard mGuard;

        internal Filler(StackGuard guard) => mGuard = guard;

        /// <summary>Null removes the key.</summary>
        public void Set<TValue>(string key, TValue value)
        {
            // The table lies on top between two fields, so it is always right under its key and value.
            LuaStack stack = mGuard.Stack;
            stack.PushString(key);
            stack.Push(value);
            lua_rawset(stack.State, -3);
        }

        public void Dispose() => mGuard.Dispose();
    }
}
