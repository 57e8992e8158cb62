using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of a table. Its fields are the JSON's keys; absent texts and arrays are empty. Nobody changes a row.</summary>
public class VdConfig
{
    private static readonly JsonSerializer sFiller = new() { NullValueHandling = NullValueHandling.Ignore };

    /// <summary>Derives further fields once the plain ones are filled; for a row that is an array, reads it all.</summary>
    public virtual void ProcessOnLoad(JToken tree) { }

    internal void Fill(JToken tree)
    {
        if (tree is JObject)
            sFiller.Populate(tree.CreateReader(), this);
        else if (tree is not JArray)
            throw new InvalidDataException("a record must be an object or an array");
        ProcessOnLoad(tree);
    }

    protected static T Read<T>(JToken? tree)
        where T : class
    {
        try
        {
            return tree?.ToObject<T>(sFiller) ?? throw new InvalidDataException($"its {typeof(T).Name} is missing");
        }
        catch (JsonException failure) when (FieldKinds.Explain(failure, typeof(T), tree!) is { } cause)
        {
            throw new InvalidDataException(cause, failure);
        }
    }

    protected static T[] Elements<T>(JToken tree)
        where T : class => [.. ArrayOf(tree).Where(element => element.Type != JTokenType.Null).Select(Read<T>)];

    protected static JArray ArrayOf(JToken tree) =>
        tree as JArray ?? throw new InvalidDataException("this table's records are arrays");
}
