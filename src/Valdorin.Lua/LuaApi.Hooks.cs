using System.Runtime.InteropServices;

namespace Valdorin.Lua;

// What the time limit reads and sets of a thread's hook. None of these allocates or raises an error.
internal static unsafe partial class LuaApi
{
    public const int THREAD_TAG = 8;

    // Where a thread's state keeps its tag, its status and whether hooks may run, which the VM sets off while a hook
    // runs and does not set on again when an error leaves the hook.
    private const int TAG_AT = 8;
    private const int STATUS_AT = 10;
    private const int HOOKS_ALLOWED_AT = 11;

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial void lua_sethook(nint state, nint hook, int mask, int count);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial nint lua_gethook(nint state);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_gethookmask(nint state);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_gethookcount(nint state);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_getstack(nint state, int level, LuaDebug* record);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial int lua_getinfo(nint state, byte* what, LuaDebug* record);

    [LibraryImport(LIBRARY), SuppressGCTransition]
    public static partial nint lua_tothread(nint state, int index);

    /// <summary>Whether the thread's state is laid out as <see cref="AreHooksOff"/> reads it: a running thread's is.</summary>
    public static bool IsThreadLaidOutAsKnown(nint state) =>
        *(byte*)(state + TAG_AT) == THREAD_TAG
        && *(byte*)(state + STATUS_AT) == 0
        && *(byte*)(state + HOOKS_ALLOWED_AT) == 1;

    public static bool AreHooksOff(nint thread) => *(byte*)(thread + HOOKS_ALLOWED_AT) == 0;

    /// <summary>What the VM tells of a function on a thread's stack.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct LuaDebug
    {
        public const int SHORT_SOURCE_BYTES = 60;

        public int Event;
        public byte* Name;
        public byte* NameWhat;
        public byte* What;
        public byte* Source;
        public nuint SourceLength;
        public int CurrentLine;
        public int LineDefined;
        public int LastLineDefined;
        public byte Upvalues;
        public byte Parameters;
        public byte IsVararg;
        public byte IsTailCall;
        public ushort FirstTransferred;
        public ushort Transferred;
        public fixed byte ShortSource[SHORT_SOURCE_BYTES];
        private readonly nint mCallInfo;
    }
}
