using System.Buffers.Text;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Valdorin.Engine;

/// <summary>
/// Has the system back the managed heap with huge pages where it lets a program ask. A big fight's frame reads a little
/// of each of thousands of objects spread over the heap; in pages of 4 KB their translations outgrow the processor's
/// buffer for them, and every miss walks the page tables, twice over under a virtual machine. Pages of 2 MB cover the
/// same heap with a few hundred.
/// </summary>
internal sealed partial class HugePages
{
    private const int MADV_HUGEPAGE = 14;
    private const int MADV_COLLAPSE = 25;
    private const ulong HUGE_PAGE = 2UL << 20;

    // The runtime reserves the managed heap, and the room for compiled code, as ranges of gigabytes up front, long
    // before any of it is used; nothing else in the game maps that much at once.
    private const ulong RESERVE_AT_LEAST = 1UL << 30;

    // The runtime gives parts of the heap back and maps them afresh, which drops the advice from them; and the system
    // folds pages already in use into huge ones only slowly, a few megabytes every ten seconds, while a fight that
    // starts grows the heap by tens. So the heap is looked over again this often, off the game's thread.
    private static readonly TimeSpan KEEP_EVERY = TimeSpan.FromSeconds(2);

    // The one that looks over the heap while the application runs.
    private static HugePages? sKeeper;

    private readonly ManualResetEventSlim mStopped = new();
    private Reserve[] mReserves = [];

    // The process's map, read into the same buffer each time so that looking it over makes no garbage.
    private byte[] mMap = new byte[64 << 10];

    /// <summary>As the application starts. Where the system has no such advice, nothing changes.</summary>
    public static void AdviseHeap()
    {
        if (!OperatingSystem.IsLinux() || sKeeper is not null || Find() is not { } keeper)
            return;

        // Folding pages takes a moment for each, which the game's start does not wait for.
        keeper.Advise(fold: false);
        sKeeper = keeper;
        new Thread(keeper.Keep)
        {
            IsBackground = true,
            Name = "Huge pages",
            Priority = ThreadPriority.Lowest,
        }.Start();
    }

    /// <summary>As the application ends: the heap keeps the pages it has.</summary>
    public static void StopKeeping() => Interlocked.Exchange(ref sKeeper, null)?.mStopped.Set();

    /// <summary>One that knows the heap's reserve, or null where the map cannot be read or shows none.</summary>
    internal static HugePages? Find()
    {
        var keeper = new HugePages();
        if (keeper.ReadMap() is not int length)
            return null;

        List<Reserve> reserves = [];
        foreach (Range line in keeper.Lines(length))
        {
            if (ReserveOf(keeper.mMap.AsSpan(line)) is (ulong start, ulong size))
                reserves.Add(new(start, start + size));
        }
        if (reserves.Count == 0)
            return null;
        keeper.mReserves = [.. HeapWithin(reserves, GC.GetConfigurationVariables().GetValueOrDefault("GCRegionRange"))];
        return keeper;
    }

    /// <summary>
    /// Advises every part of the heap's reserve, and, when asked, folds the pages of each part in use into huge ones.
    /// A part folded already costs the system a glance, and one it cannot fold (a part the heap has not touched yet)
    /// is left as it is. False when the map cannot be read.
    /// </summary>
    internal bool Advise(bool fold)
    {
        if (ReadMap() is not int length)
            return false;
        foreach (Range line in Lines(length))
        {
            if (MappingOf(mMap.AsSpan(line)) is not (ulong start, ulong end, bool isInUse) || !IsInReserve(start, end))
                continue;
            _ = madvise((nint)start, (nuint)(end - start), MADV_HUGEPAGE);
            ulong first = (start + HUGE_PAGE - 1) & ~(HUGE_PAGE - 1);
            ulong last = end & ~(HUGE_PAGE - 1);
            if (fold && isInUse && last > first)
                _ = madvise((nint)first, (nuint)(last - first), MADV_COLLAPSE);
        }
        return true;
    }

    private void Keep()
    {
        try
        {
            while (!mStopped.Wait(KEEP_EVERY) && Advise(fold: true)) { }
        }
        catch (Exception exception)
        {
            // The heap only keeps the pages it has; the game goes on.
            EngineLog.Exception(exception);
        }
    }

    /// <summary>
    /// The reserves with the heap's whole: the runtime says how much it reserved for the heap, and takes the heap's
    /// parts from the bottom of it, so that by the time the game starts the largest reserve is what is left at its top.
    /// The parts below, taken already, are the heap's too and lose the advice as the others do.
    /// </summary>
    internal static IEnumerable<Reserve> HeapWithin(List<Reserve> reserves, object? heapRange)
    {
        Reserve largest = reserves.MaxBy(reserve => reserve.End - reserve.Start);
        ulong whole = heapRange is long range and > 0 ? (ulong)range : 0;
        ulong left = largest.End - largest.Start;
        foreach (Reserve reserve in reserves)
        {
            yield return reserve == largest && whole >= left && left >= whole / 2 && whole <= largest.End
                ? reserve with
                {
                    Start = largest.End - whole,
                }
                : reserve;
        }
    }

    private bool IsInReserve(ulong start, ulong end)
    {
        foreach (Reserve reserve in mReserves)
        {
            if (start >= reserve.Start && end <= reserve.End)
                return true;
        }
        return false;
    }

    /// <summary>The length of the process's map, read whole into the buffer; null where it cannot be read.</summary>
    private int? ReadMap()
    {
        try
        {
            using SafeFileHandle map = File.OpenHandle("/proc/self/maps");
            int length = 0;
            while (true)
            {
                if (length == mMap.Length)
                    Array.Resize(ref mMap, mMap.Length * 2);
                int read = RandomAccess.Read(map, mMap.AsSpan(length), length);
                if (read == 0)
                    return length;
                length += read;
            }
        }
        catch (Exception exception)
            when (exception
                    is IOException
                        or UnauthorizedAccessException
                        or DllNotFoundException
                        or EntryPointNotFoundException
            )
        {
            // Without the advice the heap keeps its small pages, which costs time and nothing else.
            return null;
        }
    }

    private IEnumerable<Range> Lines(int length)
    {
        for (int start = 0; start < length; )
        {
            int end = Array.IndexOf(mMap, (byte)'\n', start, length - start);
            end = end < 0 ? length : end;
            yield return start..end;
            start = end + 1;
        }
    }

    /// <summary>
    /// The start and length of a line of the process's map that is an anonymous range of at least a gigabyte: "start-end
    /// perms offset device inode" with no file after it.
    /// </summary>
    internal static (ulong Start, ulong Length)? ReserveOf(ReadOnlySpan<byte> line) =>
        MappingOf(line) is (ulong start, ulong end, _) && end - start >= RESERVE_AT_LEAST ? (start, end - start) : null;

    /// <summary>An anonymous line of the process's map, and whether the program may write it, as the heap's parts in use.</summary>
    internal static (ulong Start, ulong End, bool IsInUse)? MappingOf(ReadOnlySpan<byte> line)
    {
        Span<Range> fields = stackalloc Range[6];
        int count = 0;
        for (int at = 0; at < line.Length && count < fields.Length; )
        {
            int length = line[at..].IndexOf((byte)' ');
            length = length < 0 ? line.Length - at : length;
            if (length > 0)
                fields[count++] = at..(at + length);
            at += length + 1;
        }
        if (count != 5 || !line[fields[4]].SequenceEqual("0"u8))
            return null;

        ReadOnlySpan<byte> range = line[fields[0]];
        int dash = range.IndexOf((byte)'-');
        if (
            dash < 0
            || !Utf8Parser.TryParse(range[..dash], out ulong start, out int fromLength, 'x')
            || !Utf8Parser.TryParse(range[(dash + 1)..], out ulong end, out int toLength, 'x')
            || fromLength != dash
            || toLength != range.Length - dash - 1
            || end <= start
        )
            return null;
        return (start, end, line[fields[1]].SequenceEqual("rw-p"u8));
    }

    [LibraryImport("libc")]
    private static partial int madvise(nint address, nuint length, int advice);

    internal readonly record struct Reserve(ulong Start, ulong End);
}
