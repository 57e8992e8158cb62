using System.Diagnostics;
using System.Globalization;
using System.Text;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

// A call from the host that runs too long is stopped, so that a script stuck in a loop cannot freeze the game.
public sealed unsafe partial class LuaVm
{
    /// <summary>How long a script may run from a call of the host until it is stopped with an error.</summary>
    public static readonly TimeSpan DefaultTimeLimit = ScriptLimits.Default.TimePerCall;

    // The hook looks at the clock every so many instructions of a thread; a stopped thread at every one.
    private const int CHECK_EVERY = 10000;

    // What is left of a stopped call (its error handler, the event's other listeners) gets this share of the limit to
    // finish; past it the call fails at every instruction.
    private const int GRACE_PARTS = 10;

    // Past its deadline a call may go this far over the memory limit, so that the hook that stops it is never itself
    // refused the little it needs to be called, in a VM that the script has filled.
    private const long STOPPING_ROOM = 1 << 20;

    private static ReadOnlySpan<byte> SourceAndLine => "Sl\0"u8;

    private static ReadOnlySpan<byte> OwnSource => "@binding"u8;

    private long mLimitTicks = ToTicks(DefaultTimeLimit);
    private string mOverrunMessage = OverrunMessage(DefaultTimeLimit);
    private long mDeadline;
    private bool mStopped;

    // Whether the VM's threads are laid out as this host reads them, to tell whether a thread runs with hooks off.
    private bool mKnowsThreads;

    public TimeSpan TimeLimit
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, TimeSpan.Zero);
            (field, mLimitTicks, mOverrunMessage) = (value, ToTicks(value), OverrunMessage(value));
        }
    } = DefaultTimeLimit;

    internal void BeginCall()
    {
        // Only the outermost call runs on the clock: the host's work inside it counts towards the script that asked.
        if (mCallDepth++ == 0)
            (mDeadline, mStopped) = (Stopwatch.GetTimestamp() + mLimitTicks, false);
    }

    internal void EndCall()
    {
        if (--mCallDepth == 0 && !IsOpen)
            Close();
    }

    private static long ToTicks(TimeSpan limit) => (long)(limit.TotalSeconds * Stopwatch.Frequency);

    private static string OverrunMessage(TimeSpan limit) =>
        string.Create(CultureInfo.InvariantCulture, $"script ran longer than {limit.TotalSeconds:0.###} s");

    /// <summary>Asked by the allocator before it refuses a block to a script.</summary>
    private bool MayUseStoppingRoom(long growth) =>
        mCallDepth > 0
        && mAllocatedBytes + growth <= MemoryLimit + STOPPING_ROOM
        && (mStopped || Stopwatch.GetTimestamp() >= mDeadline);

    /// <summary>
    /// Asked by the scripts' hook: the error to stop them with, or nothing while they are in time. All the work is
    /// done here, on the host's side, so that the hook asks the VM for nothing that a full VM could refuse.
    /// </summary>
    private int Overrun(LuaStack stack)
    {
        BoundGarbage();
        nint thread = stack.State;
        long now = Stopwatch.GetTimestamp();
        if (mCallDepth == 0 || now < mDeadline)
        {
            if (lua_gethookcount(thread) != CHECK_EVERY)
                SetHookCount(thread, CHECK_EVERY);
            return 0;
        }

        if (!mStopped)
            (mDeadline, mStopped) = (now + mLimitTicks / GRACE_PARTS, true);

        // Once stopped, the thread is checked at every instruction, so that no pcall in a loop can keep it going.
        SetHookCount(thread, 1);
        stack.PushString(PlaceOfStop(thread) + mOverrunMessage);
        return 1;
    }

    private static void SetHookCount(nint thread, int count) =>
        lua_sethook(thread, lua_gethook(thread), lua_gethookmask(thread), count);

    /// <summary>The script's line that the hook interrupted, as "source:line: ", or nothing.</summary>
    private static string PlaceOfStop(nint thread)
    {
        // Level 0 is this call and 1 the hook; the line to name is the script's, not the binding's nor the library's
        // that the script called.
        LuaDebug record;
        for (int level = 2; lua_getstack(thread, level, &record) != 0; level++)
        {
            fixed (byte* what = SourceAndLine)
                lua_getinfo(thread, what, &record);
            if (
                record.CurrentLine <= 0
                || new ReadOnlySpan<byte>(record.Source, (int)record.SourceLength).SequenceEqual(OwnSource)
            )
                continue;

            var source = new ReadOnlySpan<byte>(record.ShortSource, LuaDebug.SHORT_SOURCE_BYTES);
            int end = source.IndexOf((byte)0);
            return string.Create(
                CultureInfo.InvariantCulture,
                $"{Encoding.UTF8.GetString(end < 0 ? source : source[..end])}:{record.CurrentLine}: "
            );
        }
        return "";
    }

    /// <summary>
    /// Asked by the binding: whether a thread (the running one when none is given) runs with hooks off, which it does
    /// inside the hook and, for good, once an error raised there ended it. When the threads cannot be read, every one
    /// is taken to be so, which only costs scripts the place of an error in their handlers.
    /// </summary>
    private int Unhooked(LuaStack stack)
    {
        nint thread = stack.Count >= 1 ? lua_tothread(stack.State, 1) : stack.State;
        stack.PushBool(!mKnowsThreads || thread == 0 || AreHooksOff(thread));
        return 1;
    }
}
