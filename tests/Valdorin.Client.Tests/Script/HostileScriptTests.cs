/*
 * Runs Lua snippets inside a launched game and checks that the requests, paths, sizes and long
 * texts they make up are refused or cut, while permitted uses still work. A test gets its own
 * outside folder with secret.txt and photo.png, and a copy of the packed folder with one added
 * picture. The copy's path travels from a field initialiser to the base constructor through a
 * static field, so the order of construction matters. Results are read from the log, from Lua
 * return values and from the disk.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Valdorin.Engine.UI;
using Valdorin.Lua;

namespace Valdorin.Client.Tests;

/// <summary>A content script that reaches for the player's files, by address, by resource path or by a link.</summary>
public sealed class HostileScriptTests : GameTest
{
    /// <summary>
    /// Scripts must neither read nor change what lies here; Lua knows its path as OUTSIDE.
    /// </summary>
    private readonly TempFolder mOutside = new();

    // Field initialisers run before the game starts: its packed folder has loose pictures.
    private readonly TempFolder mPacked = CopyOfPackedFolder();

    /// <summary>
    /// C# runs the initialisers of this class before the base constructor, so mPacked has already
    /// set sPackedFolder when it is passed on. The static is needed because an argument to base
    /// cannot read an instance field.
    /// </summary>
    public HostileScriptTests()
        : base(packedFolder: sPackedFolder)
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        mOutside.Write("secret.txt", "secret");
        File.Copy(Path.Combine(App.PackedFolder, "logo.png"), mOutside["photo.png"]);
        Lua($"OUTSIDE = '{mOutside.Path}'");
    }

    /// <summary>
    /// One value per thread, so that tests built in parallel do not take each other's folder; the
    /// initialiser and the base call run on the thread that builds the instance.
    /// </summary>
    [ThreadStatic]
    private static string? sPackedFolder;

    /// <summary>
    /// mPacked goes after the base class, which was given that folder at construction.
    /// </summary>
    public override void Dispose()
    {
        mOutside.Dispose();
        base.Dispose();
        mPacked.Dispose();
    }

    /// <summary>
    /// Makes a named pipe and returns 0 on success. An ordinary open for reading waits on such a
    /// pipe until a writer comes, so a loader that opened it would hang.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Copies the sample's packed folder, adds a loose picture under Resources/UI, and leaves the
    /// path in sPackedFolder as a side effect for the constructor to hand on.
    /// </summary>
    private static TempFolder CopyOfPackedFolder()
    {
        var copy = new TempFolder();
        string sample = SampleContent.PackedFolder();
        foreach (string file in Directory.GetFiles(sample, "*", SearchOption.AllDirectories))
        {
            string to = copy[Path.GetRelativePath(sample, file)];
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(copy["Resources/UI"]);
        File.Copy(copy["logo.png"], copy["Resources/UI/shipped.png"]);
        sPackedFolder = copy.Path;
        return copy;
    }

    [Theory]
    [InlineData("file://OUTSIDE/secret.txt")]
    [InlineData("FILE://OUTSIDE/secret.txt")]
    [InlineData("File:OUTSIDE/secret.txt")]
    [InlineData("file:OUTSIDE/secret.txt")]
    [InlineData("file:../../OUTSIDE/secret.txt")]
    [InlineData("file://localhost/OUTSIDE/secret.txt")]
    [InlineData(" file://OUTSIDE/secret.txt")]
    [InlineData("OUTSIDE/secret.txt")]
    [InlineData("ftp://127.0.0.1/secret.txt")]
    [InlineData("jar:file://OUTSIDE/secret.txt!/")]
    public void A_scripts_request_for_anything_but_http_gets_no_answer_and_a_warning(string address)
    {
        string url = address.Replace("OUTSIDE", mOutside.Path);
        // The braces of Lua tables are inserted as strings, because a bare brace would open a hole
        // in the interpolated text.
        Lua(
            $"""
            answers = {"{}"}
            require("Core.Events").on(VdEventType.OnHttpResponse, function(id, text) answers[#answers + 1] = text end)
            VdLuaHelper.HttpGet(7, '{url}')
            VdLuaHelper.HttpPost(8, '{url}', {"{ a = 'b' }"})
            VdLuaHelper.HttpPost(9, 'http://127.0.0.1:1/', {"{}"})
            """
        );

        // The web address is still asked; only the port is shut.
        WaitUntil(() => Logged(LogKind.Warning).Exists(warning => warning.Contains("connection")), realSeconds: 20);
        // More frames give a late answer time to arrive before the answers are counted.
        Step(10);

        Assert.Equal(0L, Lua("return #answers"));
        // The GET and the POST to the refused address warn once each; the request to the shut port
        // fails with a different warning.
        Assert.Equal(2, Logged(LogKind.Warning).Count(warning => warning.EndsWith($"not {url}")));
    }

    [Fact]
    public void A_script_has_at_most_thirty_two_requests_under_way()
    {
        // A server that takes every connection and never answers keeps each request under way.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        ConcurrentQueue<TcpClient> held = [];
        // The queue keeps the accepted connections referenced and open, so the requests go on
        // waiting. Stopping the listener ends the loop through the exception caught below.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                    held.Enqueue(await server.AcceptTcpClientAsync());
            }
            catch (Exception stopped) when (stopped is SocketException or ObjectDisposedException) { }
        });
        // The listener was opened on port 0, which lets the system choose a free one, so the real
        // port is read back here.
        string url = $"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/";
        int Refused() => Logged(LogKind.Warning).Count(warning => warning.Contains("requests are under way already"));

        Lua($"for i = 1, 40 do VdLuaHelper.HttpGet(i, '{url}' .. i) end");
        // Of 40 requests 32 are taken, so numbers 33 to 40 are refused, and the last warning names
        // number 40.
        Assert.Equal(8, Refused());
        Assert.EndsWith($"not {url}40", Logged(LogKind.Warning)[^1]);

        // One starts each frame: once all have left the queue they are still under way, and still count.
        Step(40);
        Lua($"VdLuaHelper.HttpGet(41, '{url}41')");
        Assert.Equal(9, Refused());

        // Closing the listener and the held connections makes the waiting requests fail, which
        // brings Pending down to zero.
        server.Stop();
        while (held.TryDequeue(out TcpClient? client))
            client.Dispose();
        WaitUntil(() => GlobalContext.httpManager.Pending == 0, realSeconds: 30);
        // With nothing pending, a new request is taken again: the limit counts requests under way,
        // not requests ever made.
        Lua("VdLuaHelper.HttpGet(42, 'http://127.0.0.1:1/42')");
        Assert.Equal(1, GlobalContext.httpManager.Pending);
    }

    [Theory]
    [InlineData("VdLuaHelper.LoadResource(PATH, Sprite)")]
    [InlineData("VdLuaHelper.LoadSubResource(PATH, 'photo', Sprite)")]
    [InlineData("VdLuaHelper.LoadSubResourceByPaths(PATH, 'photo', Sprite, 1)")]
    [InlineData("VdLuaHelper.LoadSubResources(PATH, Sprite)")]
    [InlineData("VdLuaHelper.LoadGoInstance(PATH)")]
    public void A_resource_path_out_of_the_games_folders_or_to_a_device_is_refused_within_a_second(string load)
    {
        AllowError("not found resource");
        string resources = Path.Combine(App.PackedFolder, "Resources");
        // The permitted counterpart of the outside picture: the same image inside the data folder,
        // loaded at the end.
        File.Copy(mOutside["photo.png"], Path.Combine(App.PersistentFolder, "photo.png"));
        Lua("VdLuaHelper.SetLoadFromStreamingAssetsFirst(true)");

        // A pipe inside the data folder passes every test of where it lies; only its kind tells it from a file.
        string pipe = Path.Combine(App.PersistentFolder, "pipe.png");
        // C# has no octal literals, so the mode is parsed: 600 in base 8 is 384, read and write
        // for the owner.
        Assert.Equal(0, MakePipe(pipe, Convert.ToUInt32("600", 8)));

        foreach (string path in new[] { mOutside["photo.png"], "/dev/ptmx", "/dev/zero", "/dev/stdin", pipe })
        {
            // The target is written as a path that climbs out of Resources with "..", the form in
            // which a script could try to leave the folder.
            string traversal = Path.GetRelativePath(resources, path).Replace('\\', '/');
            var clock = Stopwatch.StartNew();
            object? loaded = Lua($"return {load.Replace("PATH", $"'{traversal}'")}");

            // Reading a device or a pipe may block or go on without end, so the clock tells a
            // refusal from an attempt to read.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"{path} took {clock.Elapsed}");
            // A refusal is nil, or an empty table where the loader returns a list.
            Assert.True(loaded is null or LuaTable { Length: 0 }, $"{path} gave {loaded}");
        }

        // This read adds one warning about the pipe in each case; LoadResource has added its own
        // before it, hence the 2 or 1 below.
        Assert.Equal("", Lua($"return VdLuaHelper.ReadText('{pipe}')"));

        // The picture loader reaches the pipe as a sprite's file itself; the others look for other files or kinds.
        Assert.Equal(
            load.StartsWith("VdLuaHelper.LoadResource(", StringComparison.Ordinal) ? 2 : 1,
            Logged(LogKind.Warning).Count(warning => warning.Contains("pipe.png' is not a file that scripts may read"))
        );

        // The packed folder's pictures still load, and the data folder is one of the game's own.
        Assert.IsType<Sprite>(Lua("return VdLuaHelper.LoadResource('UI/shipped.png', Sprite)"));
        // This path climbs out of Resources as well, yet it loads, because what counts is the
        // folder where it ends.
        string stored = Path.GetRelativePath(resources, Path.Combine(App.PersistentFolder, "photo.png"));
        Assert.IsType<Sprite>(Lua($"return VdLuaHelper.LoadResource('{stored.Replace('\\', '/')}', Sprite)"));
    }

    [Theory]
    [InlineData("VdLuaHelper.DeleteDirectory(App.PersistentFolder)", "lies outside the scripts' folder")]
    [InlineData("VdLuaHelper.DeleteDirectory(App.PersistentFolder .. '/')", "lies outside the scripts' folder")]
    [InlineData("VdLuaHelper.DeleteDirectory('..')", "lies outside the scripts' folder")]
    [InlineData("VdLuaHelper.ClearDirectory(App.PersistentFolder, true)", "lies outside the scripts' folder")]
    [InlineData("VdLuaHelper.ClearDirectory(App.PersistentFolder .. '/Downloaded/..', false)", "lies outside")]
    [InlineData("VdLuaHelper.DeleteFile(App.PersistentFolder .. '/Downloaded/server.json')", "lies outside")]
    [InlineData("VdLuaHelper.ClearDirectory('lnk', false)", "lies outside")]
    [InlineData("VdLuaHelper.DeleteDirectory(VdLuaHelper.FilesFolder .. '/lnk')", "lies outside")]
    [InlineData("VdLuaHelper.ClearDirectory('lnk/../lnk/.', false)", "lies outside")]
    [InlineData("VdLuaHelper.DeleteFile('lnk/secret.txt')", "lies outside")]
    [InlineData("VdLuaHelper.WriteText('lnk/secret.txt', 'x')", "lies outside")]
    [InlineData("VdLuaHelper.WriteText('lnk/../planted.txt', 'x')", "lies outside")]
    [InlineData("VdLuaHelper.ReadText(App.PersistentFolder .. '/lnk/secret.txt')", "lies outside")]
    [InlineData("VdLuaHelper.ReadText(App.PersistentFolder .. '/again/secret.txt')", "lies outside")]
    [InlineData("VdLuaHelper.ReadText('lnk/secret.txt')", "lies outside")]
    [InlineData("VdLuaHelper.ReadText(App.PersistentFolder .. '/zero')", "lies outside")]
    public void The_data_folder_and_a_link_out_of_the_scripts_folder_are_refused(string script, string message)
    {
        string data = App.PersistentFolder;
        string files = Directory.CreateDirectory(Path.Combine(data, ScriptFiles.FOLDER)).FullName;
        // The link is placed in both folders because some cases reach it by a full path through
        // the data folder and others from the scripts' folder.
        foreach (string folder in new[] { data, files })
            File.CreateSymbolicLink(Path.Combine(folder, "lnk"), mOutside.Path);
        // A link to a link: a check that followed one step only would find lnk, which still seems
        // to lie in the data folder.
        File.CreateSymbolicLink(Path.Combine(data, "again"), "lnk");
        File.CreateSymbolicLink(Path.Combine(data, "zero"), "/dev/zero");
        Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
        // This file is in the data folder but not in the scripts' folder, so deleting and clearing
        // must spare it.
        File.WriteAllText(Path.Combine(data, "Downloaded", "server.json"), "kept");
        ExpectError(message);

        Lua(script);

        Assert.Contains(message, Assert.Single(Logged(LogKind.Error)));
        Assert.Equal("secret", File.ReadAllText(mOutside["secret.txt"]));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(data, "Downloaded", "server.json")));
        // Taken as text, lnk/../planted.txt stays in the scripts' folder. The system follows lnk
        // first, and would put the file beside the outside folder, which is where this looks.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(mOutside.Path)!, "planted.txt")));
    }

    /// <summary>
    /// The inputs pass their limits clearly: CLAIMS reads as 1 &lt;&lt; 30 = 1073741824 elements
    /// against 1048576, 70000 characters against 65536, and 5000 choices against 4096.
    /// </summary>
    [Theory]
    [InlineData(
        "local core = require('sproto.core') local schema = core.parse('.Item {\\n id 0 : integer\\n}\\nbuy 9 {\\n request {\\n items 2 : *Item\\n }\\n}') core.encode(schema, select(2, core.protocol(schema, 'buy')), { items = CLAIMS })",
        "longer than the 1048576 the host reads"
    )]
    [InlineData("VdLuaWrapper.GetRoleModelsByProfession(1, CLAIMS, {})", "longer than the 1048576 the host reads")]
    [InlineData("VdLuaHelper.WriteText('big.txt', string.rep('x', 8 << 20))", "bytes a file holds")]
    [InlineData("Preferences.SetString('big', string.rep('x', 70000))", "at most 65536 characters")]
    [InlineData("Preferences.SetString(string.rep('x', 70000), '')", "at most 65536 characters")]
    [InlineData("for i = 1, 5000 do Preferences.SetInt('choice' .. i, i) end", "at most 4096 choices")]
    public void A_count_or_a_size_that_a_script_makes_up_is_refused_at_once(string call, string message)
    {
        // The length of this table reads as a billion: the powers of two from there down, then three.
        Lua("CLAIMS = {} for k = 30, 0, -1 do CLAIMS[1 << k] = k end CLAIMS[3] = 3");
        ExpectError(message);

        // The clock catches a host that walks or allocates the claimed length before it refuses.
        var clock = Stopwatch.StartNew();
        Lua(call);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
        // The loop over choices ends at its first refusal, so it too leaves a single error.
        Assert.Contains(message, Assert.Single(Logged(LogKind.Error)));
        // A refused write must not leave a partial file; the cases that write no file pass this
        // trivially.
        Assert.False(File.Exists(Path.Combine(App.PersistentFolder, ScriptFiles.FOLDER, "big.txt")));
    }

    [Fact]
    public void A_text_of_millions_of_characters_keeps_the_first_thirty_two_thousand_and_the_frame_goes_on()
    {
        var clock = Stopwatch.StartNew();
        // The text is hung under the login window, so that the frames stepped below have to deal
        // with it.
        Lua(
            "local big = SceneObject('Big') big.Transform:SetParent(SceneObject.Find('WindowLayer/Login').Transform) TEXT = big:Add(Text) TEXT.Content = string.rep('x', 1 << 22)"
        );
        Step(2);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed}");
        // Of 1 << 22 = 4194304 characters 32768 remain. Lua's # counts bytes, which equals
        // characters here because x takes one byte.
        Assert.Equal(32L * 1024, Lua("return #TEXT.Content"));
    }

    [Fact]
    public void A_scripts_log_line_is_cut_short()
    {
        Lua("VdLuaHelper.LogWarn(string.rep('x', 10 << 20))");

        // The line keeps its first MOST_CHARACTERS characters and ends with the number dropped
        // from the 10 << 20 = 10485760.
        Assert.EndsWith(
            $"… ({(10 << 20) - EngineLog.MOST_CHARACTERS} more characters)",
            Assert.Single(Logged(LogKind.Warning), line => line.StartsWith("xxx"))
        );
        Assert.InRange(Logged(LogKind.Warning).Max(line => line.Length), 0, 17 * 1024);
    }

    [Fact]
    public void What_lies_in_the_scripts_folder_may_be_cleared_and_a_link_inside_is_cut_not_followed()
    {
        string files = Path.Combine(App.PersistentFolder, ScriptFiles.FOLDER);
        Directory.CreateDirectory(Path.Combine(files, "Cache", "inner"));
        File.CreateSymbolicLink(Path.Combine(files, "Cache", "inner", "lnk"), mOutside.Path);
        File.WriteAllText(Path.Combine(files, "Cache", "old.txt"), "old");
        // At 5 MiB this is over what ReadText accepts. It lies in the data folder, where scripts
        // may read, so only its size stands in the way.
        File.WriteAllText(Path.Combine(App.PersistentFolder, "big.txt"), new string('x', 5 * 1024 * 1024));

        // A relative path counts from the scripts' folder. Clearing empties Cache but keeps it,
        // and the delete below removes the folder itself.
        Assert.Equal(true, Lua("return VdLuaHelper.ClearDirectory('Cache', false)"));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(files, "Cache")));
        // The link was removed with its folder, and the file behind it is still there.
        Assert.Equal("secret", File.ReadAllText(mOutside["secret.txt"]));
        Assert.Equal(true, Lua("return VdLuaHelper.DeleteDirectory(VdLuaHelper.FilesFolder .. '/Cache')"));
        Assert.False(Directory.Exists(Path.Combine(files, "Cache")));
        Assert.Equal("", Lua("return VdLuaHelper.ReadText(App.PersistentFolder .. '/big.txt')"));
        Assert.Contains(Logged(LogKind.Warning), warning => warning.Contains("larger than"));
    }
}
