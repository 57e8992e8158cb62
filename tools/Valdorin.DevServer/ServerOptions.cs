namespace Valdorin.DevServer;

/// <summary>How the development servers run. A port of 0 takes any free one.</summary>
public sealed record ServerOptions
{
    public const string DEFAULT_SIGNATURE = "90817";

    /// <summary>Where the roles are kept.</summary>
    public required string DataFolder { get; init; }

    public int LoginPort { get; init; }

    public int LogicPort { get; init; }

    public int ContentPort { get; init; }

    /// <summary>The packer's server folder; null runs no content server.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>What clients of the default channel sign their login with.</summary>
    public string Signature { get; init; } = DEFAULT_SIGNATURE;

    /// <summary>A client with older resources is told to restart and update.</summary>
    public ulong LowestResVersion { get; init; }

    /// <summary>A client with an older app is sent to the store.</summary>
    public ulong LowestAppVersion { get; init; }

    public ClientLimits Limits { get; init; } = new();

    /// <summary>Takes the servers' log, a line at a time and from any thread.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
