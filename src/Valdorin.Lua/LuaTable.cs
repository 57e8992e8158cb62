using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>
/// A script table. Access is raw: metamethods never run. Values come as <see cref="LuaStack.GetValue"/> gives them.
/// </summary>
public sealed class LuaTable : LuaReference, IDisposable
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index) { }

    /// <summary>The table's length; for one longer than <see cref="ScriptLimits.TableItems"/>, a script error.</summary>
    public int Length
    {
        get
        {
            using StackGuard guard = Open();
            return guard.Stack.ItemCount(-1);
        }
    }

    public object? this[string key] => Get(key);

    /// <summary>Positions count from 1.</summary>
    public object? this[int position] => Get(position);

    /// <summary>Null removes the key.</summary>
    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using Writer open = Write();
        open.Set(key, value);
    }

    /// <summary>Keeps the table open for a run of writes, which then cost no more than the pairs themselves.</summary>
    public Writer Write() => new(Open());

    /// <summary>
    /// A snapshot of every pair, in no particular order. A table of more pairs than <see cref="ScriptLimits.TableItems"/>,
    /// or of longer strings together than <see cref="ScriptLimits.TableBytes"/>, is a script error.
    /// </summary>
    public List<KeyValuePair<object, object?>> Pairs() => Pairs(Vm.Limits.TableItems);

    /// <inheritdoc cref="Pairs()"/>
    /// <param name="mostPairs">Fewer pairs than the host walks in any table, for a caller that keeps them.</param>
    public List<KeyValuePair<object, object?>> Pairs(int mostPairs)
    {
        using StackGuard guard = Open();
        LuaStack stack = guard.Stack;
        List<KeyValuePair<object, object?>> pairs = [];
        long bytes = 0;
        for (stack.PushNil(); lua_next(stack.State, -2) != 0; stack.Pop())
        {
            if (pairs.Count >= mostPairs)
                throw new LuaException($"a table of more than {mostPairs} pairs is more than the host reads");
            bytes = stack.CountTableBytes(stack.CountTableBytes(bytes, -2), -1);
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

    /// <summary>The open table of <see cref="Write"/>; it closes when disposed.</summary>
    public readonly ref struct Writer
    {
        private readonly StackGuard mGuard;

        internal Writer(StackGuard guard) => mGuard = guard;

        /// <inheritdoc cref="LuaTable.Set"/>
        public void Set<TKey, TValue>(TKey key, TValue value)
        {
            LuaStack stack = mGuard.Stack;
            stack.Push(key);
            stack.Push(value);
            stack.SetPair();
        }

        public void Dispose() => mGuard.Dispose();
    }

    private StackGuard Open()
    {
        ObjectDisposedException.ThrowIf(Id == 0, this);
        StackGuard guard = Vm.Enter();
        Push(guard.Stack);
        return guard;
    }
}
