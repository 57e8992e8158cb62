namespace Valdorin.Lua;

/// <summary>
/// A script function. An error in it is reported with the script's stack and never reaches the caller; once its VM is
/// closed, a call does nothing. The typed calls allocate nothing.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index) { }

    public void Call() => TryCall();

    /// <summary>False after an error, or once the VM is closed.</summary>
    public bool TryCall()
    {
        using var call = new PendingCall(this);
        return call.Run();
    }

    public void Call<T1>(T1 a)
    {
        using var call = new PendingCall(this);
        call.With(a).Run();
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        using var call = new PendingCall(this);
        call.With(a).With(b).Run();
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var call = new PendingCall(this);
        call.With(a).With(b).With(c).Run();
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = new PendingCall(this);
        call.With(a).With(b).With(c).With(d).Run();
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var call = new PendingCall(this);
        call.With(a).With(b).With(c).With(d).With(e).Run();
    }

    /// <summary>Passes one value and then each of a list as an argument of its own.</summary>
    public void CallSpread<T>(T first, ReadOnlySpan<object?> rest)
    {
        using var call = new PendingCall(this);
        call.With(first).WithAll(rest).Run();
    }

    /// <summary>The function's first result; null after an error.</summary>
    public object? Evaluate(params ReadOnlySpan<object?> arguments)
    {
        using var call = new PendingCall(this);
        return call.WithAll(arguments).Run(results: 1) ? call.Stack.GetValue(-1) : null;
    }
}
