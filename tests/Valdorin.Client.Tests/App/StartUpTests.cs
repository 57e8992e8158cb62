/*
 * Runs the game from launch to the login and role screens against a local dev server whose content
 * replies can be made to fail. Tests set Content.Fault or Content.Rewrite before Launch, since the
 * index and the server list are fetched during start-up, and name the errors they expect
 * beforehand. They then check what the player is shown, what is logged and which server list is
 * left on disk. Others go back, restart or play offline, and check that signing in works
 * afterwards and that nothing of the earlier run stays behind.
 */
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class StartUpTests : GameTest
{
    private const string RETRY = "msgPanel/btnPanel/sureBtn";
    private const string QUIT = "msgPanel/btnPanel/cancelBtn";

    private readonly DevServerHost mServer;

    public StartUpTests() =>
        mServer = DevServerHost.Start(
            new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder }
        );

    private ContentServer Content => mServer.Content!;

    /// <summary>
    /// Where the client stores the downloaded list. Tests put a text there before launching to see
    /// whether it is kept or replaced.
    /// </summary>
    private string ServerList => Temp["data/Downloaded/server.json"];

    /// <summary>
    /// The game goes down before its server, which is stopped even if that throws. One test has
    /// already disposed the server by then, so disposing it twice must do no harm.
    /// </summary>
    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            mServer.Dispose();
        }
    }

    [Theory]
    [InlineData("Relogin")]
    [InlineData("ReStart")]
    public void Signing_in_works_again_after_going_back(string wayBack)
    {
        Launch(Content.Url);
        SignIn();
        LuaManager first = GlobalContext.luaManager;

        Lua($"VdLuaHelper.{wayBack}()");
        Step(2);
        SignIn();

        // The old Lua manager must be gone, and the roots that are not part of the scenery must be
        // these five, once each. A second "Managers" left by the way back would break the
        // comparison.
        Assert.True(first.IsMissing());
        Assert.Equal(
            ["AudioBgm", "EventSystem", "Managers", "UICamera", "VdSdkProxy"],
            Scenes.Roots.Select(root => root.Name).Where(IsKept).Order()
        );

        static bool IsKept(string name) => name is not ("Main Camera" or "Backdrop" or "Sun" or "Plinth" or "Stand");
    }

    /// <summary>
    /// A name of letters and digits is used as typed; an empty one, or one with a space, plays as
    /// "offline". The same user then appears in the name of the log file.
    /// </summary>
    [Theory]
    [InlineData("ayla7", "ayla7")]
    [InlineData("", "offline")]
    [InlineData("Ada Lovelace", "offline")]
    public void Playing_offline_keeps_its_log_under_the_account_typed(string typed, string user)
    {
        Launch(Content.Url);
        if (typed.Length > 0)
            Type("Form/User", typed);

        Click("Form/Offline");
        WaitFor(ROLE_SCREEN);
        LogHelper.Info("offline now");

        Assert.Equal(user, ConnectHelper.connectParams.user);
        Assert.Contains("offline now", File.ReadAllText(Temp[$"data/Logs/log_{Clock.Now:yyyyMMdd}_{user}.txt"]));
    }

    [Fact]
    public void Going_online_works_after_playing_offline()
    {
        Launch(Content.Url);
        Click("Form/Offline");
        WaitFor(ROLE_SCREEN);
        Lua("VdLuaHelper.ReStart()");

        SignIn();

        // The role screen also appears offline, so only the open connection shows that this
        // sign-in went to the server.
        Assert.True(GlobalContext.networkManager.IsConnected());
    }

    [Fact]
    public void A_server_that_is_down_is_named_with_the_cause_and_the_other_ways_and_a_retry_works_once_it_is_up()
    {
        Content.Fault = _ => ReplyFault.Fail;
        ExpectError($"{Content.Url}static/md5/publish.json could not be fetched: 500 Internal Server Error.");
        Launch(Content.Url);
        WaitFor(RETRY);
        string question = SceneObject.Find("msgText")!.Get<Text>()!.Content;
        Assert.Contains("--offline", question);
        Assert.Contains("--server URL", question);
        Assert.Equal(["Try again", "Quit"], new[] { RETRY, QUIT }.Select(ButtonText));
        Assert.True(GameStart.HasFailed);

        // The fault is lifted before the click, so the retry finds a working server and has to
        // clear HasFailed.
        Content.Fault = _ => ReplyFault.None;
        Click(RETRY);

        WaitFor(LOGIN_SCREEN);
        Assert.False(GameStart.HasFailed);
    }

    [Fact]
    public void Headless_a_server_that_is_down_ends_the_game_with_1_and_the_question_in_the_log()
    {
        Content.Fault = _ => ReplyFault.Fail;
        ExpectError($"{Content.Url}static/md5/publish.json could not be fetched: 500 Internal Server Error.");

        Launch(Content.Url, ("headless", "1"));

        WaitUntil(() => App.IsQuitting);
        Assert.Equal(1, App.ExitCode);
        Assert.Contains(Logged(LogKind.Error), error => error.Contains("--offline"));
    }

    [Fact]
    public void A_server_list_that_fails_its_checksum_stops_start_up_and_leaves_the_stored_one()
    {
        Temp.Write("data/Downloaded/server.json", "the last good list");
        Content.Fault = path => path.Contains("static/server") ? ReplyFault.Corrupt : ReplyFault.None;
        ExpectError("Checking the MD5 of file:server.json");

        ExpectError("server.json could not be downloaded");

        Launch(Content.Url);
        WaitUntil(() => GlobalContext.progressInfo.error is not null);
        // Five more seconds give any try beyond DOWNLOAD_TRY_COUNT the time to show up in the
        // count below.
        StepSeconds(5);

        Assert.Equal(GlobalConstant.DOWNLOAD_TRY_COUNT, Logged(LogKind.Error).Count(IsChecksumError));
        Assert.Equal("the last good list", File.ReadAllText(ServerList));
        Assert.Equal(GlobalConstant.SCENE_LOADING, Scenes.ActiveName);
        Assert.Contains("server.json", GlobalContext.progressInfo.error);
    }

    [Fact]
    public void A_server_list_newer_than_its_index_is_used_once_every_download_has_failed_the_checksum()
    {
        Temp.Write("data/Downloaded/server.json", "the last good list");
        Func<string, byte[], byte[]> serve = Content.Rewrite;
        // Puts a field in front and drops the list's own opening brace: {"a":2} becomes {
        // "lagging": 1,"a":2}. The list remains valid JSON but no longer matches the index, at
        // each download alike, and must be accepted after the last try.
        Content.Rewrite = (path, stored) =>
            path.Contains("static/server")
                ? [.. "{ \"lagging\": 1,"u8, .. serve(path, stored)[1..]]
                : serve(path, stored);
        ExpectError("Checking the MD5 of file:server.json");

        Launch(Content.Url);
        WaitFor(LOGIN_SCREEN);

        Assert.Equal(GlobalConstant.DOWNLOAD_TRY_COUNT, Logged(LogKind.Error).Count(IsChecksumError));
        Assert.StartsWith("{ \"lagging\": 1,", File.ReadAllText(ServerList));
        Assert.Null(GlobalContext.progressInfo.error);
    }

    [Fact]
    public void A_later_try_clears_the_error_and_a_list_that_matches_is_not_fetched_again()
    {
        int tries = 0;
        // The && makes tries count only requests for the server list, and the first of them is
        // spoilt.
        Content.Fault = path => path.Contains("static/server") && tries++ == 0 ? ReplyFault.Corrupt : ReplyFault.None;
        ExpectError("Retry count:0");
        Launch(Content.Url);
        WaitFor(LOGIN_SCREEN);
        Assert.Null(GlobalContext.progressInfo.error);

        Relaunch();
        Launch(Content.Url);
        WaitFor(LOGIN_SCREEN);

        // One spoilt download and one good one. The second launch adds none, because the stored
        // list matches the index.
        Assert.Equal(2, tries);
    }

    [Fact]
    public void A_scheme_that_starts_after_the_loading_scene_went_idle_is_still_driven()
    {
        Launch(Content.Url);
        WaitFor(LOGIN_SCREEN);
        // Leaves the loading scene with no chain to drive for a second. The relogin that follows
        // must still be picked up there, or the login scene would never come.
        GlobalContext.chainManager.chain = null;
        Scenes.Load(GlobalConstant.SCENE_LOADING);
        StepSeconds(1);

        GlobalContext.appManager.Relogin(bReset: true);

        WaitUntil(() => Scenes.ActiveName == GlobalConstant.SCENE_LOGIN && IsShown(LOGIN_SCREEN));
    }

    [Fact]
    public void A_login_server_that_stays_away_is_named_and_its_OK_brings_the_player_back_to_the_login_screen()
    {
        Launch(Content.Url);
        Type("Form/User", "ada");
        // The server stops only after start-up has succeeded, so that the sign-in is what fails.
        mServer.Dispose();
        ExpectError("The connection to 127.0.0.1:");
        ExpectError("cannot be reached. Check your connection and try again.");

        Click("Form/SignIn");

        WaitUntil(() => !SceneObject.Find("msgPanel").IsMissing(), realMillisecondsEach: 1);
        Assert.False(IsShown(LOGIN_SCREEN));
        Click("msgPanel/btnPanel/sureBtn");
        WaitUntil(() => IsShown(LOGIN_SCREEN), realMillisecondsEach: 1);
        // OK has to run the Relogin scheme; showing the login screen again would not be enough.
        Assert.Equal(ChainScheme.Relogin, GlobalContext.chainManager.curChainScheme);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ada Lovelace")]
    public void A_name_that_is_not_taken_is_explained_under_the_field_whose_hint_says_what_is(string name)
    {
        Launch(Content.Url);
        WaitFor(LOGIN_SCREEN);
        Assert.Contains("Letters and digits", SceneObject.Find("Form/User")!.Get<TextField>()!.Placeholder!.Content);
        if (name.Length > 0)
            Type("Form/User", name);

        Click("Form/SignIn");

        Text problem = SceneObject.Find("Form/NameProblem")!.Get<Text>()!;
        Assert.Equal("An account name is made of letters and digits.", problem.Content);
        // The explanation must fit the width of its label, and the player must stay on the login
        // screen.
        Assert.True(problem.PreferredWidth <= problem.Object.Get<UIRect>()!.Size.X, $"{problem.PreferredWidth}");
        Assert.True(IsShown(LOGIN_SCREEN));
    }

    private static string ButtonText(string path) => SceneObject.Find($"{path}/Text")!.Get<Text>()!.Content;

    private static bool IsChecksumError(string text) => text.StartsWith("Checking the MD5 of file:server.json");

    /// <summary>
    /// Returns once the role screen is up, so callers can go back or check the connection right
    /// away.
    /// </summary>
    private void SignIn()
    {
        Type("Form/User", "ada");
        Click("Form/SignIn");
        WaitFor(ROLE_SCREEN);
    }
}
