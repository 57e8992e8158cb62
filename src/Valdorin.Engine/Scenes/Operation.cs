namespace Valdorin.Engine;

/// <summary>Work that ends later. A routine that yields it goes on once it is done.</summary>
public abstract class Operation
{
    public abstract bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1f : 0f;
}
