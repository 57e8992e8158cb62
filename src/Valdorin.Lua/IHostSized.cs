namespace Valdorin.Lua;

/// <summary>
/// A host object that scripts make and fill, which tells what it holds for them, so that it counts against their VM's
/// memory as their own allocations do. It must answer at once, however much it holds.
/// </summary>
public interface IHostSized
{
    /// <summary>The bytes it holds, its items' texts included, as near as can be known without walking them.</summary>
    long HostBytes { get; }
}
