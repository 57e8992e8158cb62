namespace Valdorin.Scenarios;

/// <summary>
/// The published Windows player, copied into a scratch folder, and the Wine prefix it runs in: made once for the
/// scenarios that share it, since starting a prefix takes seconds.
/// </summary>
public sealed class WindowsPlayer : IDisposable
{
    private const string PROGRAM = "Valdorin.Desktop.exe";

    private readonly TempFolder mFolder = new();

    public WindowsPlayer()
    {
        if (!File.Exists($"{Published}/{PROGRAM}"))
            throw new InvalidOperationException(
                $"No Windows player in {Published}: ./run.sh --publish windows makes it."
            );

        CopyFolder(Published, Folder);
        Environment = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = mFolder["prefix"],
            ["WINEDEBUG"] = "-all",
            // A crash ends the program with a failure code, where Wine's debugger would wait for a click on a display.
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
        };

        // Making the prefix, Wine would offer to fetch its own runtime and browser. The player needs neither, but
        // the runtime must not stay switched off for it.
        Dictionary<string, string> booting = new(Environment) { ["WINEDLLOVERRIDES"] = "mscoree,mshtml,winedbg.exe=d" };
        using var boot = new RunningProgram("wineboot", ["--init"], environment: booting);
        Assert.True(boot.WaitForExit() == 0, boot.Output);
    }

    /// <summary>The folder as it is shipped.</summary>
    public static string Published => $"{SampleContent.Root}/artifacts/publish/windows";

    /// <summary>Where the player is, as this system names it; the game's logs go into its folder "Logs".</summary>
    public string Folder => mFolder["player"];

    /// <summary>The prefix's drive C:, as this system names it.</summary>
    public string DriveC => mFolder["prefix/drive_c"];

    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>A path of this system as the player names it: the prefix shows the root folder as drive Z:.</summary>
    public static string Named(string path) => "Z:" + path.Replace('/', '\\');

    public RunningProgram Start(VirtualDisplay? display, params string[] options) =>
        StartFrom(Folder, display, options);

    /// <summary>Starts a copy of it in another folder, in the same prefix.</summary>
    public RunningProgram StartFrom(string folder, VirtualDisplay? display, params string[] options) =>
        new("wine", [$"{folder}/{PROGRAM}", .. options], display?.Name, environment: Environment);

    public void Dispose()
    {
        // Ends whatever still runs in the prefix, and waits until it has.
        using (var stop = new RunningProgram("wineserver", ["-k"], environment: Environment))
            stop.WaitForExit();
        using (var wait = new RunningProgram("wineserver", ["-w"], environment: Environment))
            wait.WaitForExit();
        mFolder.Dispose();
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
