namespace Valdorin;

/// <summary>A record type of a schema, or one of the three built-in types.</summary>
public sealed class SpType(string name)
{
    public string Name { get; } = name;

    public SpKind Kind { get; internal init; } = SpKind.Record;

    /// <summary>By tag, in the order of the schema text, which is the order they are encoded in.</summary>
    public OrderedDictionary<int, SpField> Fields { get; } = [];

    public void AddField(SpField field)
    {
        if (!Fields.TryAdd(field.Tag, field))
            throw new InvalidDataException($"type {Name} uses tag {field.Tag} twice");
    }

    public SpField? GetFieldByTag(int tag) => Fields.TryGetValue(tag, out SpField? field) ? field : null;

    /// <summary>Whether the type of every field is known by now.</summary>
    public bool CheckAndUpdate()
    {
        bool complete = true;
        foreach (SpField field in Fields.Values)
            complete &= field.CheckAndUpdate();
        return complete;
    }
}

/// <summary>What decides how the values of a type are laid out on the wire.</summary>
public enum SpKind
{
    /// <summary>The schema names a type that it never declares.</summary>
    Unresolved,
    Integer,
    Boolean,
    String,
    Record,
}
