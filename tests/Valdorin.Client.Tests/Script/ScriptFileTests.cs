/*
 * Calls the file functions of `VdLuaHelper` from Lua and checks what lands on the disk and which
 * errors are logged. LaunchWithQuota starts the game with the scripts' quota in megabytes; files
 * that a test wants the game to find are made before it. A refused call logs an error and does not
 * stop the test, so errors are announced with ExpectError beforehand and counted afterwards.
 */
using System.Globalization;
using System.Text;
using Valdorin.Lua;

namespace Valdorin.Client.Tests;

/// <summary>What scripts write: in a folder of their own, within a quota, under plain names, and read back as written.</summary>
public sealed class ScriptFileTests : GameTest
{
    private const int QUOTA_MEGABYTES = 1;
    /// <summary>
    /// Shifting by 20 turns megabytes into bytes: 1 becomes 1048576.
    /// </summary>
    private const long QUOTA = QUOTA_MEGABYTES << 20;

    /// <summary>
    /// Also used before the launch, to lay out what an earlier run would have left.
    /// </summary>
    private string Files => Path.Combine(App.PersistentFolder, ScriptFiles.FOLDER);

    private void LaunchWithQuota(int megabytes = QUOTA_MEGABYTES)
    {
        Launch(null, ("scriptFileQuota", megabytes.ToString(CultureInfo.InvariantCulture)));
        WaitFor(LOGIN_SCREEN);
    }

    // The game reads each of these back at a later start, so a script that wrote one would steer every later game.
    [Theory]
    [InlineData("test.txt")]
    [InlineData("preferences.json")]
    [InlineData("decompressed.txt")]
    [InlineData("Downloaded/server.json")]
    [InlineData("Updated/version.txt")]
    [InlineData("StreamingAssets/Linux/publish.txt")]
    [InlineData("Logs/log_20260101_ann.txt")]
    public void No_script_writes_a_file_that_the_game_reads_back(string name)
    {
        LaunchWithQuota();
        // Four ways to the same file: by its full path, by one step up, by a path that starts
        // inside the scripts' folder and climbs out, and by making a folder of that name.
        string[] attempts =
        [
            $"VdLuaHelper.WriteText(App.PersistentFolder .. '/{name}', '{{\"level\": 77}}')",
            $"VdLuaHelper.WriteText('../{name}', '{{\"level\": 77}}')",
            $"VdLuaHelper.WriteText(VdLuaHelper.FilesFolder .. '/./../{name}', 'x')",
            $"VdLuaHelper.MakeSureDirExists(App.PersistentFolder .. '/{name}')",
        ];
        ExpectError("lies outside the scripts' folder");
        // Taken after the launch, because files that the start itself writes would otherwise look
        // like the scripts' work.
        string before = Fingerprint();

        foreach (string attempt in attempts)
            Lua(attempt);

        Assert.Equal(before, Fingerprint());
        // One error for each attempt, so none of them is dropped in silence.
        Assert.Equal(attempts.Length, Logged(LogKind.Error).Count(e => e.Contains("lies outside the scripts' folder")));
    }

    // Every file and folder below the data folder but the scripts' own, with its size.
    private string Fingerprint() =>
        string.Join(
            '\n',
            Directory
                .GetFileSystemEntries(App.PersistentFolder, "*", SearchOption.AllDirectories)
                .Where(path => !path.StartsWith(Files, StringComparison.Ordinal) && !path.Contains("Logs"))
                .Order(StringComparer.Ordinal)
                .Select(path => $"{path} {(File.Exists(path) ? new FileInfo(path).Length : -1)}")
        );

    [Fact]
    public void What_scripts_write_stays_within_the_quota_counted_over_their_files_as_they_stand()
    {
        // A start finds what the last one left.
        Directory.CreateDirectory(Files);
        File.WriteAllBytes(Path.Combine(Files, "old.bin"), new byte[QUOTA / 2]);
        LaunchWithQuota();
        Lua($"PART = string.rep('x', {QUOTA / 4})");
        ExpectError($"would hold more than their {QUOTA} bytes");

        // The old half and these two quarters fill the quota to its last byte, which is still
        // allowed.
        Lua("VdLuaHelper.WriteText('a.txt', PART) VdLuaHelper.WriteText('b.txt', PART)");
        Lua("VdLuaHelper.WriteText('b.txt', PART)"); // a file written again takes its own room only once
        // A single byte too many, and the only write here that is refused.
        Lua("VdLuaHelper.WriteText('c.txt', 'x')");
        Lua("VdLuaHelper.DeleteFile('old.bin')");
        // With the old half gone, this third quarter fits.
        Lua("VdLuaHelper.WriteText('c.txt', PART)");

        Assert.Equal(["a.txt", "b.txt", "c.txt"], Directory.GetFiles(Files).Select(Path.GetFileName).Order());
        Assert.Single(Logged(LogKind.Error), e => e.Contains("would hold more than"));
    }

    [Fact]
    public void The_scripts_folder_holds_a_bounded_number_of_files_and_folders()
    {
        int most = ScriptLimits.Default.FileEntries;
        Directory.CreateDirectory(Path.Combine(Files, "full"));
        // The folder counts as an entry too: with its most - 2 files it makes most - 1, which
        // leaves room for one.
        for (int i = 1; i < most - 1; i++)
            File.WriteAllBytes(Path.Combine(Files, "full", $"{i}.txt"), []);
        LaunchWithQuota();
        ExpectError($"holds {most} files and folders at most");

        // Writing an existing file again adds no entry, so it works however full the folder is.
        Lua("VdLuaHelper.WriteText('full/1.txt', 'again')");
        Lua("VdLuaHelper.MakeSureDirExists('last/')"); // the one room left, named as a folder is
        // The folder is full from here on, so this file and the nested folder below are each
        // refused, the latter without leaving its outer part behind.
        Lua("VdLuaHelper.WriteText('new.txt', 'x')");
        Lua("VdLuaHelper.MakeSureDirExists('more/deeper')");

        Assert.Equal("again", File.ReadAllText(Path.Combine(Files, "full", "1.txt")));
        Assert.Equal(most, Directory.GetFileSystemEntries(Files, "*", SearchOption.AllDirectories).Length);
        Assert.Equal(2, Logged(LogKind.Error).Count);
    }

    [Theory]
    [InlineData("'two\\nlines.txt'", "control character")]
    [InlineData("'\\27[2J\\27]0;title\\7.txt'", "control character")]
    [InlineData("'\\194\\155' .. '31m.txt'", "control character")] // the one-letter escape
    [InlineData("'gpj.\\226\\128\\174exe'", "control character")] // the letter that turns a name round
    [InlineData("'broken\\255.txt'", "control character or a broken letter")]
    [InlineData("'CON.txt'", "not plain")]
    [InlineData("'sub/lpt1'", "not plain")]
    [InlineData("'what?.txt'", "not plain")]
    [InlineData("'stream.txt:hidden'", "not plain")]
    [InlineData("'trailing.'", "not plain")]
    [InlineData("'back\\\\slash.txt'", "not plain")]
    [InlineData("string.rep('a', 2000)", "longer than the 1024 characters")]
    public void A_name_that_is_not_plain_is_refused_and_quoted_plainly(string name, string message)
    {
        LaunchWithQuota();
        ExpectError(message);

        // The name is Lua source whose decimal escapes give raw bytes: `\194\155` is the UTF-8
        // form of U+009B.
        Lua($"NAME = {name}");
        foreach (string call in new[] { "WriteText(NAME, 'x')", "MakeSureDirExists(NAME)" })
            Lua($"VdLuaHelper.{call}");

        // A refusal leaves nothing behind, not even the `sub` of `sub/lpt1`.
        Assert.False(Directory.Exists(Files) && Directory.EnumerateFileSystemEntries(Files).Any());
        Assert.Equal(2, Logged(LogKind.Error).Count);
        foreach (string error in Logged(LogKind.Error))
        {
            // The first line is the refusal; the traceback below it is the VM's.
            string refusal = error.Split('\n')[0];
            // Keeps the name of 2000 letters from being quoted in full.
            Assert.InRange(refusal.Length, 0, 512);
            Assert.DoesNotContain(refusal, letter => letter is '\u001b' or '\u009b' or '\u202e' or '\a' or '\r');
        }
    }

    [Theory]
    [InlineData("string.rep('x', 4194303)")]
    [InlineData("string.rep('x', 4194304)")]
    [InlineData("'\\239\\187\\191' .. 'starts with its own mark'")]
    [InlineData("'\\255\\254 bytes that are no text \\192'")]
    [InlineData("''")]
    public void What_a_script_writes_it_reads_back_byte_for_byte(string text)
    {
        // The texts run to 4194304 bytes, so the usual quota of 1 MB would refuse them for their
        // size.
        LaunchWithQuota(megabytes: 64);
        Lua($"TEXT = {text}");

        // Under a name of letters beyond the first plane, which are plain too.
        Lua("VdLuaHelper.WriteText('\\240\\159\\140\\191/same.txt', TEXT)");

        Assert.Equal(true, Lua("return VdLuaHelper.ReadText('\\240\\159\\140\\191/same.txt') == TEXT"));
        string file = Path.Combine(Files, "\U0001F33F", "same.txt");
        // The file may open with a byte-order mark that is not part of the text, and that one is
        // taken off. A text that starts with a mark of its own therefore needs a file three bytes
        // longer than itself.
        Assert.Equal(Lua("return #TEXT"), new FileInfo(file).Length - BomOf(file));
    }

    /// <summary>
    /// Gives 3 when the file starts with the UTF-8 mark and 0 otherwise; a second mark is not
    /// counted.
    /// </summary>
    private static long BomOf(string file) =>
        File.ReadAllBytes(file).AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;

    [Fact]
    public void A_text_that_no_file_could_give_back_is_refused_before_anything_is_written()
    {
        LaunchWithQuota(megabytes: 64);
        ExpectError("bytes a file holds");
        ExpectError("the scripts' folder itself");

        // Written first, so that a refused write which had already opened the file would show as
        // lost text.
        Lua("VdLuaHelper.WriteText('kept.txt', 'kept')");
        // Its own mark and the one reading takes off would make it one byte-order mark longer than a file holds.
        Lua("VdLuaHelper.WriteText('kept.txt', '\\239\\187\\191' .. string.rep('x', 4194301))");
        // The folder's own path names no file inside it; the folder has to survive the attempt.
        Lua("VdLuaHelper.WriteText(VdLuaHelper.FilesFolder, 'x')");

        Assert.Equal("kept", File.ReadAllText(Path.Combine(Files, "kept.txt")));
        Assert.True(Directory.Exists(Files));
        Assert.Equal(2, Logged(LogKind.Error).Count);
    }
}
