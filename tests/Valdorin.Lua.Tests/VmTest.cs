/*
 * Sets up one VM per test, with the sample classes defined and lpeg preloaded, and disposes it
 * afterwards. Errors that the VM reports gather in Errors.
 */
namespace Valdorin.Lua.Tests;

/// <summary>A VM that knows the sample classes and keeps the errors it reports.</summary>
public abstract class VmTest : IDisposable
{
    protected VmTest()
        : this(ScriptLimits.Default) { }

    protected VmTest(ScriptLimits limits)
    {
        Vm = new LuaVm(Errors.Add) { Limits = limits };
        foreach (LuaClass exposed in Samples.Describe())
            Vm.Define(exposed);
        Vm.Preload("lpeg", LuaModule.Native("luaopen_lpeg", "lua-lpeg", "liblua5.4-lpeg.so.2"));
    }

    protected LuaVm Vm { get; }

    protected List<string> Errors { get; } = [];

    public void Dispose()
    {
        Vm.Dispose();
        GC.SuppressFinalize(this);
    }

    protected object? Run(string code)
    {
        object? result = Vm.Run(code);
        // Errors from earlier calls count too, so a test that expects one must clear the list
        // before it calls Run again.
        Assert.Equal("", string.Join('\n', Errors));
        return result;
    }
}
