/*
 * Turns the command line into the settings for one launch. Parse declares the options, lets their
 * validators and the command's own check them, and then reports the first error, shows the help or
 * fills in a LaunchOptions. Parameters turns that record into key and value pairs for the platform
 * settings. Folder and Checked build the options that take a value, and IsPacked decides which
 * platforms have content to run.
 */
using System.CommandLine;

namespace Valdorin.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions(Platform Platform, string DataFolder, string PackedFolder, bool Headless)
{
    public const int USAGE_ERROR = 2;

    /// <summary>
    /// The names that --platform accepts, case included.
    /// </summary>
    private static readonly Dictionary<string, Platform> sPlatforms = new()
    {
        ["desktop"] = AppSettings.ThisDesktop,
        ["android"] = Platform.Android,
        ["ios"] = Platform.IOS,
    };

    public bool Offline { get; init; }

    public string? Server { get; init; }

    public string? User { get; init; }

    public string? Script { get; init; }

    /// <summary>What the launch adds to the platform settings, where the scripts can read it too.</summary>
    public Dictionary<string, string> Parameters()
    {
        // The packer leaves the content server's root beside the packed folder.
        string? root = Offline ? WebRequest.FileUrl(Path.Combine(PackedFolder, "..", "server")) : Server;
        (string Key, string? Value)[] parameters =
        [
            ("serverKey", root is null ? null : root.TrimEnd('/') + "/"),
            ("channelKey", Platform == Platform.Android ? DesktopActivity.CHANNEL_KEY : null),
            ("offline", Offline ? "1" : null),
            ("headless", Headless ? "1" : null),
            ("user", User),
            ("script", Script),
        ];
        // Options that were not given are null and dropped here, so a reader must take a missing
        // key as not set. A server root ends in exactly one slash, whether it came with none or
        // several.
        return parameters
            .Where(given => given.Value is not null)
            .ToDictionary(given => given.Key, given => given.Value!);
    }

    /// <summary>Null when there is nothing to run: the help was shown, or a wrong option was reported in one line.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        // BaseDirectory ends in a separator, so the name can follow it directly.
        string standardPacked = $"{AppContext.BaseDirectory}packed";
        // Only the help and error texts use this list, which looks in the standard folder. A known
        // platform that is missing from it still passes the option's own check and is judged later
        // against the folder chosen.
        string[] offered = [.. sPlatforms.Keys.Where(name => IsPacked(sPlatforms[name], standardPacked))];
        Option<string> platform = Checked(
            "--platform",
            string.Join('|', offered),
            "Which platform the client reports; a phone also unpacks, updates and uses the channel SDK.",
            sPlatforms.ContainsKey,
            $"one of {string.Join(", ", offered)}"
        );
        platform.DefaultValueFactory = _ => "desktop";
        Option<string> data = Folder("--data-dir", "The persistent folder.", StandardDataFolder());
        Option<string> packed = Folder("--packed-dir", "The packed content.", standardPacked);
        // Left out of the help but still accepted.
        packed.Hidden = true;
        var headless = new Option<bool>("--headless") { Description = "Run with no window, picture or sound." };
        var offline = new Option<bool>("--offline") { Description = "Play alone, with no server at all." };
        Option<string> server = Checked(
            "--server",
            "URL",
            "Only run the client, against this content root.",
            IsWebAddress,
            "an http or https URL"
        );
        Option<string> user = Checked(
            "--user",
            "NAME",
            "Sign in and enter with this user and role, without clicks.",
            name => name.Trim().Length > 0,
            "a name"
        );
        Option<string> script = Checked(
            "--script",
            "FILE",
            "Play a Lua scenario once the hero stands in a scene, then quit.",
            File.Exists,
            "a file that exists"
        );

        LaunchOptions? options = null;
        var command = new RootCommand("Valdorin, an online action role-playing game.")
        {
            platform,
            data,
            packed,
            headless,
            offline,
            server,
            user,
            script,
        };
        command.Validators.Add(given =>
        {
            // Only the profiles whose content was packed can start; a desktop player carries its own alone.
            string folder = given.GetResult(packed)?.Tokens is [{ Value: var other }] ? other : standardPacked;
            // A typed android, for example, passes only if its version file is in the chosen
            // folder, which is the standard one unless --packed-dir was given.
            if (
                given.GetResult(platform)?.Tokens is [{ Value: var name }]
                && sPlatforms.TryGetValue(name, out Platform chosen)
                && !IsPacked(chosen, folder)
            )
                given.AddError($"--platform {name} needs its content, which is not packed in {folder}.");
            // Offline may have a result that nobody typed, which Implicit tells apart. Server has
            // no default, so having a result means it was given.
            if (given.GetResult(offline) is { Implicit: false } && given.GetResult(server) is not null)
                given.AddError("--offline and --server exclude each other.");
        });
        command.SetAction(given =>
        {
            options = new LaunchOptions(
                sPlatforms[given.GetRequiredValue(platform)],
                given.GetRequiredValue(data),
                given.GetRequiredValue(packed),
                given.GetValue(headless)
            )
            {
                Offline = given.GetValue(offline),
                Server = given.GetValue(server),
                User = given.GetValue(user),
                Script = given.GetValue(script),
            };
        });

        ParseResult parsed = command.Parse(args);
        // Line breaks inside the message become spaces, so that the report stays on one line. The
        // action does not run, so no options are returned.
        if (parsed.Errors is [var first, ..])
        {
            errors.WriteLine($"{first.Message.ReplaceLineEndings(" ")} See --help.");
            exitCode = USAGE_ERROR;
            return null;
        }

        // Invoke runs either the action above, which fills options, or the library's own, such as
        // the help, which leaves it null.
        exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
        return options;
    }

    private static Option<string> Folder(string name, string description, string standard)
    {
        Option<string> option = Checked(name, "DIR", description, folder => folder.Trim().Length > 0, "a folder");
        option.DefaultValueFactory = _ => standard;
        return option;
    }

    private static Option<string> Checked(
        string name,
        string valueName,
        string description,
        Predicate<string> fits,
        string wanted
    )
    {
        // The validator acts only on exactly one value and leaves other counts to the library. If
        // --user is given a single space, Trim leaves nothing, fits fails and the message reads:
        // --user needs a name, not ' '.
        var option = new Option<string>(name) { Description = description, HelpName = valueName };
        option.Validators.Add(result =>
        {
            // An option in the place of the value means the value was left out.
            if (result.Tokens is [{ Value: var value }] && value.StartsWith("--", StringComparison.Ordinal))
                result.AddError($"{name} needs {wanted}.");
            else if (result.Tokens is [{ Value: var given }] && !fits(given))
                result.AddError($"{name} needs {wanted}, not '{given}'.");
        });
        return option;
    }

    /// <summary>
    /// The desktop counts as packed without a look at the disk. Another platform needs a version
    /// file in its own folder under packedFolder.
    /// </summary>
    private static bool IsPacked(Platform platform, string packedFolder) =>
        platform == AppSettings.ThisDesktop
        || File.Exists(
            Path.Combine(
                packedFolder,
                ResourceHelper.GetPlatformFolderName(platform),
                ResourceManager.VERSION_FILE_NAME
            )
        );

    /// <summary>
    /// Uri lower-cases the scheme, so capitals in it are accepted. File URLs parse but fail the
    /// scheme test.
    /// </summary>
    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https";

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet. Without it the result
    /// would be empty, and the data folder would become relative to the working directory.
    /// </summary>
    private static string StandardDataFolder() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Valdorin"
        );
}
