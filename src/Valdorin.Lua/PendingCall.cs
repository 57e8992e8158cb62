/*
 * Lays out a Lua stack as traceback handler, function, then arguments, and runs it so that a
 * script error is reported to the VM and does not throw. A caller constructs the call, adds
 * arguments, runs it, reads results from the stack, and disposes it last, which drops those
 * results. If the VM is already closed at construction, each step does nothing and Run gives
 * false.
 */
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>One protected call into a script, from pushing its arguments to clearing its results away.</summary>
internal readonly ref struct PendingCall
{
    private readonly StackGuard mGuard;
    /// <summary>
    /// Fixed at construction, so a VM disposed during the call still gets its stack put back and
    /// its call ended.
    /// </summary>
    private readonly bool mOpen;

    public PendingCall(LuaFunction function)
    {
        mOpen = function.Vm.IsOpen;
        if (!mOpen)
            return;

        mGuard = function.Vm.Enter();
        lua_rawgeti(Stack.State, REGISTRY, function.Vm.Traceback);
        function.Push(Stack);
        function.Vm.BeginCall();
    }

    public LuaStack Stack => mGuard.Stack;

    public PendingCall With<T>(T argument)
    {
        if (mOpen)
            Stack.Push(argument);
        return this;
    }

    public PendingCall WithAll(scoped ReadOnlySpan<object?> arguments)
    {
        if (mOpen)
            Stack.Reserve(arguments.Length + 2);
        foreach (object? argument in arguments)
            With(argument);
        return this;
    }

    public bool Run(int results = 0)
    {
        if (!mOpen)
            return false;

        // The handler sits just above the base, the function next, so with base 0 and two
        // arguments the count is 4 and 4 - 1 - 1 gives 2 arguments.
        int handler = mGuard.Base + 1;
        bool wasScript = Stack.Vm.EnterScript(true);
        int status = lua_pcallk(Stack.State, Stack.Count - handler - 1, results, handler, 0, 0);
        Stack.Vm.LeaveScript(wasScript);
        if (status == 0)
            return true;

        Stack.Vm.Report(Stack.TypeAt(-1) == LuaType.String ? Stack.GetReport(-1) : "unknown script error");
        return false;
    }

    public void Dispose()
    {
        if (!mOpen)
            return;

        // The stack goes back first, because a VM disposed during the call closes as the call
        // ends.
        mGuard.Dispose();
        Stack.Vm.EndCall();
    }
}
