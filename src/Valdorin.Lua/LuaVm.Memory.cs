using System.Runtime.InteropServices;

namespace Valdorin.Lua;

// A script that allocates without end would take the machine's memory with the game. Each VM has a bound: past it a
// script's allocation fails with the VM's own "not enough memory", which its call reports as any error.
public sealed unsafe partial class LuaVm
{
    // The VM calls it for every block; the delegate must live as long as the VM.
    private readonly KeraLua.LuaAlloc mAllocate;
    private long mAllocatedBytes;

    // Only a script's own allocations are refused. The host's work, inside a call or out of one, must not fail: an
    // error raised there would unwind through the host's frames, or end the process where no call protects it.
    private bool mIsScriptRunning;

    public long MemoryLimit
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = ScriptLimits.Default.MemoryBytes;

    /// <summary>The bounds its scripts meet, besides the memory and time limits that may be set apart.</summary>
    public ScriptLimits Limits { get; init; } = ScriptLimits.Default;

    /// <summary>What the VM holds now, in bytes, the host's copies for its scripts included.</summary>
    public long AllocatedBytes => mAllocatedBytes + HostBytes;

    /// <summary>Marks the host's turn inside a script's call, or the script's turn inside the host's; gives the last.</summary>
    internal bool EnterScript(bool isScript)
    {
        bool was = mIsScriptRunning;
        mIsScriptRunning = isScript;
        return was;
    }

    internal void LeaveScript(bool was) => mIsScriptRunning = was;

    private nint Allocate(nint unused, nint block, nuint oldSize, nuint newSize)
    {
        // Without a block the old size names the kind of object, not a size.
        long old = block == 0 ? 0 : (long)oldSize;
        if (newSize == 0)
        {
            NativeMemory.Free((void*)block);
            mAllocatedBytes -= old;
            return 0;
        }

        long growth = (long)newSize - old;
        if (
            growth > 0
            && mIsScriptRunning
            && mAllocatedBytes + HostBytes + growth > MemoryLimit
            && !MayUseStoppingRoom(growth)
        )
        {
            mWasFull = true;
            return 0;
        }

        try
        {
            nint moved = (nint)NativeMemory.Realloc((void*)block, newSize);
            mAllocatedBytes += growth;
            return moved;
        }
        catch (OutOfMemoryException)
        {
            return 0;
        }
    }
}
