using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Valdorin.Client.Tests;

/// <summary>A device with a platform file, on which a test starts the log manager when it is ready.</summary>
public abstract class LogTest : EngineTest
{
    protected LogTest(Platform platform)
        : base(settings => settings with { Platform = platform }) =>
        Temp.Write("packed/platform.txt", """{ "channelKey": "shop", "verInfo": "a_b_c_0_e" }""");

    protected static LogManager Log => LogManager.Instance;

    protected string FileOf(string user) => Temp[$"data/Logs/log_{Clock.Now:yyyyMMdd}_{user}.txt"];

    protected string[] LinesOf(string user) => File.ReadAllLines(FileOf(user));
}

public sealed class DesktopLogTests() : LogTest(Platform.Linux)
{
    [Fact]
    public void Each_line_is_written_at_once_and_only_an_error_brings_its_stack()
    {
        ExpectError("!");
        Log.InitLog("ann");

        LogHelper.Info("plain");
        EngineLog.Write(LogKind.Assert, "assert!", "stack");
        EngineLog.Write(LogKind.Exception, "thrown!", "stack");
        EngineLog.Write(LogKind.Error, "wrong!", "stack");

        string now = Clock.Now.ToString("yyyy-MM-dd HH:mm:ss,fff");
        Assert.EndsWith(
            $"{now} [DEBUG]: plain\n{now} [DEBUG]: assert!\n{now} [EXCEPT]: thrown!\n{now} [ERROR]: wrong!\nstack\n",
            File.ReadAllText(FileOf("ann"))
        );
    }

    [Fact]
    public void Early_lines_go_to_the_first_user_and_each_user_has_a_file_inside_the_folder()
    {
        Log.Destroy();
        LogHelper.Warning("early");
        Log.InitLog("ann");
        Log.InitLog("x/../../b:ob");
        LogHelper.Info("second");
        Log.InitLog("ann");
        LogHelper.Info("back");

        Assert.Equal(["[WARNING]: early", "[DEBUG]: back"], LinesOf("ann")[^2..].Select(line => line[24..]));
        Assert.EndsWith("second", Assert.Single(LinesOf("x_.._.._b_ob")));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        Log.InitLog("ann");

        Parallel.For(0, 400, n => LogHelper.Info($"line {n}"));

        IEnumerable<string> numbers = LinesOf("ann")[^400..].Select(line => line.Split("[DEBUG]: line ")[1]);
        Assert.Equal(Enumerable.Range(0, 400), numbers.Select(int.Parse).Order());
    }

    [Fact]
    public void With_the_log_switched_off_only_errors_pass_and_they_are_kept_in_the_file()
    {
        ExpectError("wrong");
        Preferences.SetInt("isShowLog", 0);
        Log.InitLog("ann");

        LogHelper.Info("quiet");
        LogHelper.Assert(false, "quiet");
        LogHelper.Error("wrong");

        Assert.Empty(Logged(LogKind.Log));
        Assert.Equal("", LogHelper.GetStackTrace());
        Assert.DoesNotContain(LinesOf("ann"), line => line.Contains("quiet"));
        Assert.Contains(LinesOf("ann"), line => line.EndsWith("[ERROR]: wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_that_ends_before_anyone_signs_in_leaves_its_log()
    {
        ExpectError("cannot start");
        LogManager log = Log;
        LogHelper.Error("cannot start");

        log.Destroy();

        Assert.Contains(LinesOf("start"), line => line.EndsWith("[ERROR]: cannot start", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_is_in_its_file_as_it_happens_and_moves_into_the_first_users_file()
    {
        ExpectError("cannot reach");
        Temp.Write($"data/Logs/log_{Clock.Now:yyyyMMdd}_start.txt", "an earlier start\n");
        LogManager log = Log;
        LogHelper.Info("checking");
        LogHelper.Error("cannot reach");

        Assert.Contains(LinesOf("start"), line => line.EndsWith("[ERROR]: cannot reach", StringComparison.Ordinal));
        log.InitLog("ann");
        LogHelper.Info("signed in");

        Assert.Equal(["an earlier start"], LinesOf("start"));
        Assert.Equal(
            ["[DEBUG]: checking", "[ERROR]: cannot reach", "[DEBUG]: signed in"],
            LinesOf("ann").Where(line => line.StartsWith("20")).Select(line => line[24..])
        );
    }

    [Fact]
    public void A_start_file_that_only_this_game_wrote_is_gone_once_someone_signs_in()
    {
        LogManager log = Log;
        LogHelper.Info("checking");
        Assert.True(File.Exists(FileOf("start")));

        log.InitLog("ann");

        Assert.False(File.Exists(FileOf("start")));
        Assert.EndsWith("checking", Assert.Single(LinesOf("ann")));
    }

    [Theory]
    [InlineData(LogKind.Log)]
    [InlineData(LogKind.Warning)]
    [InlineData(LogKind.Error)]
    public void An_entry_of_any_size_is_cut_at_the_log_whoever_wrote_it(LogKind kind)
    {
        if (kind == LogKind.Error)
            ExpectError("xxx");
        Log.InitLog("ann");
        string huge = new('x', 10 << 20);

        EngineLog.Write(kind, huge, huge);

        Assert.True(new FileInfo(FileOf("ann")).Length < 3 * EngineLog.MOST_CHARACTERS);
        Assert.Contains(
            LinesOf("ann"),
            line => line.EndsWith($"… ({(10 << 20) - EngineLog.MOST_CHARACTERS} more characters)")
        );
        Assert.All(Logged(kind), text => Assert.True(text.Length < 2 * EngineLog.MOST_CHARACTERS));
    }

    [Fact]
    public void A_log_file_stops_growing_at_its_size_with_a_last_line_that_says_so_also_in_the_next_game()
    {
        const long MOST = 4096;
        var writer = new LogManager.VdLogWriter("ann", rewrite: false, MOST);
        for (int i = 0; i < 200; i++)
            writer.WriteLog($"line {i} of a repeated error");
        writer.Destroy();
        long full = new FileInfo(FileOf("ann")).Length;

        var next = new LogManager.VdLogWriter("ann", rewrite: false, MOST);
        next.WriteLog("a line of the next game");
        next.Destroy();

        Assert.InRange(full, MOST - 64, MOST + 256);
        Assert.Equal(full, new FileInfo(FileOf("ann")).Length);
        Assert.EndsWith(
            "This log has reached 4096 bytes and takes no more lines today; the game goes on.",
            LinesOf("ann")[^1]
        );
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_once()
    {
        ExpectError("Logs");
        Temp.Write("data/Logs", "a file is in the way");
        Log.InitLog("ann");

        LogHelper.Info("dropped");
        Step(2);

        Assert.Single(Logged(LogKind.Error));
    }

    [Fact]
    public void A_full_disk_is_reported_once()
    {
        if (!File.Exists("/dev/full"))
            return;

        ExpectError("space");
        Directory.CreateDirectory(Temp["data/Logs"]);
        File.CreateSymbolicLink(FileOf("ann"), "/dev/full");
        Log.InitLog("ann");

        LogHelper.Info("lost");
        Step(3);

        Assert.Single(Logged(LogKind.Error));
    }

    [Theory]
    [InlineData(true, "a_b_c_0_e", "a_b_c_42_e")]
    [InlineData(false, "a_b_c_0_e", "a_b_c_42_e")]
    [InlineData(false, "a_b_c_0", "a_b_c_0")]
    public void The_platform_file_is_read_in_either_form_and_gets_the_packed_version(
        bool enciphered,
        string stored,
        string read
    )
    {
        byte[] file = Encoding.UTF8.GetBytes($$"""{ "verInfo": "{{stored}}" }""");
        if (enciphered)
            CryptHelper.SimpleEncrypt(file);
        File.WriteAllBytes(Temp["packed/platform.txt"], file);
        Temp.Write(
            "packed/Linux/publish.txt",
            "\"resVersion\": 99999999999999999999999, \"resVersion\" : 042, \"resVersion\": 7"
        );

        Assert.Equal(read, Log.GetPlatFormCfg().GetValue("verInfo"));
    }

    [Fact]
    public void A_damaged_platform_file_leaves_the_settings_empty()
    {
        ExpectError("Can not load platform file.");
        Temp.Write("packed/platform.txt", "{ \"channelKey\": \"shop\", ");

        Assert.Equal("", Log.GetPlatFormCfg().GetValue("channelKey"));
    }

    [Fact]
    public void The_bundle_log_lists_each_bundle_once_and_is_rewritten_on_quitting()
    {
        Preferences.SetInt("isLogLoadingAB", 1);
        LogManager log = Log;
        Step();
        GlobalContext.onLoadResourceAB?.Invoke("ui");
        log.WriteResLog();
        GlobalContext.onLoadResourceAB?.Invoke("hero");
        GlobalContext.onLoadResourceAB?.Invoke("ui");

        App.Shutdown();

        Assert.Equal("ui,0\nhero,0\n\n", File.ReadAllText(FileOf("resources")));
        Assert.Null(GlobalContext.onLoadResourceAB);
    }

    [Fact]
    public void The_call_chain_reads_from_the_outside_in()
    {
        GlobalConstant.IS_SHOW_LOG = true;

        Assert.EndsWith("()->Outer()->Inner()", Outer());
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static string Outer() => Write();

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static string Write() => Inner();

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static string Inner() => LogHelper.GetStackTrace();
}

public sealed class PhoneLogTests() : LogTest(Platform.Android)
{
    [Fact]
    public void Lines_wait_for_the_flush_and_none_is_lost_on_changing_user()
    {
        Preferences.SetInt("isShowLog", 1);
        Log.InitLog("ann");
        LogHelper.Info("first");
        StepSeconds(4.9);
        Assert.Empty(LinesOf("ann"));

        StepSeconds(0.2);
        LogHelper.Info("second");
        Assert.True(SpinWait.SpinUntil(() => LinesOf("ann").Length > 0, TimeSpan.FromSeconds(30)));
        Assert.EndsWith("first", LinesOf("ann")[^1]);

        Log.InitLog("bob");
        Assert.EndsWith("second", LinesOf("ann")[^1]);
    }

    [Fact]
    public void With_the_switch_off_as_phones_have_it_the_errors_still_reach_the_file()
    {
        ExpectError("wrong");
        Log.InitLog("ann");

        LogHelper.Info("quiet");
        LogHelper.Error("wrong");
        Log.Destroy();

        Assert.Equal(
            ["[ERROR]: wrong"],
            LinesOf("ann").Where(line => line.StartsWith("20")).Select(line => line[24..])
        );
    }

    [Fact]
    public void An_error_gets_one_crash_report_that_names_the_build_and_the_player()
    {
        ExpectError("wrong");
        ConnectHelper.connectParams.rolename = "Aria";
        Log.InitLog("ann");

        EngineLog.Warning("just before");
        LogHelper.Error("wrong");
        LogHelper.Error("wrong");
        App.Shutdown();

        string file = Assert.Single(Directory.GetFiles(Temp[$"data/{CrashReporter.FOLDER}"]));
        var report = JObject.Parse(File.ReadAllText(file));
        string[] facts = ["message", "channel", "version", "user", "extras.rolename", "log[0]"];
        Assert.Equal(
            ["wrong", "shop", "a_b_c_0_e", "ann", "Aria", "Warning: just before"],
            facts.Select(fact => (string?)report.SelectToken(fact))
        );
    }
}
