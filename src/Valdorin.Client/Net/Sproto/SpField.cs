namespace Valdorin;

/// <summary>One field of a record type.</summary>
public sealed class SpField(string name, short tag, string type, bool table, string? key, SpTypeManager manager)
{
    private SpType? mType;

    public string Name { get; } = name;

    public short Tag { get; } = tag;

    public string TypeName { get; } = type;

    /// <summary>An array of its type.</summary>
    public bool IsTable { get; } = table;

    public string? KeyName { get; } = key;

    /// <summary>Looked up on first use, because a schema may declare a type after the fields that use it.</summary>
    public SpType? Type => mType ??= manager.GetTypeNoCheck(TypeName);

    public SpKind Kind => Type?.Kind ?? SpKind.Unresolved;

    public bool CheckAndUpdate() => Type is not null;
}
