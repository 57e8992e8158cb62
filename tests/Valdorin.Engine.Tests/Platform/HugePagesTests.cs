/*
 * Checks how HugePages reads the process's memory map, picks the heap's reserve out of it and
 * advises the kernel to back it with huge pages. Three theories feed it map lines and address
 * ranges and need no special system. Two facts act on the live process: they call Advise or
 * AdviseHeap, then look through FlagsAt for the kernel's "hg" flag in /proc/self/smaps. Those two
 * return early, and so pass, where IsOffered is false.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Valdorin.Engine.Tests;

public sealed class HugePagesTests : EngineTest
{
    /// <summary>
    /// The kernel lists the choices here with the active one in brackets, as in "always [madvise]
    /// never", so IsOffered looks for "[never]" with its brackets.
    /// </summary>
    private const string SETTING = "/sys/kernel/mm/transparent_hugepage/enabled";
    private const int MADV_NOHUGEPAGE = 15;

    /// <summary>
    /// A length of 0 stands for a null result. The second range is exactly 0x40000000 bytes, one
    /// gigabyte, and counts; the third is one 4096-byte page shorter and does not. The ranges with
    /// a file or the name [heap] are large enough but not anonymous, and the sixth ends before it
    /// starts.
    /// </summary>
    [Theory]
    [InlineData("7f87fe801000-7f93c0000000 ---p 00000000 00:00 0 ", 0x7f87fe801000UL, 0xBC17FF000UL)]
    [InlineData("7f93d7aa0000-7f9417aa0000 rw-p 00000000 00:00 0", 0x7f93d7aa0000UL, 0x40000000UL)]
    [InlineData("7f93d7aa0000-7f9417a9f000 rw-p 00000000 00:00 0", 0UL, 0UL)]
    [InlineData("7f8b00000000-7f8c00000000 r--p 00000000 08:01 1234 /usr/lib/big.so", 0UL, 0UL)]
    [InlineData("5589276e1000-55a927d95000 rw-p 00000000 00:00 0 [heap]", 0UL, 0UL)]
    [InlineData("7f93c0000000-7f87fe801000 ---p 00000000 00:00 0", 0UL, 0UL)]
    [InlineData("not a map line", 0UL, 0UL)]
    [InlineData("zz-7f93c0000000 ---p 00000000 00:00 0", 0UL, 0UL)]
    public void Only_anonymous_ranges_of_a_gigabyte_or_more_are_the_heaps_reserve(
        string line,
        ulong start,
        ulong length
    ) => Assert.Equal(length == 0 ? null : (start, length), HugePages.ReserveOf(Encoding.ASCII.GetBytes(line)));

    /// <summary>
    /// Null means the line gives no mapping at all, as for shared memory or a private file; false
    /// is an anonymous mapping that is not both readable and writable.
    /// </summary>
    [Theory]
    [InlineData("7f83bf400000-7f83bfa00000 rw-p 00000000 00:00 0", true)]
    [InlineData("7f83bfa00000-7f83c0000000 ---p 00000000 00:00 0", false)]
    [InlineData("7f83bfa00000-7f83c0000000 r-xp 00000000 00:00 0", false)]
    [InlineData("7f83bfa00000-7f83c0000000 rw-s 00000000 00:05 77 /memfd:doublemapper (deleted)", null)]
    [InlineData("7f83bfa00000-7f83c0000000 rw-p 00000000 08:01 1234 /usr/lib/small.so", null)]
    public void Only_the_anonymous_parts_the_program_writes_are_in_use(string line, bool? isInUse) =>
        Assert.Equal(isInUse, HugePages.MappingOf(Encoding.ASCII.GetBytes(line))?.IsInUse);

    /// <summary>
    /// The part left is 46 GB. A range of 50 GB moves its start 4 GB down while its end stays; no
    /// range, one smaller than what is left (40) or one far too large (200) leaves the start alone.
    /// </summary>
    [Theory]
    [InlineData(50L << 30, 0x7f0000000000UL - (50UL << 30))]
    [InlineData(null, 0x7f0000000000UL - (46UL << 30))]
    [InlineData(40L << 30, 0x7f0000000000UL - (46UL << 30))]
    [InlineData(200L << 30, 0x7f0000000000UL - (46UL << 30))]
    public void The_heaps_reserve_reaches_down_over_the_parts_the_runtime_has_taken(long? heapRange, ulong heapStart)
    {
        HugePages.Reserve code = new(0x7f1000000000UL, 0x7f1000000000UL + (2UL << 30));
        HugePages.Reserve left = new(0x7f0000000000UL - (46UL << 30), 0x7f0000000000UL);

        HugePages.Reserve[] reserves = [.. HugePages.HeapWithin([code, left], heapRange)];

        Assert.Equal([code, left with { Start = heapStart }], reserves);
    }

    [Fact]
    public void A_part_of_the_heap_that_lost_the_advice_has_it_again_at_the_next_look()
    {
        if (!IsOffered)
            return;
        HugePages keeper = HugePages.Find()!;

        // A big array lies in the heap's reserve, in a part of its own; the runtime handing such a part back and
        // mapping it afresh leaves it without the advice, as this does.
        byte[] block = GC.AllocateArray<byte>(16 << 20, pinned: true);
        Array.Fill(block, (byte)1);
        ulong huge = 2UL << 20;
        // Rounds up to a 2 MB boundary, so 0x7f0000010000 becomes 0x7f0000200000. Less than 2 MB
        // is skipped, so the 16 MB block still holds a whole huge page from there.
        ulong at = ((ulong)Marshal.UnsafeAddrOfPinnedArrayElement(block, 0) + huge - 1) & ~(huge - 1);
        Assert.Equal(0, madvise((nint)at, (nuint)huge, MADV_NOHUGEPAGE));

        Assert.True(keeper.Advise(fold: true));

        Assert.Contains("hg", FlagsAt(at));
        // Without this the collector could free the block before its flags are read.
        GC.KeepAlive(block);
    }

    [Fact]
    public void The_heaps_reserve_is_advised_where_the_system_takes_the_advice()
    {
        if (!IsOffered)
            return;

        HugePages.AdviseHeap();

        (ulong start, _) = File.ReadLines("/proc/self/maps")
            .Select(line => HugePages.ReserveOf(Encoding.ASCII.GetBytes(line)))
            .First(reserve => reserve is not null)!
            .Value;
        Assert.Contains("hg", FlagsAt(start));
    }

    // Where the system gives huge pages to no one, there is no advice to see.
    private static bool IsOffered =>
        OperatingSystem.IsLinux() && File.Exists(SETTING) && !File.ReadAllText(SETTING).Contains("[never]");

    /// <summary>The flags of the line of the process's map that holds an address.</summary>
    private static string[] FlagsAt(ulong address)
    {
        // Carries over from a mapping's header line to the detail lines below it, where VmFlags
        // stands.
        bool isHere = false;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Only a header begins with two hexadecimal numbers joined by a hyphen; detail lines
            // such as "Size:" fall through to the other branch.
            if (
                fields is [string range, ..]
                && range.Split('-') is [string from, string to]
                && IsHex(from)
                && IsHex(to)
            )
                isHere = Hex(from) <= address && address < Hex(to);
            else if (isHere && fields is ["VmFlags:", .. var flags])
                return flags;
        }
        return [];

        static bool IsHex(string text) =>
            ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);

        static ulong Hex(string text) =>
            ulong.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns 0 on success; the address must lie on a page boundary.
    /// </summary>
    [DllImport("libc")]
    private static extern int madvise(nint address, nuint length, int advice);
}
