namespace Valdorin.Data;

/// <summary>A roll order.</summary>
// TODO: a data node, with the kind of roll.
public sealed class RollHandler
{
    public Vector3 forward;
    public Vector3 pos;
}
