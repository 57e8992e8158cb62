namespace Valdorin.Scenarios;

/// <summary>Runs the real executable against the real servers, each in folders of its own.</summary>
public abstract class Scenario : IDisposable
{
    private readonly Stack<IDisposable> mRunning = [];

    protected Scenario() => Temp = Own(new TempFolder());

    protected TempFolder Temp { get; }

    public void Dispose()
    {
        while (mRunning.TryPop(out IDisposable? part))
            part.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Own<T>(T part)
        where T : IDisposable
    {
        mRunning.Push(part);
        return part;
    }

    /// <summary>Packs the sample, and any more source folders among the arguments, into the folder "out".</summary>
    protected void Pack(params string[] arguments)
    {
        SampleContent.PackedFolder();
        using var packer = RunningProgram.Of(
            "Valdorin.Pack",
            ["content", "artifacts/art", .. arguments, "--output", Temp["out"]]
        );
        Assert.True(packer.WaitForExit() == 0, packer.Output);
    }

    protected DevServerHost StartServer(string? contentFolder = null, int contentPort = 0)
    {
        SampleContent.PackedFolder();
        return Own(
            DevServerHost.Start(
                new ServerOptions
                {
                    DataFolder = Temp["server"],
                    ContentFolder = contentFolder ?? SampleContent.ServerFolder,
                    ContentPort = contentPort,
                }
            )
        );
    }

    /// <summary>Starts the game on a display, or headless without one.</summary>
    /// <param name="environment">Given, the game also takes lines on its standard input.</param>
    protected RunningProgram StartGame(
        VirtualDisplay? display,
        string[] options,
        string data = "data",
        string? packedFolder = null,
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        string[] folders = ["--data-dir", Temp[data], "--packed-dir", packedFolder ?? SampleContent.PackedFolder()];
        string[] window = display is null ? ["--headless"] : [];
        return Own(
            RunningProgram.Of(
                "Valdorin.Desktop",
                [.. folders, .. window, .. options],
                display?.Name,
                environment: environment
            )
        );
    }
}
