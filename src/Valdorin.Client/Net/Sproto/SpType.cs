namespace Valdorin;

/// <summary>A record type of a schema, or one of the three built-in types.</summary>
public sealed class SpType(string name)
{
    // A tag from here on is found by the dictionary, so that a stray high tag costs no large array.
    private const int MAX_LISTED_TAG = 256;

    private TagList mByTag = new([], -1);

    public string Name { get; } = name;

    public SpKind Kind { get; internal init; } = SpKind.Record;

    /// <summary>By tag, in the order of the schema text, which is the order they are encoded in.</summary>
    public OrderedDictionary<int, SpField> Fields { get; } = [];

    public void AddField(SpField field)
    {
        if (!Fields.TryAdd(field.Tag, field))
            throw new InvalidDataException($"type {Name} uses tag {field.Tag} twice");
    }

    public SpField? GetFieldByTag(int tag)
    {
        TagList listed = mByTag;
        SpField?[] byTag = listed.FieldCount == Fields.Count ? listed.Fields : ListByTag();
        if ((uint)tag < (uint)byTag.Length)
            return byTag[tag];
        return (tag < 0 || tag >= MAX_LISTED_TAG) && Fields.TryGetValue(tag, out SpField? field) ? field : null;
    }

    // Every field of every message is looked up by its tag, so the low tags that schemas use sit in a plain array.
    // The array is made again whenever the fields have changed in number, which is only while the schema is read.
    private SpField?[] ListByTag()
    {
        int highest = -1;
        foreach (int tag in Fields.Keys)
            highest = tag < MAX_LISTED_TAG ? Math.Max(highest, tag) : highest;

        var byTag = new SpField?[highest + 1];
        foreach ((int tag, SpField field) in Fields)
        {
            if ((uint)tag < (uint)byTag.Length)
                byTag[tag] = field;
        }
        mByTag = new TagList(byTag, Fields.Count);
        return byTag;
    }

    // The array and the number of fields it was made from change together, in one write.
    private sealed record TagList(SpField?[] Fields, int FieldCount);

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
