/*
 * Runs run.sh through bash with wrong options, or with --help, and checks the exit code and both
 * output streams. Run does the work for both tests: it starts the script in the repository's root,
 * collects what it prints and fails if it does not end. A wrong option must leave standard output
 * empty and explain itself on standard error, while the help does the reverse.
 */
using System.Diagnostics;

namespace Valdorin.Scenarios;

/// <summary>The launch script answers a wrong option, or a question, before it installs, builds, packs or starts anything.</summary>
public sealed class RunScriptScenarios
{
    /// <summary>
    /// The rows also cover how options are read: "--user" followed by "--offline" lacks a name
    /// instead of taking the option for one, and "--content-port=70000" gives its value after an
    /// equals sign.
    /// </summary>
    [Theory]
    [InlineData("there is no option '--ofline'", "--ofline")]
    [InlineData("--user needs a name.", "--user", "--offline", "--headless")]
    [InlineData("--user needs a name.", "--headless", "--user")]
    [InlineData("--platform needs one of desktop, android, ios, not 'pc'", "--platform", "pc")]
    [InlineData("--login-port needs a port from 1 to 65535, not 'x'", "--login-port", "x")]
    [InlineData("--content-port needs a port from 1 to 65535, not '70000'", "--content-port=70000")]
    [InlineData("--logic-port is for the servers that ./run.sh starts", "--offline", "--logic-port", "9000")]
    [InlineData("--serve must be the first option", "--headless", "--serve")]
    [InlineData("--user is an option of the game, not of ./run.sh --serve", "--serve", "--user", "a")]
    [InlineData("--offline and --server exclude each other", "--offline", "--server", "http://127.0.0.1:1/")]
    [InlineData("--script needs a file that exists, not 'nowhere.lua'", "--script", "nowhere.lua")]
    public void A_wrong_option_is_named_with_the_usage_and_exit_code_2(string named, params string[] options)
    {
        (int exitCode, string output, string errors) = Run(options);

        Assert.Equal(2, exitCode);
        Assert.Equal("", output);
        // Only the start of the first line is compared, so the message may go on after the named
        // part. A first line shorter than that makes the range throw, which fails the test as
        // well.
        Assert.Equal($"run.sh: {named}", errors.Split('\n')[0][..($"run.sh: {named}".Length)]);
        Assert.Contains("Usage: ./run.sh [options]", errors);
    }

    [Fact]
    public void The_help_lists_every_option_at_once()
    {
        (int exitCode, string output, string errors) = Run(["--help"]);

        Assert.Equal((0, ""), (exitCode, errors));
        Assert.StartsWith("Usage: ./run.sh [options]", output);
        string readme = File.ReadAllText(Path.Combine(SampleContent.Root, "README.md"));
        foreach (
            string option in (string[])
                [
                    "--offline",
                    "--serve",
                    "--server",
                    "--platform",
                    "--data-dir",
                    "--headless",
                    "--user",
                    "--script",
                    "--login-port",
                    "--logic-port",
                    "--content-port",
                ]
        )
        {
            // The spaces on both sides matter: without them "--serve" would be found inside
            // "--server".
            Assert.Contains($" {option} ", output);
            Assert.Contains($"`{option}", readme);
        }
    }

    private static (int ExitCode, string Output, string Errors) Run(string[] options)
    {
        // The options go over as separate arguments, so none needs quoting for a shell.
        var start = new ProcessStartInfo("bash", ["run.sh", .. options])
        {
            WorkingDirectory = SampleContent.Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process script = Process.Start(start)!;
        // Read in the background while standard error is read here. Reading one after the other
        // could block for ever, with the script stuck on a full pipe that nobody empties.
        Task<string> output = script.StandardOutput.ReadToEndAsync();
        string errors = script.StandardError.ReadToEnd();
        Assert.True(script.WaitForExit(TimeSpan.FromMinutes(1)), "run.sh did not answer");
        return (script.ExitCode, output.Result, errors);
    }
}
