using System.Diagnostics;

namespace Valdorin.Testing;

/// <summary>
/// The sample game as the packer makes it, brought up to date when a test first asks for it. A test project that uses
/// this refers to Valdorin.SampleArt and Valdorin.Pack, so that they are built.
/// </summary>
public static class SampleContent
{
    private static readonly HashSet<string> sPackedFor = [];

    /// <summary>The repository's root.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The content server's root; complete once a phone's packed folder has been asked for.</summary>
    public static string ServerFolder => $"{Root}/artifacts/content/server";

    /// <exception cref="InvalidOperationException">The packer refused the content; the message says why.</exception>
    public static string PackedFolder(Platform? platform = null)
    {
        string name = platform is Platform.Android or Platform.IOS ? $"{platform}".ToLowerInvariant() : "desktop";
        if (!sPackedFor.Contains(name))
        {
            Pack(name);
            sPackedFor.Add(name);
        }
        return $"{Root}/artifacts/content/packed";
    }

    private static void Pack(string platform)
    {
        // Test projects run side by side.
        using var turn = new Mutex(false, $@"Global\Valdorin.SampleContent{Root.Replace('/', '.')}");
        turn.WaitOne();
        try
        {
            RunTool("Valdorin.SampleArt", "artifacts/art");
            RunTool(
                "Valdorin.Pack",
                "content",
                "artifacts/art",
                "--output",
                "artifacts/content",
                "--platform",
                platform
            );
        }
        finally
        {
            turn.ReleaseMutex();
        }
    }

    // In a process of its own, as a tool uses the same statics as the engine under test.
    private static void RunTool(string tool, params string[] arguments)
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var start = new ProcessStartInfo("dotnet", [$"artifacts/bin/{tool}/{configuration}/{tool}.dll", .. arguments])
        {
            WorkingDirectory = Root,
            RedirectStandardError = true,
        };
        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} failed. {errors}");
    }

    private static string FindRoot()
    {
        DirectoryInfo? folder = new(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Valdorin.slnx")))
            folder = folder.Parent;
        return folder?.FullName.Replace('\\', '/')
            ?? throw new InvalidOperationException("The tests run outside the repository.");
    }
}
