/*
 * Binds host functions and classes into a VM with the help of an embedded prelude script.
 * RunPrelude runs that script and keeps four fields of its result as registry references; Define
 * and Preload call through two of these, so it has to come first. A host function becomes a
 * closure over Dispatch, whose upvalue leads back to its Callback. Dispatch swaps in the VM's
 * per-call state, runs the function and hands an exception to Fail, which turns it into a script
 * error.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

public sealed unsafe partial class LuaVm
{
    /// <summary>
    /// A closure holds only a handle's raw value, which the host's collector cannot see; the handle
    /// is what keeps its Callback alive.
    /// </summary>
    private readonly List<GCHandle<Callback>> mCallbacks = [];
    private int mFailure;
    private int mDefine;
    private int mPreload;

    /// <summary>The reference of the handler that adds the script's stack to an error.</summary>
    internal int Traceback { get; private set; }

    /// <summary>Gives scripts a class as a global table.</summary>
    public void Define(LuaClass exposed)
    {
        using StackGuard guard = Enter();
        LuaStack stack = guard.Stack;
        lua_rawgeti(stack.State, REGISTRY, mDefine);
        stack.PushString(exposed.Name);
        stack.PushBool(exposed.Box is not null);
        foreach (LuaMemberKind kind in Enum.GetValues<LuaMemberKind>())
        {
            // Each kind gets a table, even an empty one, in the order of the enum's values. The
            // prelude tells them apart by position, so a change to the enum shifts its arguments.
            stack.PushNewTable();
            foreach ((_, string name, LuaCallback call) in exposed.Members.Where(member => member.Kind == kind))
            {
                PushCallback(stack, $"{exposed.Name}.{name}", call);
                stack.SetField(name);
            }
        }
        CallOwnCode(guard, results: 2);

        // The metatable is the second result and so on top; taking its reference pops it, which
        // leaves the class's table at -1 for the next line.
        int metatable = luaL_ref(stack.State, REGISTRY);
        Classes.Add(exposed, lua_topointer(stack.State, -1), metatable);

        // The table stands for its type by its address, so it must live even if a script drops the global.
        luaL_ref(stack.State, REGISTRY);
    }

    /// <summary>Makes a module loadable by <c>require</c>.</summary>
    public void Preload(string name, LuaModule module)
    {
        using StackGuard guard = Enter();
        lua_rawgeti(guard.Stack.State, REGISTRY, mPreload);
        guard.Stack.PushString(name);
        module.PushOpener(guard.Stack, name);
        CallOwnCode(guard, results: 0);
    }

    /// <summary>Pushes a host function, which is kept until the VM closes.</summary>
    internal void PushCallback(LuaStack stack, string name, LuaCallback call)
    {
        var handle = new GCHandle<Callback>(new Callback(this, name, call));
        mCallbacks.Add(handle);
        // The closure call pops this pointer and keeps it as the upvalue that Dispatch reads.
        lua_pushlightuserdata(stack.State, GCHandle<Callback>.ToIntPtr(handle));
        lua_pushcclosure(stack.State, (nint)(delegate* unmanaged[Cdecl]<nint, int>)&Dispatch, 1);
    }

    /// <summary>The one door from scripts into the host. No exception leaves through it.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Dispatch(nint state)
    {
        Callback callback = GCHandle<Callback>.FromIntPtr((nint)lua_touserdata(state, FIRST_UPVALUE)).Target;
        LuaVm vm = callback.Vm;
        // Calls nest when a host function runs a script that calls back, so the outer values are
        // saved here and put back in the finally block.
        bool wasScript = vm.EnterScript(false);
        Callback? outer = vm.mCalling;
        vm.mCalling = callback;
        bool wasAnswering = vm.IsAnswering;
        vm.IsAnswering = true;
        try
        {
            if (callback.HandsOutObjects)
                vm.RefuseWhenFullOfObjects(state);
            return callback.Call(new LuaStack(state, vm));
        }
        catch (Exception exception)
        {
            // Runs before the finally block, while the allocator still counts this as the host's
            // turn and does not refuse the message's memory.
            return vm.Fail(state, callback.Name, exception);
        }
        finally
        {
            vm.IsAnswering = wasAnswering;
            vm.mCalling = outer;
            vm.LeaveScript(wasScript);
        }
    }

    private static void CallOwnCode(StackGuard guard, int results)
    {
        // What lies above the guard's base is the function and its arguments. The prelude with its
        // eight arguments makes nine values, and 9 - 1 gives 8.
        if (lua_pcallk(guard.Stack.State, guard.Stack.Count - guard.Base - 1, results, 0, 0, 0) != 0)
            throw new InvalidOperationException(guard.Stack.GetReport(-1));
    }

    /// <summary>Arms the prelude's failure value, which raises the error once this call has returned to the VM.</summary>
    private int Fail(nint state, string name, Exception exception)
    {
        string reason = exception is LuaException ? exception.Message : exception.ToString();
        var stack = new LuaStack(state, this);
        // Drops the arguments and anything half pushed, so that the failure value lands in slot 1,
        // the one marked for closing below.
        lua_settop(state, 0);
        lua_rawgeti(state, REGISTRY, mFailure);
        stack.PushString($"{name}: {reason}");
        stack.SetItem(1);
        lua_toclose(state, 1);
        return 0;
    }

    /// <summary>
    /// Gives a registry reference to a table with weak values: an entry goes once nothing else
    /// holds its value.
    /// </summary>
    private int CreateWeakTable()
    {
        using StackGuard guard = Enter();
        LuaStack stack = guard.Stack;
        stack.PushNewTable();
        stack.PushNewTable();
        stack.PushString("v");
        stack.SetField("__mode");
        lua_setmetatable(stack.State, -2);
        return luaL_ref(stack.State, REGISTRY);
    }

    private void RunPrelude()
    {
        using var source = new MemoryStream();
        using (Stream embedded = typeof(LuaVm).Assembly.GetManifestResourceStream("Prelude.lua")!)
            embedded.CopyTo(source);

        using StackGuard guard = Enter();
        LuaStack stack = guard.Stack;
        Load(stack.State, source.ToArray(), "binding");
        PushCallback(stack, "release", static call => call.ReleaseObject());
        PushCallback(stack, "require", FindModule);
        PushCallback(stack, "overrun", Overrun);
        PushCallback(stack, "unhooked", Unhooked);
        stack.PushLong(CHECK_EVERY);
        stack.PushLong(ScriptLimits.Default.LibraryItems);
        stack.PushLong(ScriptLimits.Default.SourceBytes);
        // Set as the VM opens, before any other limits are given it.
        stack.PushLong(ScriptLimits.Default.JsonDepth);
        // Set before the prelude runs, since Unhooked answers true for every thread until then.
        mKnowsThreads = IsThreadLaidOutAsKnown(stack.State);
        CallOwnCode(guard, results: 1);
        (mFailure, Traceback, mDefine, mPreload) = (
            Keep("failure"),
            Keep("traceback"),
            Keep("define"),
            Keep("preload")
        );
        Define(new LuaClass("", typeof(object)));

        // Taking the reference pops the field, so the prelude's result is back at -1 for the next
        // one.
        int Keep(string field)
        {
            stack.PushField(-1, field);
            return luaL_ref(stack.State, REGISTRY);
        }
    }

    /// <summary>
    /// Returns the number of results: none when no loader is set or it knows no such module,
    /// otherwise one, the module's source.
    /// </summary>
    private int FindModule(LuaStack stack)
    {
        if (Loader?.Invoke(stack.GetString(1)) is not { } code)
            return 0;

        stack.PushBytes(WithoutByteOrderMark(code));
        return 1;
    }

    private sealed class Callback(LuaVm vm, string name, LuaCallback call)
    {
        public LuaVm Vm { get; } = vm;

        public string Name { get; } = name;

        public LuaCallback Call { get; } = call;

        /// <summary>Learnt from the first object it hands out that the scripts had not seen.</summary>
        public bool HandsOutObjects { get; set; }
    }
}
