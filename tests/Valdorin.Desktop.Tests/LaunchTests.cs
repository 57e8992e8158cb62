/*
 * Checks how command-line options become a launch or a refusal, and how the started program ends.
 * The parsing tests call LaunchOptions.Parse directly and catch its output in writers, while the
 * last two run the program as a child process through StartWithoutDisplay. xUnit makes a new
 * instance for each test, so packed content and saved data in the temporary folder are not shared
 * between them.
 */
using System.Diagnostics;

namespace Valdorin.Desktop.Tests;

public sealed class LaunchTests : IDisposable
{
    private static readonly TimeSpan sPatience = TimeSpan.FromSeconds(60);

    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void Options_reach_the_launch()
    {
        // The ios profile is accepted only if its content is found, and a version file holding an
        // empty object is enough for that.
        mTemp.Write("packed/iOS/version.txt", "{}");
        string[] args = ["--platform", "ios", "--headless", "--data-dir", "saves", "--packed-dir", mTemp["packed"]];

        LaunchOptions? options = LaunchOptions.Parse(args, TextWriter.Null, TextWriter.Null, out _);

        // The null-conditional reads let a refused parse fail as an unequal tuple that shows the
        // values, not as a null reference.
        Assert.Equal((Platform.IOS, true, "saves"), (options?.Platform, options?.Headless, options?.DataFolder));
    }

    [Fact]
    public void The_help_offers_only_what_this_program_can_start()
    {
        var help = new StringWriter();

        Assert.Null(LaunchOptions.Parse(["--help"], help, TextWriter.Null, out int exitCode));

        // Beside the tests no phone's content is packed, as beside a published desktop player.
        Assert.Equal(0, exitCode);
        Assert.Contains("--platform <desktop> ", help.ToString());
        foreach (string other in (string[])["android", "ios", "--serve ", "--publish", "--packed-dir"])
            Assert.DoesNotContain(other, help.ToString());
    }

    [Theory]
    [InlineData("android", true)]
    [InlineData("ios", false)]
    public void A_phone_profile_starts_only_where_its_content_is_packed(string platform, bool packed)
    {
        // Windows content is there in both cases, so a refusal can only come from the missing
        // content of the platform asked for.
        mTemp.Write("packed/Windows/version.txt", "{}");
        if (packed)
            mTemp.Write("packed/Android/version.txt", "{}");
        var errors = new StringWriter();

        LaunchOptions? options = LaunchOptions.Parse(
            ["--platform", platform, "--packed-dir", mTemp["packed"]],
            TextWriter.Null,
            errors,
            out int exitCode
        );

        Assert.Equal(packed, options is not null);
        Assert.Equal(packed ? 0 : 2, exitCode);
        if (!packed)
            Assert.Equal(
                $"--platform {platform} needs its content, which is not packed in {mTemp["packed"]}. See --help.",
                errors.ToString().TrimEnd()
            );
    }

    /// <summary>
    /// The first string must appear in the error and the rest are the arguments. With "--user
    /// --offline", for example, the second option must not be taken for the user's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("toaster", "--platform", "toaster")]
    [InlineData("--platform", "--platform")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--user needs a name.", "--user", "--offline", "--headless")]
    [InlineData("--script needs a file that exists.", "--script", "--headless")]
    [InlineData("--publish", "--headless", "--publish", "windows")]
    public void A_wrong_option_gets_one_line_and_exit_code_2(string named, params string[] args)
    {
        var errors = new StringWriter();

        Assert.Null(LaunchOptions.Parse(args, TextWriter.Null, errors, out int exitCode));

        Assert.Equal(2, exitCode);
        Assert.Contains(named, Assert.Single(errors.ToString().TrimEnd().Split('\n')));
    }

    [Fact]
    public async Task Without_a_display_the_program_says_so_in_one_line()
    {
        using Process game = StartWithoutDisplay();

        // This read ends only when the child closes its error stream, so the time limit here also
        // catches a program that hangs.
        string errors = await game.StandardError.ReadToEndAsync().WaitAsync(sPatience);
        await game.WaitForExitAsync();

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("--headless", Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Fact]
    public async Task A_termination_signal_ends_the_game_in_good_order()
    {
        using Process game = StartWithoutDisplay(
            "--headless",
            "--offline",
            "--packed-dir",
            SampleContent.PackedFolder()
        );
        try
        {
            // The data folder is made once the program listens for signals.
            Assert.True(SpinWait.SpinUntil(() => Directory.Exists(mTemp["data"]), sPatience));
            // Process.Kill would send a signal that cannot be caught, so the shell sends TERM
            // instead. Exit code 0 then shows that the program handled it.
            using var signal = Process.Start("sh", ["-c", $"kill -TERM {game.Id}"]);
            await game.WaitForExitAsync().WaitAsync(sPatience);

            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // Stops the child when an assertion or a wait has failed; for a process that has
            // already ended it does nothing.
            game.Kill();
        }
    }

    private Process StartWithoutDisplay(params string[] args)
    {
        var start = new ProcessStartInfo(
            "dotnet",
            [typeof(WindowHost).Assembly.Location, "--data-dir", mTemp["data"], .. args]
        )
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment.Remove("DISPLAY");
        // Removing this variable would not be enough, because Wayland clients then try a default
        // display name. A name without a display behind it makes the connection fail.
        start.Environment["WAYLAND_DISPLAY"] = "none";
        return Process.Start(start)!;
    }
}
