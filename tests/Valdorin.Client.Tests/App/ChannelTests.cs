/*
 * Runs the client as an Android app against a fake channel and checks what it makes of the
 * channel's answers: logins, exact keys, update links and returns to the login screen. Start
 * writes the boot files for one channel and launches with a shorter packed key, which the nested
 * Activity then corrects when the client calls initSDK. From there the tests play the channel by
 * sending messages to the VdSdkProxy object, and read the outcome from the global managers, the
 * scene, the log and what Activity recorded.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class ChannelTests : GameTest
{
    private const string SIGNATURE = "top-secret";
    /// <summary>
    /// The digit 7 occurs once in this text, as the bare number of userType; a test relies on that
    /// when it replaces the digit to spoil the answer.
    /// </summary>
    private const string LOGIN =
        $$"""{ "isSuc": "True", "userType": 7, "openId": "u1", "serverSign": "{{SIGNATURE}}" }""";

    private readonly Activity mActivity;

    public ChannelTests()
        : this(new Activity()) { }

    /// <summary>
    /// Takes the activity as a parameter so that the one instance can go to the base class twice
    /// and also stay in the field, where tests change its key and read its records.
    /// </summary>
    private ChannelTests(Activity activity)
        : base(Platform.Android, activity, activity) => mActivity = activity;

    private static PlatformManager Channel => GlobalContext.platformManager;

    private static ChainManager Chains => GlobalContext.chainManager;

    /// <summary>
    /// The expected ids show three cases: the Android store joins user type, packed key and open id
    /// (7, acme, u1), the PC store leaves the type out, and a forced id in the server list replaces
    /// the whole.
    /// </summary>
    [Theory]
    [InlineData("acme_android_store", "", "7acmeu1")]
    [InlineData("acme_pc_store", "", "acmeu1")]
    [InlineData(
        "acme_android_store",
        """ "other": { "auditSpecial": { "forceUserId": { "acme_android_store": "judge" } } }, """,
        "judge"
    )]
    public void A_channels_login_gives_the_user_id_and_never_logs_its_signature(string key, string other, string user)
    {
        // The inserted fragment is empty or ends in its own comma, so the server list stays valid
        // JSON either way.
        Start(key, $$"""{ {{other}} "version": 1 }""");
        WaitFor(LOGIN_SCREEN);
        GlobalConstant.IS_SHOW_LOG = true;
        ExpectError("parse login result error.");

        // With text where the number stood, this answer fails to parse but still carries the
        // signature, so the log check below covers the failure path as well as the successful
        // login.
        SceneObject.Send("VdSdkProxy", "OnLoginSuc", LOGIN.Replace("7", "\"seven\""));
        Assert.False(Channel.IsLogined());
        SceneObject.Send("VdSdkProxy", "OnLoginSuc", LOGIN);

        Assert.Equal((user, SIGNATURE), (ConnectHelper.connectParams.user, Channel.GetLoginResult().serverSign));
        Assert.DoesNotContain(Logged(LogKind.Log).Concat(Logged(LogKind.Error)), line => line.Contains(SIGNATURE));
    }

    [Fact]
    public void A_crash_report_names_the_channel_that_the_channel_itself_made_exact()
    {
        // The launch passes acme as the key, so finding the longer name in the report shows that
        // the channel's answer replaced it.
        Start("acme_android_store", """{ "version": 1 }""");
        WaitFor(LOGIN_SCREEN);
        ExpectError("wrong");

        LogHelper.Error("wrong");
        App.Shutdown();

        string report = Assert.Single(Directory.GetFiles(Temp[$"data/{CrashReporter.FOLDER}"]));
        Assert.Equal("acme_android_store", (string?)JObject.Parse(File.ReadAllText(report))["channel"]);
    }

    [Fact]
    public void A_login_answer_that_is_json_but_no_object_signs_the_last_account_out()
    {
        Start("acme_android_store", """{ "version": 1 }""");
        WaitFor(LOGIN_SCREEN);
        ExpectError("parse login result error.");

        // Each answer is valid JSON whose root is an array, a number or a string; the second even
        // wraps a good login in an array, which must not be unwrapped and accepted.
        foreach (string answer in (string[])["[1]", $"[{LOGIN}]", "7", "\"u2\""])
        {
            // Signing in again on each pass gives every answer an account to sign out; without it,
            // later passes would succeed on the state the first one left.
            SceneObject.Send("VdSdkProxy", "OnLoginSuc", LOGIN);
            Assert.True(Channel.IsLogined());

            SceneObject.Send("VdSdkProxy", "OnLoginSuc", answer);

            SdkLoginResult result = Channel.GetLoginResult();
            Assert.Equal(
                (false, "", "", "0"),
                (Channel.IsLogined(), result.openId, result.serverSign, result.timestamp)
            );
        }
    }

    [Fact]
    public void Entering_the_game_is_reported_once_for_each_login()
    {
        Start("acme_android_store", """{ "version": 1 }""");
        WaitFor(LOGIN_SCREEN);
        (GlobalContext.loginManager.playerInfo.name, GlobalContext.loginManager.playerInfo.level) = ("Ada", 9);

        // Posted twice after a single launch; Assert.Single below fails if the second post reaches
        // the channel too.
        Channel.PostLogin();
        Channel.PostLogin();

        JObject report = JObject.Parse(Assert.Single(mActivity.Reports));
        Assert.Equal(
            "3 Ada 9 无 0",
            $"{report["dataType"]} {report["roleName"]} {report["roleLevel"]} {report["partyName"]} {report["changeTime"]}"
        );
    }

    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("file:///bin/sh", false)]
    public void An_outdated_app_stops_at_a_prompt_that_opens_only_web_links(string link, bool opens)
    {
        // Unlike the other tests, this one does not wait for the login screen, since the launch
        // stops at the prompt.
        Start(
            "acme_android_store",
            $$"""{ "version": 2, "other": { "updateUrl": { "appVersion": "2", "url": { "acme_android_store": "{{link}}" } } } }"""
        );

        Click("msgPanel/btnPanel/sureBtn");
        StepSeconds(3);

        // Opened stays null when no link was passed on, which counts as false here; the prefix
        // match allows for anything appended to the link.
        Assert.Equal(opens, mActivity.Opened?.StartsWith(link, StringComparison.Ordinal) ?? false);
        // The prompt must still be there after the click, whether or not the link was opened.
        Assert.Contains("too old", SceneObject.Find("msgText")!.Get<Text>()!.Content);
    }

    [Fact]
    public void The_channels_exact_key_outlasts_a_restart_though_the_channel_does_not_say_it_again()
    {
        Start("acme_android_store", """{ "version": 1 }""");
        WaitFor(LOGIN_SCREEN);
        // An empty key makes Activity leave initSDK unanswered, so after the restart the exact key
        // can come only from what the client kept.
        mActivity.ChannelKey = "";

        GlobalContext.appManager.Restart();
        // Channel is looked up afresh on each poll, so the wait follows whichever manager is
        // current after the restart.
        WaitUntil(() => !Channel.IsMissing() && Channel.GetChannelData().platformKey is not null);

        Assert.Equal("acme_android_store", Channel.GetChannelKey());
    }

    /// <summary>
    /// The second row is the counter-case: a signed-in player's login scheme starts with no warning
    /// and keeps the scripts. The last row is signed in but has no server connection, and there the
    /// relogin also discards the running scripts.
    /// </summary>
    [Theory]
    [InlineData("DoSchemeLoginGame", false, "sdk login failure...", ChainScheme.Relogin, true)]
    [InlineData("DoSchemeLoginGame", true, null, ChainScheme.LoginGame, true)]
    [InlineData("DoSchemeEnterGame", true, "connect server failure...", ChainScheme.Relogin, false)]
    public void A_scheme_the_player_is_not_ready_for_sends_them_back_to_the_login_screen(
        string scheme,
        bool signedIn,
        string? warning,
        ChainScheme started,
        bool keepsScripts
    )
    {
        Start("acme_android_store", """{ "version": 1 }""");
        WaitFor(LOGIN_SCREEN);
        GlobalConstant.IS_SHOW_LOG = true;
        if (signedIn)
            SceneObject.Send("VdSdkProxy", "OnLoginSuc", LOGIN);
        // Held from before the scheme runs, so the last check asks about this very instance and
        // not a successor.
        LuaManager scripts = GlobalContext.luaManager;

        Lua($"VdLuaHelper.{scheme}()");

        Assert.Equal((started, ChainScheme.StartGame), (Chains.curChainScheme, Chains.lastChainScheme));
        // A null expectation means no such warning at all, and SingleOrDefault throws if there is
        // more than one.
        Assert.Equal(warning, Logged(LogKind.Warning).SingleOrDefault(line => line.Contains("failure...")));
        // A relogin is waited for until its scene and screen are up; the other case has no screen
        // to wait for and gets two steps.
        if (started == ChainScheme.Relogin)
            WaitUntil(() => Scenes.ActiveName == GlobalConstant.SCENE_LOGIN && IsShown(LOGIN_SCREEN));
        else
            Step(2);
        Assert.Equal(keepsScripts, !scripts.IsMissing());
    }

    [Fact]
    public void Waiting_for_the_channels_login_covers_the_screen_until_it_comes()
    {
        Start("acme_android_store", """{ "version": 1 }""");
        WaitFor(LOGIN_SCREEN);

        // Started by hand before any login has arrived, so the routine has to wait; the login sent
        // below is what ends it.
        Routine wait = GlobalContext.coroutineEngine.StartRoutine(ChainManager.StartChain.WaitForLoginSDK());
        Step(3);
        Assert.True(IsShown("clickableMask") && !wait.IsDone);

        SceneObject.Send("VdSdkProxy", "OnLoginSuc", LOGIN);
        Step(3);
        Assert.True(wait.IsDone && !IsShown("clickableMask"));
    }

    private void Start(string channel, string serverList)
    {
        // Set before the launch, because Activity reads it at the moment the client calls initSDK.
        mActivity.ChannelKey = channel;
        Temp.Write("boot/" + BootFiles.ServerList(channel), serverList);
        Temp.Write("boot/" + BootFiles.Notice(channel), "{}");
        // The index is built from the same bytes as the two files above, so a change to the notice
        // text has to be made in both places.
        SafeFile.Write(
            Temp["boot/" + BootFiles.Index(channel)],
            BootFiles.MakeIndex(Encoding.UTF8.GetBytes(serverList), "{}"u8.ToArray())
        );

        // The channel's own answer makes the packed key exact.
        Launch(WebRequest.FileUrl(Temp["boot"]) + "/", ("channelKey", "acme"));
    }

    private sealed class Activity : HeadlessHost, IActivity
    {
        public string ChannelKey { get; set; } = "";

        public List<string> Reports { get; } = [];

        public string? Opened { get; private set; }

        public override void OpenUrl(string url) => Opened = url;

        public object? Call(string method, params ReadOnlySpan<object> arguments)
        {
            // The answer is sent from within the call, so it arrives before initSDK returns to the
            // client.
            if (method == "initSDK" && ChannelKey.Length > 0)
                SceneObject.Send("VdSdkProxy", "OnInitSuc", $$"""{ "channelKey": "{{ChannelKey}}" }""");
            if (method == "submitExtraData")
                Reports.Add((string)arguments[0]);
            return null;
        }
    }
}
