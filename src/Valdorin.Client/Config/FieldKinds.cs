using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>
/// Says what a record's field holds in an author's words ("a list of whole numbers"), so that a value of the wrong
/// kind is named by its field, what the field takes and what the row gives.
/// </summary>
internal static partial class FieldKinds
{
    private const int MOST_SHOWN = 40;

    private static readonly Dictionary<Type, string> sPlain = new()
    {
        [typeof(int)] = "a whole number",
        [typeof(long)] = "a whole number",
        [typeof(short)] = "a whole number",
        [typeof(byte)] = "a whole number",
        [typeof(float)] = "a number",
        [typeof(double)] = "a number",
        [typeof(string)] = "a text",
        [typeof(bool)] = "true or false",
    };

    private static readonly Dictionary<Type, string> sPlainLists = new()
    {
        [typeof(int)] = "whole numbers",
        [typeof(long)] = "whole numbers",
        [typeof(float)] = "numbers",
        [typeof(double)] = "numbers",
        [typeof(string)] = "texts",
        [typeof(bool)] = "true or false",
    };

    /// <summary>The plain form of a failure to fill a field, or null when the failure is not about one.</summary>
    public static string? Explain(Exception failure, Type? recordClass, JToken row)
    {
        if (recordClass is null || WhereIn(failure) is not ({ Length: > 0 } path, int line, int position))
            return null;

        // The path runs from the table's top; the row's own part of it names the field.
        string inRow = path.StartsWith(row.Path, StringComparison.Ordinal)
            ? path[row.Path.Length..].TrimStart('.')
            : path;
        if (inRow.Length == 0 || TypeAt(recordClass, inRow) is not { } type)
            return null;

        string given = row.SelectToken(inRow)?.ToString(Formatting.None) ?? "nothing";
        if (given.Length > MOST_SHOWN)
            given = given[..MOST_SHOWN] + "...";
        string at = line > 0 ? $" (line {line}, position {position})" : "";
        return $"{inRow} must be {Name(type)}, not {given}{at}";
    }

    /// <summary>What a field of this type holds, in an author's words.</summary>
    public static string Name(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return Name(inner);
        if (type.IsEnum)
            return $"one of {string.Join(", ", Enum.GetValuesAsUnderlyingType(type).Cast<object>())}";
        if (sPlain.TryGetValue(type, out string? plain))
            return plain;
        if (ElementOf(type) is not { } element)
            return "an object of named fields";
        if (sPlainLists.TryGetValue(element, out string? items))
            return $"a list of {items}";
        return ElementOf(element) is null ? "a list of objects" : $"a list of lists ({Name(element)} each)";
    }

    private static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    private static (string? Path, int Line, int Position) WhereIn(Exception failure) =>
        failure switch
        {
            JsonSerializationException found => (found.Path, found.LineNumber, found.LinePosition),
            JsonReaderException found => (found.Path, found.LineNumber, found.LinePosition),
            _ => (null, 0, 0),
        };

    // Walks the path's fields and list items down from the record's class, as the filling did.
    private static Type? TypeAt(Type type, string path)
    {
        foreach (Match step in Step().Matches(path))
        {
            if (step.Groups["item"].Success)
                type = ElementOf(type)!;
            else if (FieldOf(type, step.Groups["name"].Value) is { } field)
                type = field;
            else
                return null;
            if (type is null)
                return null;
        }
        return type;
    }

    private static Type? FieldOf(Type type, string name)
    {
        const BindingFlags PUBLIC = BindingFlags.Public | BindingFlags.Instance;
        FieldInfo? field = type.GetField(name, PUBLIC) ?? type.GetField(name, PUBLIC | BindingFlags.IgnoreCase);
        return field?.FieldType;
    }

    [GeneratedRegex(@"(?<name>[^.\[\]]+)|(?<item>\[[0-9]+\])")]
    private static partial Regex Step();
}
