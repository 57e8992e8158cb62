namespace Valdorin;

public enum SpRpcOp
{
    Request = 0,
    Response = 1,
    Unknown = 2,
}

/// <summary>A received request or reply. Whoever takes it gives <paramref name="Arg"/> back to the pool.</summary>
public sealed record SpRpcResult(
    int Session = 0,
    SpProtocol? Protocol = null,
    SpRpcOp Op = SpRpcOp.Unknown,
    SpObject? Arg = null
);
