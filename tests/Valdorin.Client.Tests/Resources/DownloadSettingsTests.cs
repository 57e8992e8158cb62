/*
 * Checks how DownloadSettings.Read turns merged platform settings into ReadLimits, once with
 * usable values and once with a zero, negative numbers and a text, each of which must leave its
 * default in place.
 */
using Newtonsoft.Json.Linq;
using Valdorin.Config;

namespace Valdorin.Client.Tests;

public sealed class DownloadSettingsTests
{
    /// <summary>
    /// The 5000000000 bytes do not fit in 32 bits, so this case also fails if the limit is read as
    /// an int.
    /// </summary>
    [Theory]
    [InlineData(
        """{ "downloadMostBytes": 5000000000, "downloadLeastRate": 10, "downloadRateWindow": 2.5, "downloadDeadline": 60 }""",
        5_000_000_000L,
        10,
        2.5f,
        60f
    )]
    [InlineData(
        """{ "downloadMostBytes": 0, "downloadLeastRate": -1, "downloadRateWindow": "soon", "downloadDeadline": -5 }""",
        ReadLimits.DEFAULT_MAX_BYTES,
        ReadLimits.DEFAULT_MIN_BYTES_PER_SECOND,
        ReadLimits.DEFAULT_RATE_WINDOW,
        ReadLimits.DEFAULT_DEADLINE
    )]
    public void The_platform_settings_set_the_download_limits_and_nonsense_keeps_the_defaults(
        string json,
        long most,
        int rate,
        float window,
        float deadline
    )
    {
        var settings = new KeyValueConfig();
        settings.Merge(JObject.Parse(json));

        // Compares all the limits at once, which relies on ReadLimits being equal by value.
        Assert.Equal(
            new ReadLimits
            {
                MaxBytes = most,
                MinBytesPerSecond = rate,
                RateWindow = window,
                Deadline = deadline,
            },
            DownloadSettings.Read(settings)
        );
    }
}
