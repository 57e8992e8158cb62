namespace Valdorin.Data;

/// <summary>Ties a model back to its entity, so that a touch knows what it hit.</summary>
public sealed class DataBehaviour : Component
{
    public long id;
}
