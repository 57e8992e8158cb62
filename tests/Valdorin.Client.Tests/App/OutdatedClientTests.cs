using Valdorin.Config;
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>A login server that accepts only a newer game than this one.</summary>
public abstract class OutdatedClientTest(Platform? platform) : GameTest(platform)
{
    protected const string OK = "msgPanel/btnPanel/sureBtn";
    protected const string CANCEL = "msgPanel/btnPanel/cancelBtn";

    protected static string? Prompt => SceneObject.Find("msgText")?.Get<Text>()?.Content;

    protected static ServerOptions ResTooOld(ServerOptions options) =>
        options with
        {
            LowestResVersion = ulong.MaxValue,
        };

    protected static ServerOptions AppTooOld(ServerOptions options) =>
        options with
        {
            LowestAppVersion = ulong.MaxValue,
        };

    /// <summary>The box that a restart would not get past: this game's versions, the server, and quit or back.</summary>
    protected static string TooOld(DevServerHost server) =>
        GlobalContext.langManager.GetTextFormat(
            MessageCode.UPDATE_GAME_TOO_OLD,
            GlobalContext.appManager.GetCodeVersion(),
            GlobalContext.appManager.GetResVersion(),
            $"127.0.0.1:{server.LoginPort}"
        );

    /// <summary>Leaves the prompt unanswered for longer than a login is waited for, which must not lead to a retry.</summary>
    protected DevServerHost SignInRefused(Func<ServerOptions, ServerOptions> demand)
    {
        AllowError("is older than the server");
        int refusals = 0;
        var server = DevServerHost.Start(
            demand(
                new ServerOptions
                {
                    DataFolder = Temp["server"],
                    ContentFolder = SampleContent.ServerFolder,
                    Log = line => Interlocked.Add(ref refusals, line.StartsWith("refused the login") ? 1 : 0),
                }
            )
        );
        Launch(server.Content!.Url);
        Type("Form/User", "ada");
        Click("Form/SignIn");
        WaitUntil(() => IsShown(OK), realMillisecondsEach: 1);
        StepSeconds(60);

        Assert.Equal(1, Volatile.Read(ref refusals));
        return server;
    }
}

/// <summary>A desktop never updates itself, so it is told so and may only go back or quit.</summary>
public sealed class OutdatedDesktopTests() : OutdatedClientTest(null)
{
    public static TheoryData<string> Demands => ["resources", "app"];

    [Theory]
    [MemberData(nameof(Demands))]
    public void An_old_game_is_told_its_versions_and_goes_back_to_sign_in(string demand)
    {
        using DevServerHost server = SignInRefused(demand == "app" ? AppTooOld : ResTooOld);
        Assert.Equal(TooOld(server), Prompt);
        Assert.Contains("1", Prompt);
        LuaManager first = GlobalContext.luaManager;

        Click(CANCEL);
        WaitFor(LOGIN_SCREEN);

        Assert.False(first.IsMissing());
        Assert.Null(Prompt);
        Assert.False(App.IsQuitting);
    }

    [Fact]
    public void An_old_game_quits_when_the_player_chooses()
    {
        using DevServerHost server = SignInRefused(ResTooOld);

        Click(OK);

        Assert.Equal((true, 0), (App.IsQuitting, App.ExitCode));
    }
}

/// <summary>A phone updates, but only to what the server offers; beyond that a restart would come back to the same.</summary>
public sealed class OutdatedPhoneTests() : OutdatedClientTest(Platform.Android)
{
    [Fact]
    public void Resources_newer_than_any_offered_bring_the_box_of_an_old_game()
    {
        using DevServerHost server = SignInRefused(ResTooOld);
        Assert.Equal(TooOld(server), Prompt);
    }

    [Fact]
    public void An_old_app_brings_one_prompt_that_stays()
    {
        using DevServerHost server = SignInRefused(AppTooOld);

        Click(OK);
        Step();

        Assert.Contains(
            Prompt,
            new[] { MessageCode.UPDATE_NEWVERSION, MessageCode.UPDATE_NEWVERSION_CONFIRM }.Select(code =>
                GlobalContext.langManager.GetText(code)
            )
        );
    }
}
