namespace Valdorin;

/// <summary>
/// A folder of the game's own beside the program, where a desktop player keeps its logs. A player installed where the
/// user cannot write, as under Program Files, keeps it in the persistent folder instead, and says so once.
/// </summary>
internal static class ProgramFolder
{
    /// <summary>The folder beside the program when it takes writes, else the one of that name in the persistent folder.</summary>
    /// <param name="contents">What goes there, as the sentence that names the other folder begins: "The logs".</param>
    public static string Choose(string name, string contents)
    {
        string beside = CommonHelper.StandardizePath(Path.GetFullPath(Path.Combine(App.PackedFolder, "..", name)));
        bool existed = Directory.Exists(beside);
        string? error = DataFolder.CheckWritable(beside);
        // Only the probe made it; its user makes it when it first writes there.
        if (!existed)
            Disk.Try(() => Directory.Delete(beside));
        if (error is null)
            return beside;

        string persistent = CommonHelper.PathCombine(App.PersistentFolder, name);
        EngineLog.Info($"{contents} go to {persistent}, as {beside} takes no writes: {DataFolder.CauseOf(error)}");
        return persistent;
    }
}
