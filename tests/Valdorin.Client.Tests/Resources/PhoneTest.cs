using System.Collections;
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The small game on a phone, with the real content server behind it.</summary>
public abstract class PhoneTest : SmallGameTest
{
    private const string RETRY_QUESTION = " could not be fetched: ";

    private Routine? mRunning;

    protected PhoneTest()
        : base(Platform.Android)
    {
        Write(
            ResourceDefine.msgPanelPath,
            File.ReadAllText($"{SampleContent.Root}/content/{ResourceDefine.msgPanelPath}")
        );
        Server = new ContentServer(Temp["server"]);
        Write("Packed/platform.txt", $$"""{ "serverKey": "{{Server.Url}}" }""");

        // The question to fetch again is logged with where from and why; the tests look at it in the box.
        AllowError(RETRY_QUESTION);
    }

    protected ContentServer Server { get; }

    /// <summary>The resource version that the server list asks for.</summary>
    protected ulong Required { get; set; } = 1;

    protected bool DownloadAll { get; set; } = true;

    /// <summary>Where the server list says updates come from; the content server unless a test says otherwise.</summary>
    protected string? Cdn { get; set; }

    /// <summary>The resource files that were asked of the server since the last start.</summary>
    protected IEnumerable<string> Requests =>
        Server.Requests.Skip(RequestsBefore).Where(path => path.StartsWith("Resources/"));

    /// <summary>The bundles among those, sorted.</summary>
    protected string[] Fetched =>
        [
            .. Requests
                .Where(path => path.EndsWith(".7z"))
                .Select(path => Path.GetFileName(path)[..^3])
                .Distinct()
                .Order(StringComparer.Ordinal),
        ];

    /// <summary>The text of the message box that waits for the player, if one does.</summary>
    protected static string? Question => SceneObject.Find("msgText")?.Get<Text>()?.Content;

    /// <summary>Ends the wait for the routine that runs, as a question does.</summary>
    protected Func<bool> Interrupt { get; set; } = () => false;

    protected string Storage => Temp["data/StreamingAssets/Android"];

    private int RequestsBefore { get; set; }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    /// <summary>Launches the app anew. False when it ends in an error or stands at a question.</summary>
    protected bool Start()
    {
        Relaunch();
        RequestsBefore = Server.Requests.Count;
        var camera = new SceneObject("LoadingUICamera", new SceneObject("Canvas").Add<Canvas>().Transform);
        camera.Add<Camera>();
        return Boot();
    }

    /// <summary>The player is asked to fetch again what came from under an address, and told why it failed.</summary>
    protected static void AssertAskedToRetry(string from, string cause)
    {
        Assert.StartsWith(from, Question);
        Assert.Contains(RETRY_QUESTION, Question);
        Assert.Contains(cause, Question);
    }

    protected void Confirm()
    {
        SceneObject.Find("sureBtn")!.Get<Button>()!.Click();
        Step(2);
        WaitForTheGame();
    }

    /// <summary>Makes the content as it now stands the server's next version.</summary>
    protected void Publish(ulong version)
    {
        Pack(version, serverOnly: true);
        Required = version;
    }

    /// <summary>Sets a platform setting from the next launch on, as a launch option does.</summary>
    protected void SetPlatformSetting(string key, string value) =>
        ((Dictionary<string, string>)Settings.Parameters)[key] = value;

    protected void Break(string fileName, ReplyFault fault) =>
        Server.Fault = path => Path.GetFileName(path).StartsWith(fileName) ? fault : ReplyFault.None;

    /// <summary>The game runs this version, and has exactly its files.</summary>
    protected void AssertInstalled(ulong version, params string[] missing)
    {
        Assert.Null(ShownError);
        Assert.True(Resources.resPrepared);
        Assert.Equal(version, GlobalContext.appManager.GetResVersion());
        var served = VersionFile.Parse(File.ReadAllText(Temp[$"server/Resources/{version}/Android/version.txt"]));
        Assert.Equal(
            served
                .lua.Concat(served.resources)
                .ExceptBy(missing, file => file.name)
                .Select(file => $"{file.name} {file.md5}")
                .Order(),
            Directory
                .GetFiles(Storage, "*", SearchOption.AllDirectories)
                .Where(file => !file.EndsWith(".txt"))
                .Select(file => $"{Path.GetFileName(file)} {CommonHelper.GetFileMD5(file)}")
                .Order()
        );
    }

    protected override void Run(IEnumerator steps)
    {
        mRunning = GlobalContext.coroutineEngine.StartRoutine(steps);
        WaitForTheGame();
    }

    protected override IEnumerator BootDownload()
    {
        string list = Temp.Write(
            "server/static/server/publish.json",
            $$"""
            { "version": 1, "resource_version": {{Required}}, "cdn": "{{Cdn ?? Server.Url.TrimEnd(
                '/'
            )}}", "custom": "{{Server.Url}}",
              "other": { "downloadAllUpdateRes": {{(DownloadAll ? 1 : 0)}} } }
            """
        );
        string notice = Temp.Write("server/static/notice/login/publish.json", "{}");
        Temp.Write(
            "server/static/md5/publish.json",
            $$"""{ "server": "{{CommonHelper.GetFileMD5(list)}}", "notice": "{{CommonHelper.GetFileMD5(notice)}}" }"""
        );

        GlobalContext.platformManager.PreLoad();
        yield return GlobalContext.startManager.DoLoad();
        yield return GlobalContext.startManager.CheckAndDownloadFiles();
    }

    protected void WaitForTheGame() =>
        WaitUntil(() => mRunning!.IsDone || Question is not null || Interrupt(), realMillisecondsEach: 0);
}
