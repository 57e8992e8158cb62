namespace Valdorin.Engine;

/// <summary>
/// How much one request may read, how slowly and for how long, before it counts as failed. The other side is not
/// trusted: a reply without end, a length that lies or a trickle must not hold memory or time without bound.
/// </summary>
public sealed record ReadLimits
{
    public const long DEFAULT_MAX_BYTES = 4L * 1024 * 1024;

    // A reply at under 4 KB a second over 15 s is one no player waits for: a link that slow is as good as none, and a
    // server that drips its bytes is one to try again or give up on, not to hold the start for ten minutes.
    public const int DEFAULT_MIN_BYTES_PER_SECOND = 4096;
    public const float DEFAULT_RATE_WINDOW = 15f;
    public const float DEFAULT_DEADLINE = 600f;

    /// <summary>What a request may read when its caller says nothing else: a text file with no stated size.</summary>
    public static readonly ReadLimits Default = new();

    /// <summary>What the game's own package and storage may hold: files as large as one array takes.</summary>
    public static readonly ReadLimits OwnFiles = new() { MaxBytes = Array.MaxLength };

    /// <summary>The most bytes a reply may have.</summary>
    public long MaxBytes { get; init; } = DEFAULT_MAX_BYTES;

    /// <summary>The reply's stated size: a reply of any other length, or that announces one, has failed.</summary>
    public long? ExactBytes { get; init; }

    /// <summary>
    /// Fewer bytes than this a second, over the last whole <see cref="RateWindow"/> at any moment, and the request has
    /// failed.
    /// </summary>
    public int MinBytesPerSecond { get; init; } = DEFAULT_MIN_BYTES_PER_SECOND;

    /// <summary>In real seconds.</summary>
    public float RateWindow { get; init; } = DEFAULT_RATE_WINDOW;

    /// <summary>In real seconds from the start of the request, whatever the rate.</summary>
    public float Deadline { get; init; } = DEFAULT_DEADLINE;

    /// <summary>
    /// These limits for a reply of a known size. Its deadline leaves time for all of it at the floor's rate, so that a
    /// large file on a slow but steady link is not given up for ever.
    /// </summary>
    public ReadLimits OfSize(long size) =>
        this with
        {
            MaxBytes = size,
            ExactBytes = size,
            Deadline = MinBytesPerSecond > 0 ? Math.Max(Deadline, (float)size / MinBytesPerSecond) : Deadline,
        };

    /// <summary>The most bytes that may arrive, whatever else is said.</summary>
    internal long Cap => ExactBytes ?? MaxBytes;
}
