namespace Valdorin.Scenarios;

/// <summary>
/// Kills a phone's first start in the middle of its work. A moment is a count of changes on the disk rather than a time,
/// so the kills fall where harm can be done, however busy the machine is.
/// </summary>
public sealed class KillDrill
{
    private readonly PhoneRig mRig;

    /// <summary>Watches one undisturbed start to learn how many moments there are.</summary>
    public KillDrill(PhoneRig rig)
    {
        mRig = rig;
        string phone = rig.NewPhone();
        int[] counts = new int[2];
        using (Watch(phone, updating => counts[updating ? 1 : 0]++))
            rig.AssertPlays(phone);
        (UnpackingMoments, UpdateMoments) = (counts[0], counts[1]);
    }

    public int UnpackingMoments { get; }

    public int UpdateMoments { get; }

    /// <summary>Kills the game, and checks its next start. False when it was done before that moment came.</summary>
    /// <param name="share">How far into the unpacking or the update, from 0 to 1.</param>
    public bool KillAndRestart(bool duringUpdate, double share)
    {
        string phone = mRig.NewPhone();
        int left = (int)(share * (duringUpdate ? UpdateMoments : UnpackingMoments));
        RunningProgram? game = null;
        bool killed;
        using (Watch(phone, OnChange))
        using (game = mRig.Launch(phone))
            killed = game.WaitForExit() != 0 && left < 0;

        mRig.AssertPlays(phone);
        Directory.Delete(phone, recursive: true);
        return killed;

        void OnChange(bool updating)
        {
            if (updating == duringUpdate && left-- == 0)
                game?.Kill();
        }
    }

    /// <summary>Tells of each change to the stored and staged resources, and whether the update has begun.</summary>
    private static FileSystemWatcher Watch(string phone, Action<bool> changed)
    {
        // A folder that is there from the start is watched from its first change.
        foreach (string folder in (string[])[PhoneRig.STORAGE, "Updated"])
            Directory.CreateDirectory(Path.Combine(phone, folder));

        bool updating = false;
        var watcher = new FileSystemWatcher(phone) { IncludeSubdirectories = true };
        watcher.Created += OnChange;
        watcher.Renamed += OnChange;
        watcher.Deleted += OnChange;
        watcher.Changed += OnChange;
        watcher.EnableRaisingEvents = true;
        return watcher;

        void OnChange(object sender, FileSystemEventArgs change)
        {
            string name = change.Name ?? "";
            updating |= name.StartsWith("Updated/");
            if (name.StartsWith("Updated/") || name.StartsWith(PhoneRig.STORAGE) || name.StartsWith("decompressed"))
                changed(updating);
        }
    }
}
