using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The whole game, headless, on the sample content: started as a host starts it and played as a player would.</summary>
public abstract class GameTest : EngineTest
{
    protected const string LOGIN_SCREEN = "WindowLayer/Login";
    protected const string ROLE_SCREEN = "WindowLayer/Role";

    private readonly Dictionary<string, string> mParameters;

    /// <param name="packedFolder">A copy of the sample's packed folder with more in it; by default the sample's own.</param>
    protected GameTest(
        Platform? platform = null,
        IActivity? activity = null,
        IHost? host = null,
        string? packedFolder = null
    )
        : this([], platform, activity, host, packedFolder) { }

    private GameTest(
        Dictionary<string, string> parameters,
        Platform? platform,
        IActivity? activity,
        IHost? host,
        string? packedFolder
    )
        : base(
            settings =>
                settings with
                {
                    Platform = platform ?? settings.Platform,
                    PackedFolder = packedFolder ?? SampleContent.PackedFolder(platform),
                    Parameters = parameters,
                    Activity = activity,
                },
            host
        ) => mParameters = parameters;

    protected static bool IsShown(string path) => SceneObject.Find(path) is not null;

    /// <summary>Runs a chunk in the game's VM and gives its first result.</summary>
    protected static object? Lua(string code) => GlobalContext.luaManager.Vm!.Run(code, "test");

    /// <summary>Starts the game against a content root, or against the packed boot files.</summary>
    protected void Launch(string? server = null, params (string Key, string Value)[] parameters)
    {
        mParameters.Clear();
        mParameters["serverKey"] = server ?? WebRequest.FileUrl(SampleContent.ServerFolder) + "/";
        foreach ((string key, string value) in parameters)
            mParameters[key] = value;
        GameStart.Run();
    }

    /// <summary>Launches and signs in by itself, offline without a server, until the hero stands in a scene.</summary>
    protected void EnterGame(string user = "tester", string? server = null)
    {
        Launch(server, ("user", user), ("offline", server is null ? "1" : ""));
        WaitForScene();
    }

    /// <summary>Until no scene change is under way and the hero's scene is up.</summary>
    protected void WaitForScene() =>
        WaitUntil(() =>
            GlobalContext.currContextType == ContextType.Game
            && !GlobalContext.flowManager.isRunning
            && Scenes.ActiveName != GlobalConstant.SCENE_LOADING
        );

    protected void WaitFor(string path) => WaitUntil(() => IsShown(path));

    /// <summary>Clicks the middle of a UI object once it is there, through the real input path.</summary>
    protected void Click(string path)
    {
        WaitFor(path);
        Input.FeedMouseMove(SceneObject.Find(path)!.Get<UIRect>()!.ScreenArea.Center);
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Input.FeedMouseButton(MouseButton.Left, down: false);
        Step();
    }

    protected void Type(string path, string text)
    {
        Click(path);
        Input.FeedText(text);
        Step();
    }
}
