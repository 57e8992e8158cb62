namespace Valdorin.Pack;

/// <summary>What to pack, for which platform, and where to.</summary>
/// <param name="Sources">Folders laid out like content/, which are merged.</param>
/// <param name="Output">One folder serves every platform.</param>
public sealed record PackOptions(IReadOnlyList<string> Sources, string Output)
{
    /// <summary>The platforms by the names the command line gives them.</summary>
    public static readonly IReadOnlyDictionary<string, Platform> Platforms = new Dictionary<string, Platform>
    {
        ["desktop"] = AppSettings.ThisDesktop,
        ["windows"] = Platform.Windows,
        ["macos"] = Platform.MacOS,
        ["linux"] = Platform.Linux,
        ["android"] = Platform.Android,
        ["ios"] = Platform.IOS,
    };

    public Platform Platform { get; init; } = AppSettings.ThisDesktop;

    /// <summary>In place of the release file's.</summary>
    public ulong? ResVersion { get; init; }

    /// <summary>Makes an update for the apps already out there, and no new package.</summary>
    public bool ServerOnly { get; init; }

    /// <summary>What ships inside the app.</summary>
    public string PackedFolder => Path.Combine(Output, "packed");

    /// <summary>The content server's root. It keeps the folders of earlier resource versions.</summary>
    public string ServerFolder => Path.Combine(Output, "server");

    public string PlatformFolder => ResourceHelper.GetPlatformFolderName(Platform);

    /// <summary>Only phones unpack and update.</summary>
    public bool IsPhone => Platform is Platform.Android or Platform.IOS;
}
