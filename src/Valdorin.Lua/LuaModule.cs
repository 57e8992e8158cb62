using System.Runtime.InteropServices;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>A module that scripts can require and that is not written in Lua.</summary>
public sealed unsafe class LuaModule
{
    private const int RTLD_NOW = 2;

    private readonly Action<LuaStack, string> mPushOpener;

    private LuaModule(Action<LuaStack, string> pushOpener) => mPushOpener = pushOpener;

    /// <summary>A table of host functions.</summary>
    public static LuaModule Of(params (string Name, LuaCallback Call)[] functions) =>
        new(
            (stack, module) =>
                stack.Vm.PushCallback(
                    stack,
                    module,
                    opening =>
                    {
                        opening.PushNewTable();
                        foreach ((string name, LuaCallback call) in functions)
                        {
                            opening.Vm.PushCallback(opening, $"{module}.{name}", call);
                            opening.SetField(name);
                        }
                        return 1;
                    }
                )
        );

    /// <summary>
    /// A C module under the first of its file names that loads: beside the program, where a published player carries
    /// its own, or else installed on the system. Where it is missing, requiring it fails with the package to install.
    /// </summary>
    public static LuaModule Native(string opener, string package, params string[] libraries)
    {
        ShareVmSymbols();
        // A Windows player has no system copy to fall back on, and a bare name there is sought in the working folder too.
        IEnumerable<string> candidates = libraries.Select(Beside);
        foreach (string library in OperatingSystem.IsWindows() ? candidates : candidates.Concat(libraries))
        {
            if (
                NativeLibrary.TryLoad(library, out nint handle)
                && NativeLibrary.TryGetExport(handle, opener, out nint open)
            )
                return new LuaModule((stack, _) => lua_pushcclosure(stack.State, open, 0));
        }

        string problem = OperatingSystem.IsWindows()
            ? $"the library {libraries[^1]}.dll is missing beside the program"
            : $"the system library {libraries[0]} is missing: install the package {package}";
        return new LuaModule((stack, name) => stack.Vm.PushCallback(stack, name, _ => throw new LuaException(problem)));
    }

    private static string Beside(string library) =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? library + ".dll" : library);

    internal void PushOpener(LuaStack stack, string name) => mPushOpener(stack, name);

    /// <summary>C modules expect the VM's functions among the process's global symbols, where the runtime does not put them.</summary>
    private static void ShareVmSymbols()
    {
        if (OperatingSystem.IsWindows())
            return;

        nint process = NativeLibrary.GetMainProgramHandle();
        var locate = (delegate* unmanaged<nint, nint*, int>)NativeLibrary.GetExport(process, "dladdr");
        var open = (delegate* unmanaged<nint, int, nint>)NativeLibrary.GetExport(process, "dlopen");
        nint vm = NativeLibrary.Load(LIBRARY, typeof(LuaModule).Assembly, null);
        int rtldGlobal = OperatingSystem.IsMacOS() ? 0x8 : 0x100;

        // The first of the four words that describe an address is the path of its library.
        nint* place = stackalloc nint[4];
        if (locate(NativeLibrary.GetExport(vm, "lua_gettop"), place) != 0)
            open(place[0], RTLD_NOW | rtldGlobal);
    }
}
