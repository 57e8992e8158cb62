using Newtonsoft.Json;

namespace Valdorin;

/// <summary>The record of one build.</summary>
public sealed record PublishFile
{
    public string date { get; init; } = "";

    public ulong appVersion { get; init; }

    /// <summary>Names the content server's folder for these resources.</summary>
    [JsonRequired]
    public ulong resVersion { get; init; }

    public bool isDebug { get; init; }

    public bool isAllResPacked { get; init; }

    /// <exception cref="InvalidDataException">The text is no publish file.</exception>
    public static PublishFile Parse(string text) => VersionJson.Read<PublishFile>(text);
}
