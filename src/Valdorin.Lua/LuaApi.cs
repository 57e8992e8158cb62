/*
 * Declares the Lua C API entry points that the rest of the namespace imports with a static using.
 * LuaStack is built on them: it reads arguments by index, pushes results and keeps the stack
 * balanced, since most of these calls pop or push. Values that must outlast a call sit in the
 * registry table, addressed through the constants here and the numbers luaL_ref returns.
 */
using System.Runtime.InteropServices;

namespace Valdorin.Lua;

/// <summary>
/// The VM's C functions, called directly because the managed wrapper allocates for every string. A Lua error is a long
/// jump that must never cross a managed frame, so only raw table access is here: nothing that could run a metamethod.
/// </summary>
internal static unsafe partial class LuaApi
{
    public const string LIBRARY = "lua54";
    /// <summary>
    /// The registry's pseudo-index is one million, the VM's default stack limit, plus 1000,
    /// negated; it must match the VM's build. Upvalues count down from it, so the first is
    /// -1001001.
    /// </summary>
    public const int REGISTRY = -1_001_000;
    public const int FIRST_UPVALUE = REGISTRY - 1;
    public const int GLOBALS_IN_REGISTRY = 2;

    // These never allocate, so they cannot start a collection that calls back into managed code.

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_gettop(nint state);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial LuaType lua_type(nint state, int index);

    /// <summary>
    /// A negative index shifts with each push, so PushField and GetArray fix theirs first: with
    /// three values on the stack, -1 becomes 3.
    /// </summary>
    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_absindex(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_isinteger(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_toboolean(nint state, int index);

    /// <summary>
    /// Numeric strings convert too, so IsWhole also tests the type. A failure returns 0, which only
    /// the converted flag tells from a real zero.
    /// </summary>
    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial long lua_tointegerx(nint state, int index, int* converted);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial double lua_tonumberx(nint state, int index, int* converted);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void* lua_touserdata(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial nint lua_topointer(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial ulong lua_rawlen(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_pushnil(nint state);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_pushboolean(nint state, int value);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_pushinteger(nint state, long value);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_pushnumber(nint state, double value);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_pushvalue(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint state, nint pointer);

    /// <summary>
    /// Rotating -2 by 1 swaps the top two values; SetField uses it to put the key under its value.
    /// </summary>
    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_rotate(nint state, int index, int by);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_settop(nint state, int index);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial LuaType lua_rawget(nint state, int table);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial LuaType lua_rawgeti(nint state, int table, long key);

    /// <summary>
    /// Pops a key and pushes the next key and its value, or returns 0 and pushes nothing. A walk
    /// starts from nil.
    /// </summary>
    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_next(nint state, int table);

    // These may.

    [LibraryImport(LIBRARY)]
    public static partial int lua_checkstack(nint state, int extra);

    /// <summary>
    /// Turns a number into a string in its stack slot, which would confuse lua_next if done to a
    /// key during a walk.
    /// </summary>
    [LibraryImport(LIBRARY)]
    public static partial byte* lua_tolstring(nint state, int index, nuint* length);

    [LibraryImport(LIBRARY)]
    public static partial void lua_pushlstring(nint state, byte* text, nuint length);

    [LibraryImport(LIBRARY)]
    public static partial void lua_pushcclosure(nint state, nint function, int upvalues);

    [LibraryImport(LIBRARY)]
    public static partial void lua_createtable(nint state, int items, int fields);

    [LibraryImport(LIBRARY)]
    public static partial void* lua_newuserdatauv(nint state, nuint size, int userValues);

    /// <summary>
    /// The table's index counts the key and value above it, hence -3 in SetField. A nil or NaN key
    /// raises a Lua error, so SetPair refuses those first.
    /// </summary>
    [LibraryImport(LIBRARY)]
    public static partial void lua_rawset(nint state, int table);

    [LibraryImport(LIBRARY)]
    public static partial void lua_rawseti(nint state, int table, long key);

    [LibraryImport(LIBRARY)]
    public static partial int lua_setmetatable(nint state, int index);

    [LibraryImport(LIBRARY)]
    public static partial void lua_toclose(nint state, int index);

    [LibraryImport(LIBRARY)]
    public static partial int lua_pcallk(
        nint state,
        int arguments,
        int results,
        int handler,
        nint context,
        nint continuation
    );

    [LibraryImport(LIBRARY)]
    public static partial int luaL_loadbufferx(
        nint state,
        byte* code,
        nuint length,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string name,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string mode
    );

    /// <summary>
    /// Pops the value, so LuaReference pushes a copy first. Nil yields -1, which is why Push there
    /// tests for a positive Id.
    /// </summary>
    [LibraryImport(LIBRARY)]
    public static partial int luaL_ref(nint state, int table);

    // Collecting runs the scripts' finalisers, which call back into managed code.
    [LibraryImport(LIBRARY)]
    public static partial int lua_gc(nint state, int what, int data);

    /// <summary>
    /// Frees the number for a later luaL_ref to hand out again, so a reference must not be used
    /// afterwards.
    /// </summary>
    [LibraryImport(LIBRARY)]
    public static partial void luaL_unref(nint state, int table, int reference);
}
