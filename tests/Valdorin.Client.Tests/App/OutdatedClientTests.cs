using Valdorin.Config;
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>A login server that has moved on since the game started.</summary>
public sealed class OutdatedClientTests : GameTest
{
    private const string OK = "msgPanel/btnPanel/sureBtn";

    private static string? Prompt => SceneObject.Find("msgText")?.Get<Text>()?.Content;

    [Fact]
    public void Old_resources_bring_one_prompt_whose_OK_starts_the_game_over()
    {
        using DevServerHost server = SignInRefused(options => options with { LowestResVersion = ulong.MaxValue });
        Assert.Equal(GlobalContext.langManager.GetText(MessageCode.UPDATE_NEW_RESOURCES_CONFIRM), Prompt);
        LuaManager first = GlobalContext.luaManager;

        Click(OK);
        WaitFor(LOGIN_SCREEN);

        Assert.True(first.IsMissing());
        Assert.Null(Prompt);
    }

    [Fact]
    public void An_old_app_brings_one_prompt_that_stays()
    {
        using DevServerHost server = SignInRefused(options => options with { LowestAppVersion = ulong.MaxValue });

        Click(OK);
        Step();

        Assert.Contains(
            Prompt,
            new[] { MessageCode.UPDATE_NEWVERSION, MessageCode.UPDATE_NEWVERSION_CONFIRM }.Select(code =>
                GlobalContext.langManager.GetText(code)
            )
        );
    }

    /// <summary>Leaves the prompt unanswered for longer than a login is waited for, which must not lead to a retry.</summary>
    private DevServerHost SignInRefused(Func<ServerOptions, ServerOptions> demand)
    {
        var server = DevServerHost.Start(
            demand(new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder })
        );
        Launch(server.Content!.Url);
        Type("Form/User", "ada");
        Click("Form/SignIn");
        WaitUntil(() => IsShown(OK), realMillisecondsEach: 1);
        StepSeconds(60);

        Assert.Single(
            Logged(LogKind.Warning),
            line => line.StartsWith("connect login failure", StringComparison.Ordinal)
        );
        return server;
    }
}
