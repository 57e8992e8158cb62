using Newtonsoft.Json;

namespace Valdorin.Pack;

/// <summary>The content's release.json. The date is written there, not read off a clock, so that packing is repeatable.</summary>
internal sealed record Release
{
    public const string FILE = "release.json";

    // The game logs the date from its seventh to its sixteenth character.
    private const int SHORTEST_DATE = 16;

    [JsonProperty("--")]
    public string? Comment { get; init; }

    [JsonRequired]
    public string Date { get; init; } = "";

    [JsonRequired]
    public ulong AppVersion { get; init; }

    [JsonRequired]
    public ulong ResVersion { get; init; }

    public bool IsDebug { get; init; }

    /// <summary>When false a phone's package holds only the essential bundles, and it downloads the rest.</summary>
    public bool IsAllResPacked { get; init; } = true;

    /// <summary>Prefixes of the names of the bundles that are enciphered.</summary>
    public string[] Confidential { get; init; } = [];

    /// <summary>The channels that get boot files.</summary>
    public string[] Channels { get; init; } = [PlatformManager.DEFAULT_CHANNEL_KEY];

    public static Release Read(SourceTree tree, ulong? resVersion)
    {
        var settings = new JsonSerializerSettings
        {
            MissingMemberHandling = MissingMemberHandling.Error,
            DateParseHandling = DateParseHandling.None,
        };
        try
        {
            Release release =
                JsonConvert.DeserializeObject<Release>(tree.Text(FILE), settings)
                ?? throw new JsonException("missing or empty");
            release = release with { ResVersion = resVersion ?? release.ResVersion };
            return release is { Date.Length: >= SHORTEST_DATE, AppVersion: > 0, ResVersion: > 0 }
                ? release
                : throw new JsonException("it needs a date like \"2026-01-31 12:00:00\" and versions above 0");
        }
        catch (JsonException exception)
        {
            throw new ContentException([$"{FILE}: {exception.Message}"]);
        }
    }

    public PublishFile ToPublishFile() =>
        new()
        {
            date = Date,
            appVersion = AppVersion,
            resVersion = ResVersion,
            isDebug = IsDebug,
            isAllResPacked = IsAllResPacked,
        };
}
