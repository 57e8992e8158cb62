namespace Valdorin.Engine.Tests;

public sealed class HugePagesTests : EngineTest
{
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
    ) => Assert.Equal(length == 0 ? null : (start, length), HugePages.ReserveOf(line));

    [Fact]
    public void The_heaps_reserve_is_advised_where_the_system_takes_the_advice()
    {
        const string SETTING = "/sys/kernel/mm/transparent_hugepage/enabled";
        if (!OperatingSystem.IsLinux() || !File.Exists(SETTING) || File.ReadAllText(SETTING).Contains("[never]"))
            return;

        HugePages.AdviseHeap();

        string[] smaps = File.ReadAllLines("/proc/self/smaps");
        bool isAdvised = false;
        for (int i = 0; i < smaps.Length && !isAdvised; i++)
        {
            if (HugePages.ReserveOf(smaps[i]) is null)
                continue;
            int flags = Array.FindIndex(smaps, i + 1, line => line.StartsWith("VmFlags:", StringComparison.Ordinal));
            isAdvised = flags > 0 && smaps[flags].Split(' ').Contains("hg");
        }
        Assert.True(isAdvised);
    }
}
