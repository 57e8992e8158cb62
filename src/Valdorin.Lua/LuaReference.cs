using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>Keeps a script value alive for the host. It may outlive its VM, and then stands for nothing.</summary>
public abstract class LuaReference
{
    private protected LuaReference(LuaStack stack, int index)
    {
        Vm = stack.Vm;
        stack.Reserve(2);
        lua_pushvalue(stack.State, index);
        Id = luaL_ref(stack.State, REGISTRY);
    }

    ~LuaReference() => Vm.ReleaseLater(Id);

    public LuaVm Vm { get; }

    private protected int Id { get; set; }

    internal void Push(LuaStack stack)
    {
        if (stack.Vm == Vm && Id > 0)
            lua_rawgeti(stack.State, REGISTRY, Id);
        else
            stack.PushNil();
    }
}
