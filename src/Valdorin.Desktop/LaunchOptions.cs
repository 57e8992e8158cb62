using System.CommandLine;

namespace Valdorin.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions(Platform Platform, string DataFolder, string PackedFolder, bool Headless)
{
    public const int USAGE_ERROR = 2;

    private static readonly Dictionary<string, Platform> sPlatforms = new()
    {
        ["desktop"] = AppSettings.ThisDesktop,
        ["android"] = Platform.Android,
        ["ios"] = Platform.IOS,
    };

    /// <summary>Null when there is nothing to run: the help was shown, or a wrong option was reported in one line.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var platform = new Option<string>("--platform")
        {
            Description = "Which platform the client reports; a phone also unpacks, updates and uses the channel SDK.",
            HelpName = string.Join('|', sPlatforms.Keys),
            DefaultValueFactory = _ => "desktop",
        };
        platform.Validators.Add(result =>
        {
            if (result.Tokens is [{ Value: var name }] && !sPlatforms.ContainsKey(name))
                result.AddError($"--platform takes {string.Join(", ", sPlatforms.Keys)}, not '{name}'.");
        });
        Option<string> data = Folder("--data-dir", "The persistent folder.", StandardDataFolder());
        Option<string> packed = Folder("--packed-dir", "The packed content.", $"{AppContext.BaseDirectory}packed");
        packed.Hidden = true;
        var headless = new Option<bool>("--headless") { Description = "Run with no window, picture or sound." };

        LaunchOptions? options = null;
        var command = new RootCommand("Valdorin, an online action role-playing game.")
        {
            platform,
            data,
            packed,
            headless,
        };
        command.SetAction(given =>
        {
            options = new LaunchOptions(
                sPlatforms[given.GetRequiredValue(platform)],
                given.GetRequiredValue(data),
                given.GetRequiredValue(packed),
                given.GetValue(headless)
            );
        });

        ParseResult parsed = command.Parse(args);
        if (parsed.Errors is [var first, ..])
        {
            errors.WriteLine($"{first.Message.ReplaceLineEndings(" ")} See --help.");
            exitCode = USAGE_ERROR;
            return null;
        }

        exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
        return options;
    }

    private static Option<string> Folder(string name, string description, string standard)
    {
        var option = new Option<string>(name)
        {
            Description = description,
            HelpName = "DIR",
            DefaultValueFactory = _ => standard,
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens is [{ Value: var folder }] && string.IsNullOrWhiteSpace(folder))
                result.AddError($"{name} needs a folder.");
        });
        return option;
    }

    private static string StandardDataFolder() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Valdorin"
        );
}
