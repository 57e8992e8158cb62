/*
 * Registers a fixed table of modules, two native and one written in C#, with the VM that open is
 * given.
 */
using Valdorin.Lua;

namespace Valdorin;

/// <summary>The modules that scripts can require besides their own.</summary>
public static class Lua3rdDLL
{
    /// <summary>
    /// Built on first read and then kept, so a later VM is handed the same LuaModule objects, not
    /// new ones.
    /// </summary>
    private static Dictionary<string, LuaModule> DLLRegFuncs =>
        field ??= new()
        {
            ["cjson"] = LuaModule.Native("luaopen_cjson", "lua-cjson", "liblua5.4-cjson.so.0", "cjson"),
            ["lpeg"] = LuaModule.Native("luaopen_lpeg", "lua-lpeg", "liblua5.4-lpeg.so.2", "lpeg"),
            ["sproto.core"] = SprotoLib.Module,
        };

    public static void open(LuaVm vm)
    {
        foreach ((string name, LuaModule module) in DLLRegFuncs)
            vm.Preload(name, module);
    }
}
