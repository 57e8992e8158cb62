/*
 * Checks that the bytes a text table reports grow and shrink with its texts, at two a character.
 */
namespace Valdorin.Client.Tests;

public sealed class TextTableTests
{
    [Fact]
    public void What_a_text_table_holds_follows_its_texts_as_they_come_and_go()
    {
        long empty = new TextTable(capacity: 8).HostBytes;
        var table = new TextTable(capacity: 8);

        table.Add(1, new string('x', 100));
        table[2] = "abc";
        // 100 + 3 characters, counted above an empty table of equal capacity.
        Assert.Equal(2 * 103L, table.HostBytes - empty);

        table[1] = "ab";
        Assert.False(table.Remove(3));
        Assert.True(table.Remove(2));
        Assert.Equal(2 * 2L, table.HostBytes - empty);
        // A refused duplicate key must leave the count alone.
        Assert.Throws<ArgumentException>(() => table.Add(1, new string('y', 50)));
        Assert.Equal(2 * 2L, table.HostBytes - empty);

        table.Clear();
        Assert.Equal(0, table.HostBytes - empty);
    }
}
