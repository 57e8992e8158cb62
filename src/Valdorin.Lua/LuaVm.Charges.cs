using System.Collections;
using System.Runtime.CompilerServices;

namespace Valdorin.Lua;

// What the host holds for a script counts against the VM's limit as the script's own allocations do: a list that a
// script fills on the host's side would otherwise grow past the limit in a few frames, with the VM never the wiser.
// A charge goes when its object does, however long the host keeps it after the script let go.
public sealed partial class LuaVm
{
    // The size of the host's own parts of an object: its header and the fields of a list or a table.
    private const long OBJECT_BYTES = 32;

    // Past this share of the limit let go by scripts, the host collects at once rather than when it next needs to:
    // the large texts and lists scripts make live in the host's oldest generation, which may go unswept for minutes
    // while their charges keep the VM full.
    private const int RECLAIM_PARTS = 16;

    private readonly ConditionalWeakTable<object, HostCharge> mCharges = new();
    private long mHostBytes;
    private long mLetGoBytes;

    /// <summary>Whether the host is answering a script's call, whose results then count against the limit.</summary>
    internal bool IsAnswering { get; set; }

    /// <summary>What the host holds for this VM's scripts, in bytes.</summary>
    public long HostBytes => Interlocked.Read(ref mHostBytes);

    /// <summary>
    /// Charges the VM for what an object made for its scripts holds now, in place of what it held before. Past the
    /// limit the charge stands, and the script that grew the object gets the VM's own "not enough memory": its own
    /// allocations fail too from then on, until it lets go of something.
    /// </summary>
    public void Recharge(object owner)
    {
        HostCharge charge = mCharges.GetOrAdd(owner, static (_, vm) => new HostCharge(vm), this);
        long bytes = SizeOf(owner);
        long growth = bytes - charge.Bytes;
        charge.Bytes = bytes;
        Interlocked.Add(ref mHostBytes, growth);
        if (growth > 0 && mAllocatedBytes + HostBytes > MemoryLimit)
            RefuseAsFull("not enough memory");
    }

    /// <summary>
    /// Checks that a string the host is about to hand a script fits in what the VM has left: the host's own
    /// allocations are never refused, so an answer read for a script would otherwise take the VM past its limit.
    /// </summary>
    internal void CheckRoom(long bytes)
    {
        if (mAllocatedBytes + HostBytes + bytes > MemoryLimit)
            RefuseAsFull($"not enough memory for an answer of {bytes} bytes");
    }

    /// <summary>Notes that scripts let go of an object, whose charge goes once the host has collected it.</summary>
    internal void NoteLetGo(object? owner)
    {
        if (owner is not null && mCharges.TryGetValue(owner, out HostCharge? charge))
            mLetGoBytes += charge.Bytes;
    }

    // A VM that the host's charges keep full cannot make the garbage that paces its collector: it is hunted through
    // as one that refused an allocation is (see CountFrameForHunt).
    private void RefuseAsFull(string message)
    {
        mWasFull = true;
        throw new LuaException(message);
    }

    // In the background: the frame goes on, and the charges go as the collection's finalisers run.
    private void ReclaimLetGo()
    {
        if (mLetGoBytes < MemoryLimit / RECLAIM_PARTS)
            return;

        mLetGoBytes = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private static long SizeOf(object owner) =>
        OBJECT_BYTES
        + owner switch
        {
            IHostSized sized => sized.HostBytes,
            List<int> items => items.Capacity * (long)sizeof(int),
            List<long> items => items.Capacity * (long)sizeof(long),
            // A list of references grows by doubling, so it holds up to twice as many slots as items.
            ICollection items => items.Count * 2L * IntPtr.Size,
            _ => 0,
        };

    /// <summary>One object's charge, given back when the object is collected.</summary>
    private sealed class HostCharge(LuaVm vm)
    {
        public long Bytes;

        ~HostCharge() => Interlocked.Add(ref vm.mHostBytes, -Bytes);
    }
}
