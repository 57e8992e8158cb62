using System.Globalization;
using Valdorin.Config;

namespace Valdorin;

/// <summary>
/// The download limits in the platform settings. Those ship with the application, so a content server cannot loosen
/// them; a value that is missing or not above 0 keeps its default.
/// </summary>
internal static class DownloadSettings
{
    public const string MOST_BYTES = "downloadMostBytes";
    public const string LEAST_RATE = "downloadLeastRate";
    public const string RATE_WINDOW = "downloadRateWindow";
    public const string DEADLINE = "downloadDeadline";
    public const string MOST_FILE_BYTES = "downloadMostFileBytes";

    /// <summary>Far above any bundle of the sample, and far below what a phone can spare of its disk.</summary>
    public const long DEFAULT_MOST_FILE_BYTES = 256L * 1024 * 1024;

    public static ReadLimits Read(KeyValueConfig settings) =>
        new()
        {
            MaxBytes =
                long.TryParse(settings.GetValue(MOST_BYTES), CultureInfo.InvariantCulture, out long most) && most > 0
                    ? most
                    : ReadLimits.DEFAULT_MAX_BYTES,
            MinBytesPerSecond =
                int.TryParse(settings.GetValue(LEAST_RATE), CultureInfo.InvariantCulture, out int rate) && rate > 0
                    ? rate
                    : ReadLimits.DEFAULT_MIN_BYTES_PER_SECOND,
            RateWindow = Seconds(settings, RATE_WINDOW, ReadLimits.DEFAULT_RATE_WINDOW),
            Deadline = Seconds(settings, DEADLINE, ReadLimits.DEFAULT_DEADLINE),
        };

    /// <summary>The most bytes one file of the game, a bundle or its archive, may have.</summary>
    public static long MostFileBytes(KeyValueConfig settings) =>
        long.TryParse(settings.GetValue(MOST_FILE_BYTES), CultureInfo.InvariantCulture, out long most) && most > 0
            ? most
            : DEFAULT_MOST_FILE_BYTES;

    private static float Seconds(KeyValueConfig settings, string key, float fallback) =>
        float.TryParse(settings.GetValue(key), CultureInfo.InvariantCulture, out float seconds) && seconds > 0
            ? seconds
            : fallback;
}
