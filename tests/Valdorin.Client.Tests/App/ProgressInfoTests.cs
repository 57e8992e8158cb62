/*
 * Checks that ProgressInfo drops its counts and sizes only when the tips change, null keeping the
 * old tips, and that an error loses its stack lines and stops the bar.
 */
namespace Valdorin.Client.Tests;

public sealed class ProgressInfoTests
{
    private readonly ProgressInfo mInfo = new();

    [Theory]
    [InlineData("loading", 5)]
    [InlineData(null, 5)]
    [InlineData("unpacking", 0)]
    public void Only_new_tips_clear_the_details(string? tips, int total)
    {
        mInfo.Set("loading", 0.1f);
        mInfo.SetCount(1, 5);
        mInfo.SetDownloadedInfo(1, 5, 1);
        mInfo.SetError("no network");

        mInfo.Set(tips, 0.5f);

        Assert.Equal((tips ?? "loading", 0.5f, "no network"), (mInfo.tips, mInfo.progress, mInfo.error));
        Assert.Equal((total, total), (mInfo.totalCount, mInfo.totalSize));
    }

    [Theory]
    [InlineData("at once: IOException: disk full\n  at Write()", "at once: IOException: disk full\n  ", false)]
    [InlineData("stopped at 5", "stopped at 5", false)]
    [InlineData("", "", false)]
    [InlineData(null, null, true)]
    public void An_error_is_shown_without_its_stack_and_holds_the_bar(string? error, string? shown, bool moving)
    {
        // The error goes in first, since any error but null, even an empty one, must make
        // SetAutoIncrement(true) have no effect.
        mInfo.SetError(error);
        mInfo.SetAutoIncrement(true);

        Assert.Equal((shown, moving), (mInfo.error, mInfo.autoIncrement));
    }
}
