using System.Diagnostics;

namespace Valdorin.Scenarios;

/// <summary>A program that a scenario runs, with everything it prints. Disposing ends it.</summary>
public sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan sPatience = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan sLookAgain = TimeSpan.FromMilliseconds(50);

    private readonly Process mProcess;
    private readonly List<string> mLines = [];
    private readonly List<string> mErrors = [];
    private int mLinesSeen;

    public RunningProgram(
        string program,
        IEnumerable<string> arguments,
        string? display = null,
        string? contentKey = null,
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = SampleContent.Root,
            RedirectStandardInput = environment is not null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = null,
                ["SDL_AUDIO_DRIVER"] = "dummy",
            },
        };
        if (contentKey is not null)
            start.Environment["VALDORIN_CONTENT_KEY"] = contentKey;
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        mProcess = Process.Start(start)!;
        mProcess.OutputDataReceived += (_, line) => Keep(line.Data, isError: false);
        mProcess.ErrorDataReceived += (_, line) => Keep(line.Data, isError: true);
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
    }

    /// <summary>What it printed on standard error: its warnings and errors.</summary>
    public string Errors => Join(mErrors);

    public string Output => Join(mLines);

    public bool HasExited => mProcess.HasExited;

    /// <summary>The memory it holds now, in bytes.</summary>
    public long WorkingSet
    {
        get
        {
            mProcess.Refresh();
            return mProcess.WorkingSet64;
        }
    }

    /// <summary>Runs one of the repository's own programs.</summary>
    /// <param name="environment">Given, it also takes lines on its standard input.</param>
    public static RunningProgram Of(
        string project,
        IEnumerable<string> arguments,
        string? display = null,
        string? contentKey = null,
        IReadOnlyDictionary<string, string>? environment = null
    ) => new("dotnet", [Built(project), .. arguments], display, contentKey, environment);

    /// <summary>Where a project of the repository has its assembly.</summary>
    public static string Built(string project) =>
        Path.Combine(
            SampleContent.Root,
            $"artifacts/bin/{project}/{new DirectoryInfo(AppContext.BaseDirectory).Name}/{project}.dll"
        );

    /// <summary>Writes a line to its standard input.</summary>
    public void Send(string line)
    {
        mProcess.StandardInput.WriteLine(line);
        mProcess.StandardInput.Flush();
    }

    /// <summary>The next line, after the one last waited for, that contains a text.</summary>
    public string WaitForLine(string text)
    {
        string? found = null;
        WaitUntil(() => (found = NextLine(text)) is not null, $"a line with '{text}'");
        return found!;
    }

    /// <summary>Looks again at each line it prints, and every little while for what no line tells.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        for (var waited = Stopwatch.StartNew(); ; )
        {
            int heard = Heard;
            bool ended = mProcess.HasExited;
            if (ended)
                WaitForExit();
            if (condition())
                return;
            if (ended || waited.Elapsed > sPatience)
                Assert.Fail($"Waited in vain for {what}.\n{Output}");
            lock (mLines)
            {
                if (mLines.Count == heard)
                    Monitor.Wait(mLines, sLookAgain);
            }
        }
    }

    public int WaitForExit()
    {
        Assert.True(mProcess.WaitForExit(sPatience * 2), $"The program did not end.\n{Output}");
        mProcess.WaitForExit();
        return mProcess.ExitCode;
    }

    /// <summary>Ends it where it stands, as a power cut would.</summary>
    public void Kill() => mProcess.Kill();

    /// <summary>Asks it to end, as the launch script does when it is interrupted.</summary>
    public void Terminate() => Process.Start("sh", ["-c", $"kill -TERM {mProcess.Id}"]).Dispose();

    public void Dispose()
    {
        mProcess.Kill(entireProcessTree: true);
        // Bounded: a process it started outside its tree may still hold its output open.
        mProcess.WaitForExit(sPatience);
        mProcess.Dispose();
    }

    private int Heard
    {
        get
        {
            lock (mLines)
                return mLines.Count;
        }
    }

    private string? NextLine(string text)
    {
        lock (mLines)
        {
            int index = mLines.FindIndex(mLinesSeen, line => line.Contains(text));
            mLinesSeen = index < 0 ? mLinesSeen : index + 1;
            return index < 0 ? null : mLines[index];
        }
    }

    private string Join(List<string> lines)
    {
        lock (mLines)
            return string.Join('\n', lines);
    }

    private void Keep(string? line, bool isError)
    {
        lock (mLines)
        {
            if (line is not null)
            {
                mLines.Add(line);
                if (isError)
                    mErrors.Add(line);
            }

            // The end of its output wakes a waiter too, which then finds that it has exited.
            Monitor.PulseAll(mLines);
        }
    }
}
