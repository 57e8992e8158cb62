using System.Text.RegularExpressions;

namespace Valdorin;

/// <summary>Finds a key's values wherever they stand in a JSON text, whose shape differs from channel to channel.</summary>
internal static class JsonScan
{
    /// <summary>A number too large to hold is passed over.</summary>
    public static IEnumerable<ulong> Numbers(string json, string key)
    {
        foreach (string digits in Values(json, key, @"(\d+)"))
        {
            if (ulong.TryParse(digits, out ulong number))
                yield return number;
        }
    }

    /// <summary>Trimmed, and with JSON's optional escape of the slash undone.</summary>
    public static IEnumerable<string> Texts(string json, string key) =>
        Values(json, key, "\"([^\"]*)\"").Select(text => text.Replace("\\/", "/").Trim());

    private static IEnumerable<string> Values(string json, string key, string value) =>
        Regex.Matches(json, $@"""{key}""\s*:\s*{value}").Select(match => match.Groups[1].Value);
}
