/*
 * Runs the published Windows program under Wine and checks its folder, its refusals, where it
 * writes, and play offline, against a server and in a window. One WindowsPlayer serves the whole
 * class, so the prefix and the player's folder are shared between scenarios; separate user names
 * and data folders keep their logs and saves apart. Games are held by using declarations and end
 * with the method, before the base class disposes the servers and displays that it owns.
 */
using System.Reflection.PortableExecutable;

namespace Valdorin.Scenarios;

/// <summary>The Windows player as it is published, played under Wine.</summary>
public sealed class WindowsPlayerScenarios(WindowsPlayer player) : Scenario, IClassFixture<WindowsPlayer>
{
    /// <summary>
    /// Colours are 0xRRGGBB and match within 12 per channel: for PANEL's red, 0x16 or 22, a pixel
    /// may have 10 to 34.
    /// </summary>
    private const int PANEL = 0x161D33;
    private const int REALM = 0x3F66C4;
    private const int GOLD = 0xE8BE62;

    [Fact]
    public void The_shipped_folder_holds_a_windowed_program_and_only_what_a_player_needs()
    {
        // Made relative, so that the patterns below judge only names inside the shipped folder and
        // not the path that leads to it.
        string[] files =
        [
            .. Directory
                .GetFiles(WindowsPlayer.Published, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(WindowsPlayer.Published, file)),
        ];

        // A double click opens the game alone, with no console of its own behind it.
        using (var program = new PEReader(File.OpenRead($"{WindowsPlayer.Published}/Valdorin.Desktop.exe")))
            Assert.Equal(Subsystem.WindowsGui, program.PEHeaders.PEHeader?.Subsystem);
        // Beside the program only its libraries and settings, and the content in its two folders.
        Assert.All(files, file => Assert.Matches(@"^((packed|server)/.+|[^/]+\.(dll|exe|pdb|json))$", file));
        // The pattern above accepts any name below packed and server, so hidden files and folders
        // are looked for here at every depth.
        Assert.DoesNotContain(files, file => file.Split('/').Any(name => name.StartsWith('.')));
        // No file that a player can read names the folders of the machine that built it.
        Assert.DoesNotContain(
            files.Where(file => Path.GetExtension(file) is ".json" or ".txt"),
            file => File.ReadAllText(Path.Combine(WindowsPlayer.Published, file)).Contains(SampleContent.Root)
        );
    }

    [Fact]
    public void The_help_offers_only_what_the_player_takes_and_a_phone_it_does_not_carry_is_refused()
    {
        using RunningProgram help = player.Start(null, "--help");
        using RunningProgram phone = player.Start(null, "--headless", "--offline", "--platform", "android");

        Assert.True(help.WaitForExit() == 0, help.Output);
        Assert.Contains("--platform <desktop> ", help.Output);
        // The space after "--serve" matters: without it the search would also hit "--server", an
        // option the player does take.
        foreach (string other in (string[])["android", "ios", "--serve ", "--publish"])
            Assert.DoesNotContain(other, help.Output);
        Assert.True(phone.WaitForExit() == 2, phone.Output);
        // The message must come first on standard error, so nothing may be printed there ahead of
        // it.
        Assert.StartsWith("--platform android needs its content, which is not packed in", phone.Errors);
    }

    [Fact]
    public void Offline_and_headless_the_hero_walks_and_the_log_lands_beside_the_packed_content()
    {
        // The spaces in the script's name and the letters beyond ASCII in its first line test the
        // path and the output; the usual stroll follows.
        string stroll = Temp.Write(
            "greet and stroll.lua",
            "VdLuaHelper.LogInfo(\"Valdörin 你好\")\n"
                + File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures/stroll.lua"))
        );
        // Wine's drive Z: is the root folder, so /tmp/a.lua is passed as Z:\tmp\a.lua.
        string[] options = ["--offline", "--user", "ada", "--script", WindowsPlayer.Named(stroll)];
        using RunningProgram game = player.Start(
            null,
            ["--headless", "--data-dir", @"C:\Valdorin saves\ada", .. options]
        );

        Assert.True(game.WaitForExit() == 0, game.Output);
        Assert.Equal("", game.Errors);
        // A windowed program, its output still reaches whoever started it, in UTF-8.
        Assert.Contains("Valdörin 你好", game.Output);
        // The prefix keeps drive C: in a plain folder, so the save is looked for there under the
        // same relative path.
        Assert.True(File.Exists($"{player.DriveC}/Valdorin saves/ada/preferences.json"), "No preferences were saved.");
        // Other scenarios start the player from this same folder; the user's name in the pattern
        // picks out this run's log.
        string log = Assert.Single(Directory.GetFiles($"{player.Folder}/Logs", "log_*_ada.txt"));
        Assert.Contains("[DEBUG]: stroll: walked", File.ReadAllText(log));
    }

    [Fact]
    public void Installed_where_the_user_cannot_write_it_logs_into_the_persistent_folder_and_says_so()
    {
        // A copy of its own, because the file put in the way of the logs would otherwise block
        // them for the scenarios sharing the player.
        string installed = Temp["Program Files/Valdörin"];
        WindowsPlayer.CopyFolder(WindowsPlayer.Published, installed);
        // A file where the folder would be stops even the folder's owner, as Program Files stops a user.
        File.WriteAllText($"{installed}/Logs", "in the way");
        string leave = WindowsPlayer.Named(Temp.Write("leave.lua", ""));
        using RunningProgram game = player.StartFrom(
            installed,
            null,
            ["--headless", "--offline", "--user", "cy", "--data-dir", @"C:\Valdorin saves\cy", "--script", leave]
        );

        Assert.True(game.WaitForExit() == 0, game.Output);
        string log = Assert.Single(Directory.GetFiles($"{player.DriveC}/Valdorin saves/cy/Logs", "log_*_cy.txt"));
        // The expected message has forward slashes throughout, so the backslashes that Named puts
        // in are turned back: Z:\tmp\x becomes Z:/tmp/x.
        string moved =
            $"The logs go to C:/Valdorin saves/cy/Logs, as {WindowsPlayer.Named(installed).Replace('\\', '/')}/Logs";
        Assert.Single(File.ReadLines(log), line => line.Contains(moved));
    }

    [Fact]
    public void Against_a_server_the_hero_enters_and_walks()
    {
        string stroll = WindowsPlayer.Named(Path.Combine(AppContext.BaseDirectory, "Fixtures/stroll.lua"));
        string server = StartServer().Content!.Url;
        using RunningProgram game = player.Start(
            null,
            [
                "--headless",
                "--server",
                server,
                "--user",
                "bo",
                "--data-dir",
                @"C:\Valdorin saves\bo",
                "--script",
                stroll,
            ]
        );

        Assert.True(game.WaitForExit() == 0, game.Output);
        Assert.Contains("stroll: walked", game.Output);
    }

    [Fact]
    public void In_a_window_it_draws_the_login_screen_and_keeps_its_data_in_the_users_application_data()
    {
        VirtualDisplay display = Own(new VirtualDisplay());
        using RunningProgram game = player.Start(display, "--offline");

        // Each check reads a new screenshot, and the wait repeats until all three pixels match in
        // one pass.
        game.WaitUntil(
            () => display.Shows(600, 270, PANEL) && display.Shows(690, 324, REALM) && display.Shows(770, 538, GOLD),
            "the login panel"
        );
        display.CloseWindow();

        // Waiting for the exit comes before looking for the preferences, so the game has finished
        // writing by then.
        Assert.True(game.WaitForExit() == 0, game.Output);
        // Not searched through: Wine links a user's documents and desktop to this system's own.
        string[] users = Directory.GetDirectories($"{player.DriveC}/users");
        // No data folder was given, so the game chose its own; exactly one user's folder may hold
        // the file, whatever that user is called.
        Assert.Single(users, user => File.Exists($"{user}/AppData/Local/Valdorin/preferences.json"));
    }
}
