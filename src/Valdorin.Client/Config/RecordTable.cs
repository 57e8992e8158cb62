using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>Turns a table's JSON into its records. It needs no running game, so the packer and the server use it too.</summary>
public static class RecordTable
{
    private static readonly Dictionary<string, Type> sRecordClasses = typeof(VdConfig)
        .Assembly.GetExportedTypes()
        .Where(type => type.IsSubclassOf(typeof(VdConfig)))
        .ToDictionary(type => type.Name);

    public static bool IsRecordClass(string className) => sRecordClasses.ContainsKey(className);

    /// <summary>The records of a table's text, or of one of its sections, in the file's order.</summary>
    /// <exception cref="InvalidDataException">The text or a record is bad; the message names the record.</exception>
    public static OrderedDictionary<string, VdConfig> Parse(string json, string className, string? section = null) =>
        Parse(ParseObject(json), className, section);

    /// <inheritdoc cref="Parse(string, string, string?)"/>
    public static OrderedDictionary<string, VdConfig> Parse(JObject table, string className, string? section)
    {
        return (section is null ? table : table[section]) switch
        {
            null => [],
            JObject records => new(
                records.Properties().Select(row => KeyValuePair.Create(row.Name, ParseRecord(row, className)))
            ),
            _ => throw new InvalidDataException($"the section \"{section}\" is no object"),
        };
    }

    /// <summary>A blank text is an empty object. Only white space and comments may follow the object.</summary>
    /// <exception cref="InvalidDataException">The text is no JSON object, or more than one.</exception>
    public static JObject ParseObject(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return [];

        try
        {
            using var reader = new JsonTextReader(new StringReader(json))
            {
                DateParseHandling = DateParseHandling.None,
            };
            JObject table = JObject.Load(reader);
            EnsureNothingFollows(reader);
            return table;
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    private static VdConfig ParseRecord(JProperty row, string className)
    {
        try
        {
            var record = (VdConfig)Activator.CreateInstance(sRecordClasses[className])!;
            record.Fill(row.Value);
            return record;
        }
        catch (Exception exception)
        {
            string cause =
                FieldKinds.Explain(exception, sRecordClasses.GetValueOrDefault(className), row.Value)
                ?? exception.Message;
            throw new InvalidDataException($"record \"{row.Name}\": {cause}", exception);
        }
    }

    // Whatever came after would be lost without a word, and half a table is no table.
    private static void EnsureNothingFollows(JsonTextReader reader)
    {
        string end = $"text follows the object, which ends at line {reader.LineNumber}, position {reader.LinePosition}";
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                    throw new InvalidDataException(end);
            }
        }
        catch (JsonReaderException exception)
        {
            throw new InvalidDataException(end, exception);
        }
    }
}
