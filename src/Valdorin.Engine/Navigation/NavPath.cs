using System.Runtime.InteropServices;

namespace Valdorin.Engine;

public enum NavPathStatus
{
    /// <summary>There is no path, and there are no corners.</summary>
    Invalid,

    /// <summary>The path ends as near to the target as one can get.</summary>
    Partial,

    Complete,
}

/// <summary>The result of a path search. One that is kept and used again allocates nothing.</summary>
public sealed class NavPath
{
    public NavPathStatus Status { get; internal set; }

    /// <summary>The start, each turn and the end, all on the ground. A path that goes nowhere has one corner.</summary>
    public ReadOnlySpan<Vector3> Corners => CollectionsMarshal.AsSpan(CornerList);

    internal List<Vector3> CornerList { get; } = [];

    public void Clear()
    {
        Status = NavPathStatus.Invalid;
        CornerList.Clear();
    }
}
