using System.Globalization;
using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>
/// Has the system back the managed heap with huge pages where it lets a program ask. A big fight's frame reads a little
/// of each of thousands of objects spread over the heap; in pages of 4 KB their translations outgrow the processor's
/// buffer for them, and every miss walks the page tables, twice over under a virtual machine. Pages of 2 MB cover the
/// same heap with a few hundred.
/// </summary>
internal static partial class HugePages
{
    private const int MADV_HUGEPAGE = 14;

    // The runtime reserves the managed heap, and the room for compiled code, as ranges of gigabytes up front, long
    // before any of it is used; nothing else in the game maps that much at once.
    private const ulong RESERVE_AT_LEAST = 1UL << 30;

    private static int sAdvised;

    /// <summary>Once a process. Where the system has no such advice, nothing changes.</summary>
    public static void AdviseHeap()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref sAdvised, 1) == 1)
            return;

        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                if (ReserveOf(line) is (ulong start, ulong length))
                    _ = madvise((nint)start, (nuint)length, MADV_HUGEPAGE);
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
        }
    }

    /// <summary>
    /// The start and length of a line of the process's map that is an anonymous range of at least a gigabyte: "start-end
    /// perms offset device inode" with no file after it.
    /// </summary>
    internal static (ulong Start, ulong Length)? ReserveOf(string line)
    {
        string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields is not [string range, _, _, _, "0"] || range.Split('-') is not [string from, string to])
            return null;
        if (
            !ulong.TryParse(from, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)
            || !ulong.TryParse(to, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)
            || end <= start
            || end - start < RESERVE_AT_LEAST
        )
            return null;
        return (start, end - start);
    }

    [LibraryImport("libc")]
    private static partial int madvise(nint address, nuint length, int advice);
}
