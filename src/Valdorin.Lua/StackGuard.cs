using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>Puts a stack back to its height, however the host's work on it ends.</summary>
internal readonly ref struct StackGuard(LuaStack stack)
{
    public LuaStack Stack { get; } = stack;

    public int Base { get; } = stack.Count;

    public void Dispose() => lua_settop(Stack.State, Base);
}
