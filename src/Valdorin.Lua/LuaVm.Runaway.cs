using System.Diagnostics;
using System.Globalization;

namespace Valdorin.Lua;

// A call from the host that runs too long is stopped, so that a script stuck in a loop cannot freeze the game.
public sealed partial class LuaVm
{
    /// <summary>How long a script may run from a call of the host until it is stopped with an error.</summary>
    public static readonly TimeSpan DefaultTimeLimit = ScriptLimits.Default.TimePerCall;

    // What is left of a stopped call (its error handler, the event's other listeners) gets this share of the limit to
    // finish; past it the call fails at every instruction.
    private const int GRACE_PARTS = 10;

    private long mLimitTicks = ToTicks(DefaultTimeLimit);
    private string mOverrunMessage = OverrunMessage(DefaultTimeLimit);
    private long mDeadline;
    private bool mStopped;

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

    /// <summary>Asked by the scripts' hook: the error to stop them with, or nothing while they are in time.</summary>
    private int Overrun(LuaStack stack)
    {
        BoundGarbage();
        long now = Stopwatch.GetTimestamp();
        if (mCallDepth == 0 || now < mDeadline)
            return 0;

        if (!mStopped)
            (mDeadline, mStopped) = (now + mLimitTicks / GRACE_PARTS, true);
        stack.PushString(mOverrunMessage);
        return 1;
    }
}
