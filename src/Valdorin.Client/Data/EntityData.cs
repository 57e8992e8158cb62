namespace Valdorin.Data;

/// <summary>The data tree of one entity.</summary>
// TODO: a data node, with all of its children.
public class EntityData
{
    public long id { get; set; }

    public PropData propertyData { get; } = new();
}
