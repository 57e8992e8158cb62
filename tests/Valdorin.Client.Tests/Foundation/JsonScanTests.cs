namespace Valdorin.Client.Tests;

public sealed class JsonScanTests
{
    [Fact]
    public void Values_are_found_at_any_depth_and_an_empty_one_captures_nothing_after_it()
    {
        const string list = """
            { "cdn": "", "name": "x", "version": 12, "resource_version": 99,
              "more": [{ "version" : 99999999999999999999999 }, { "version": 15, "cdn": " http:\/\/a/ " }, { "version": "7" }] }
            """;

        Assert.Equal([12UL, 15UL], JsonScan.Numbers(list, "version"));
        Assert.Equal(["", "http://a/"], JsonScan.Texts(list, "cdn"));
    }
}
