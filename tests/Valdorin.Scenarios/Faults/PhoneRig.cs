namespace Valdorin.Scenarios;

/// <summary>The sample as a phone's package of version 1, and servers that offer version 2, for any number of phones.</summary>
public sealed class PhoneRig : Scenario
{
    public const string STORAGE = "StreamingAssets/Android";

    // Start bundles, tables, scripts, a core bundle, an optional one and a new one.
    private static readonly string[] sChanged =
    [
        "Loading/new.txt",
        "Config/new.txt",
        "Lua/New.lua",
        "Material/new.txt",
        "Sound/Music/new.txt",
        "New/new.txt",
    ];

    private readonly DevServerHost mServer;
    private readonly string mScript;
    private int mPhones;

    public PhoneRig()
    {
        Pack("--platform", "android");
        foreach (string path in sChanged)
            Temp.Write("update/" + path, "return 2");
        Pack(Temp["update"], "--platform", "android", "--res-version", "2", "--server-only");
        mServer = StartServer(Temp["out/server"]);
        mScript = Temp.Write("leave.lua", "");
    }

    /// <summary>An empty data folder.</summary>
    public string NewPhone() => Directory.CreateDirectory(Temp[$"phone{Interlocked.Increment(ref mPhones)}"]).FullName;

    /// <summary>The game signs in by itself and quits once the hero stands in town.</summary>
    public RunningProgram Launch(string phone) =>
        RunningProgram.Of(
            "Valdorin.Desktop",
            [
                "--headless",
                "--platform",
                "android",
                "--server",
                mServer.Content!.Url,
                "--data-dir",
                phone,
                "--packed-dir",
                Temp["out/packed"],
                "--user",
                Path.GetFileName(phone),
                "--script",
                mScript,
            ]
        );

    /// <summary>Plays into town, and checks that storage then holds version 2 and nothing else.</summary>
    public void AssertPlays(string phone)
    {
        using RunningProgram game = Launch(phone);
        Assert.True(game.WaitForExit() == 0, game.Output);

        string storage = Path.Combine(phone, STORAGE);
        Assert.Equal(2UL, PublishFile.Parse(File.ReadAllText($"{storage}/publish.txt")).resVersion);
        var served = VersionFile.Parse(File.ReadAllText(Temp["out/server/Resources/2/Android/version.txt"]));
        Assert.Subset(
            served.lua.Concat(served.resources).Select(file => $"{file.localFilePath} {file.md5}").ToHashSet(),
            Directory
                .GetFiles(storage, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(storage, file))
                .Except(["publish.txt", "version.txt"])
                .Select(file => $"{file} {CommonHelper.GetFileMD5($"{storage}/{file}")}")
                .ToHashSet()
        );
    }
}
