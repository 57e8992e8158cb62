using Valdorin.DevServer;
using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>The sample as a phone's package of version 1, and a development server whose version 2 adds many small bundles.</summary>
internal sealed class PhoneUpdateRig : Scenario
{
    private readonly DevServerHost mServer;

    public PhoneUpdateRig(int smallBundles)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Pack("--platform", "android");
        for (int i = 0; i < smallBundles; i++)
            Temp.Write($"update/Many/F{i:D5}/note.txt", $"{i}");
        Pack(Temp["update"], "--platform", "android", "--res-version", "2", "--server-only");
        mServer = StartServer(Temp["out/server"]);
        Console.WriteLine($"  packed in {watch.Elapsed.TotalSeconds:F0} s");
    }

    /// <summary>The files the server was asked for.</summary>
    public int Requests => mServer.Content!.Requests.Count;

    /// <summary>A phone that installs version 1, updates to version 2, and quits once its hero stands in town.</summary>
    public RunningProgram Launch(string name) =>
        StartGame(
            null,
            [
                "--platform",
                "android",
                "--server",
                mServer.Content!.Url,
                "--user",
                name,
                "--script",
                Temp.Write("leave.lua", ""),
            ],
            data: name,
            packedFolder: Temp["out/packed"]
        );
}
