using System.Collections.Concurrent;
using System.Text;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>
/// One Lua VM for one thread, with the standard libraries less what would reach the machine, and a limit on how long a
/// call may run. Script errors are reported, never thrown.
/// </summary>
public sealed unsafe partial class LuaVm : IDisposable
{
    private const int ROOM_FOR_HOST = 16;

    private readonly KeraLua.Lua mLua;
    private readonly Action<string> mReportError;
    private readonly ConcurrentQueue<int> mUnused = new();
    private readonly Dictionary<nint, WeakReference<LuaFunction>> mFunctions = [];
    private int mCallDepth;
    private int mForgetFunctionsAt = 256;

    public LuaVm(Action<string> reportError)
    {
        mReportError = reportError;
        mAllocate = Allocate;
        mLua = new KeraLua.Lua(mAllocate, 0);
        mLua.OpenLibs();
        Objects = new ObjectSlots(CreateWeakTable());
        RunPrelude();
    }

    /// <summary>Answers <c>require</c> with a module's source, or null; preloaded modules come second.</summary>
    public Func<string, byte[]?>? Loader { get; set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>How many of the host's objects scripts hold.</summary>
    public int HeldObjects => Objects.Count;

    internal ObjectSlots Objects { get; }

    internal ClassTable Classes { get; } = new();

    /// <summary>The compiler's message for source that does not compile, else null.</summary>
    public static string? CheckSyntax(ReadOnlySpan<byte> code, string name)
    {
        using var lua = new KeraLua.Lua(openLibs: false);
        return Load(lua.Handle, code, name) ? null : lua.ToString(-1, callMetamethod: false);
    }

    /// <summary>Null, with the error reported, when the source does not compile.</summary>
    public LuaFunction? Compile(ReadOnlySpan<byte> code, string name)
    {
        using StackGuard guard = Enter();
        if (Load(guard.Stack.State, code, name))
            return guard.Stack.GetFunction(-1);

        Report(guard.Stack.GetReport(-1));
        return null;
    }

    /// <summary>Runs a chunk and gives its first result; null after an error.</summary>
    public object? Run(string code, string name = "chunk") => Compile(Encoding.UTF8.GetBytes(code), name)?.Evaluate();

    public LuaTable NewTable()
    {
        using StackGuard guard = Enter();
        guard.Stack.PushNewTable();
        return guard.Stack.GetTable(-1);
    }

    /// <summary>The value at a dotted path from the globals; null where the path breaks off.</summary>
    public object? Find(string path)
    {
        using StackGuard guard = Enter();
        lua_rawgeti(guard.Stack.State, REGISTRY, GLOBALS_IN_REGISTRY);
        foreach (string key in path.Split('.'))
        {
            guard.Stack.Reserve(2);
            guard.Stack.PushField(-1, key);
        }
        return guard.Stack.GetValue(-1);
    }

    /// <summary>
    /// Lets go of objects that scripts still hold but can no longer use; they then pass as null or not at all. Neither
    /// collector can free a button whose listener refers back to it, and this cuts such rings.
    /// </summary>
    public void Forget(Predicate<object> isGone) => Objects.Forget(isGone);

    /// <summary>Closes the VM. Asked from inside a script call, it stops taking calls and closes as that one ends.</summary>
    public void Dispose()
    {
        if (!IsOpen)
            return;

        IsOpen = false;
        if (mCallDepth == 0)
            Close();
    }

    internal StackGuard Enter()
    {
        ObjectDisposedException.ThrowIf(!IsOpen, this);
        var stack = new LuaStack(mLua.Handle, this);
        stack.Reserve(ROOM_FOR_HOST);
        while (mUnused.TryDequeue(out int reference))
            luaL_unref(stack.State, REGISTRY, reference);
        return new StackGuard(stack);
    }

    internal void Report(string error) => mReportError(error);

    /// <summary>Also called by finalisers, which must not touch the VM from their thread.</summary>
    internal void ReleaseLater(int reference)
    {
        if (IsOpen && reference > 0)
            mUnused.Enqueue(reference);
    }

    internal LuaFunction FunctionAt(LuaStack stack, int index)
    {
        nint address = lua_topointer(stack.State, index);
        if (mFunctions.TryGetValue(address, out var known) && known.TryGetTarget(out LuaFunction? function))
            return function;

        if (mFunctions.Count >= mForgetFunctionsAt)
            ForgetCollectedFunctions();
        function = new LuaFunction(stack, index);
        mFunctions[address] = new WeakReference<LuaFunction>(function);
        return function;
    }

    private static bool Load(nint state, ReadOnlySpan<byte> code, string name)
    {
        // Source only: the VM does not verify precompiled chunks, and a damaged one would crash it.
        code = WithoutByteOrderMark(code);
        fixed (byte* text = code)
            return luaL_loadbufferx(state, text, (nuint)code.Length, "@" + name, "t") == 0;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> code) =>
        code.StartsWith(Encoding.UTF8.Preamble) ? code[Encoding.UTF8.Preamble.Length..] : code;

    private void ForgetCollectedFunctions()
    {
        foreach ((nint address, WeakReference<LuaFunction> function) in mFunctions)
        {
            if (!function.TryGetTarget(out _))
                mFunctions.Remove(address);
        }
        mForgetFunctionsAt = Math.Max(mForgetFunctionsAt, mFunctions.Count * 2);
    }

    private void Close()
    {
        // Closing runs the scripts' finalisers, which still call the host.
        mLua.Dispose();
        mCallbacks.ForEach(handle => handle.Dispose());
        mCallbacks.Clear();
    }
}
