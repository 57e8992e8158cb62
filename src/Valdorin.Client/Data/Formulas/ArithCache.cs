using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Valdorin.Data;

public enum ArithPartType
{
    Number = 0,
    Word = 1,
    Operation = 2,
    Equal = 3,
}

/// <summary>A token of a formula. Only a number has a value.</summary>
public readonly record struct ArithPart(ArithPartType Type, string Text, float Value = 0f);

/// <summary>Cuts each formula into tokens once. A server's threads may share it with the game's.</summary>
public static partial class ArithCache
{
    private static readonly ConcurrentDictionary<string, ArithPart[]?> sParts = new();

    /// <summary>Null for a text with a character that no formula has.</summary>
    public static ArithPart[]? GetArithParts(string expression) => sParts.GetOrAdd(expression, Tokenize);

    public static void Clear() => sParts.Clear();

    private static ArithPart[]? Tokenize(string text)
    {
        List<ArithPart> parts = [];
        for (int at = 0; at < text.Length; )
        {
            if (char.IsWhiteSpace(text[at]))
            {
                at++;
                continue;
            }

            // A minus is a sign only where no value stands before it, and a closing bracket ends a value.
            bool followsValue = parts is [.., { Type: ArithPartType.Number or ArithPartType.Word } or { Text: ")" }];
            if (ReadPart(text, at, followsValue) is not { } part)
                return null;

            parts.Add(part);
            at += part.Text.Length;
        }
        return [.. parts];
    }

    private static ArithPart? ReadPart(string text, int at, bool followsValue)
    {
        if (Word().Match(text, at) is { Success: true } word)
            return new(ArithPartType.Word, word.Value);
        if (!(followsValue && text[at] == '-') && Number().Match(text, at) is { Success: true } number)
            return new(ArithPartType.Number, number.Value, float.Parse(number.Value, CultureInfo.InvariantCulture));
        if (text[at] == '=')
            return new(ArithPartType.Equal, "=");
        return "+-*/%^()".Contains(text[at]) ? new(ArithPartType.Operation, $"{text[at]}") : null;
    }

    [GeneratedRegex(@"\G[A-Za-z_]+")]
    private static partial Regex Word();

    [GeneratedRegex(@"\G-?[0-9]+\.?[0-9]*")]
    private static partial Regex Number();
}
