namespace Valdorin.Entity;

/// <summary>Where on an entity an effect is placed.</summary>
public enum BindType
{
    Origin = 0,

    /// <summary>Where the model takes its hits.</summary>
    Behit = 1,
}
