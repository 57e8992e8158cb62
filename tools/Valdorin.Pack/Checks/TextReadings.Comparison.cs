/*
 * Compares the game's reading of a JSON text with the scripts' reading of it, value by value.
 * Compare walks the game's tokens and looks each value up by its path in the scripts' flat
 * dictionary, where a number is a double, a text is "s" and the text, and true, false and null are
 * "t", "f" and "n". Differ words the first disagreement, with Show turning the scripts' form back
 * into something readable.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Pack;

internal sealed partial class TextReadings
{
    // The scripts hold every number as a float: beyond this an integer is rounded.
    private static readonly BigInteger sExactLimit = BigInteger.Pow(2, 53);

    /// <summary>The first value that the two readings take differently, by its place in the file.</summary>
    private static string? Compare(JToken game, Dictionary<string, object?> scripts)
    {
        // Counts the single values walked. If all of them agree and the dictionary still holds
        // more, the scripts read something that the game did not.
        int count = 0;
        string? fault = Walk(game, "");
        return fault ?? (count == scripts.Count ? null : "the scripts read more values than the game");

        string? Walk(JToken token, string path)
        {
            switch (token)
            {
                case JObject table:
                    foreach (JProperty row in table.Properties())
                    {
                        // Each step of a path starts with a null character, and a list index also
                        // with "#": the 5 in {"a":[5]} is found under \0a\0#0. The dictionary's
                        // keys must be built the same way.
                        if (Walk(row.Value, $"{path}\0{row.Name}") is { } inner)
                            return inner;
                    }
                    return null;
                case JArray list:
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (Walk(list[i], $"{path}\0#{i}") is { } inner)
                            return inner;
                    }
                    return null;
                case JValue value:
                    count++;
                    return Differ(value, scripts.GetValueOrDefault(path)) is { } fault
                        ? $"line {((IJsonLineInfo)value).LineNumber}, position {((IJsonLineInfo)value).LinePosition}: {fault}"
                        : null;
                default:
                    return null;
            }
        }
    }

    /// <summary>
    /// The first arm that fits wins, so the size limit comes before the comparison: 2^53 + 1 is
    /// refused for its size, whatever the scripts made of it. A path missing from the dictionary
    /// arrives as null, which equals none of the coded forms.
    /// </summary>
    private static string? Differ(JValue game, object? scripts) =>
        game.Value switch
        {
            double number when !double.IsFinite(number) =>
                $"{number.ToString(CultureInfo.InvariantCulture)} is no number; both readings take it, and neither as one",
            long or int or BigInteger when BigInteger.Abs(ToBig(game.Value)) > sExactLimit =>
                $"{game} is beyond the integers the scripts hold exactly, {sExactLimit}",
            long or int or BigInteger when scripts is not double number || !IsExactly(game.Value, number) =>
                $"the game reads {game} and the scripts {Show(scripts)}: write the number in plain decimals",
            double number when scripts is not double other || other != number =>
                $"the game reads {number.ToString("R", CultureInfo.InvariantCulture)} and the scripts {Show(scripts)}",
            string text when scripts is not string other || other != "s" + text =>
                $"the game reads the text \"{text}\" and the scripts {Show(scripts)}",
            bool truth when scripts is not string other || other != (truth ? "t" : "f") =>
                $"the game reads {game} and the scripts {Show(scripts)}",
            null when scripts is not "n" => $"the game reads null and the scripts {Show(scripts)}",
            _ => null,
        };

    /// <summary>
    /// An integer too large for a long arrives as a BigInteger already, and ToInt64 would overflow
    /// on it.
    /// </summary>
    private static BigInteger ToBig(object? integer) =>
        integer is BigInteger big ? big : new BigInteger(Convert.ToInt64(integer, CultureInfo.InvariantCulture));

    /// <summary>
    /// BigInteger's constructor throws on infinity and NaN, and cuts off fractions, so without the
    /// first two tests 2.5 would pass for 2.
    /// </summary>
    private static bool IsExactly(object? integer, double number) =>
        double.IsFinite(number) && Math.Floor(number) == number && new BigInteger(number) == ToBig(integer);

    /// <summary>
    /// The one-letter codes must come before the text arm, which drops the leading "s". The text
    /// "n" is held as "sn", so it is not taken for null.
    /// </summary>
    private static string Show(object? scripts) =>
        scripts switch
        {
            null => "nothing",
            double number => number.ToString("R", CultureInfo.InvariantCulture),
            "n" => "null",
            "t" => "true",
            "f" => "false",
            string text => $"the text \"{text[1..]}\"",
            _ => $"{scripts}",
        };
}
