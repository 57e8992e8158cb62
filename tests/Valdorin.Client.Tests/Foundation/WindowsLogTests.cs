namespace Valdorin.Client.Tests;

/// <summary>A Windows player, whose logs go beside the program unless it was installed where the user cannot write.</summary>
public sealed class WindowsLogTests() : LogTest(Platform.Windows)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_logs_go_beside_the_program_or_else_into_the_persistent_folder_which_is_said_once(bool writable)
    {
        // A file where the folder would be stops even the folder's owner, as Program Files stops a user.
        if (!writable)
            Temp.Write("Logs", "in the way");
        string folder = writable ? Temp["Logs"] : Temp["data/Logs"];

        Log.InitLog("ann");
        LogHelper.Info("played");
        Log.InitLog("bob");
        LogHelper.Info("played too");
        Log.Destroy();

        string[] lines =
        [
            .. File.ReadLines($"{folder}/log_{Clock.Now:yyyyMMdd}_ann.txt"),
            .. File.ReadLines($"{folder}/log_{Clock.Now:yyyyMMdd}_bob.txt"),
        ];
        Assert.Equal(
            ["[DEBUG]: played", "[DEBUG]: played too"],
            lines.Where(line => line.Contains("played")).Select(line => line[24..])
        );
        Assert.Equal(
            writable ? 0 : 1,
            lines.Count(line => line.Contains($"The logs go to {folder}, as {Temp["Logs"]} takes no writes: "))
        );
    }
}
