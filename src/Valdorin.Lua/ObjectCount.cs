using System.Runtime.CompilerServices;

namespace Valdorin.Lua;

/// <summary>
/// Counts the host's objects that one VM's scripts were handed and that still live, whether the scripts hold them or
/// the game keeps them on their behalf (an object a script put in the scene and dropped). Each counts once, from the
/// first time it reaches the scripts until the host's collector takes it, so that what a script makes in a loop is
/// counted however soon it lets go of its handle.
/// </summary>
internal sealed class ObjectCount
{
    private readonly ConditionalWeakTable<object, Ticket> mTickets = [];
    private int mLiving;

    public int Living => Volatile.Read(ref mLiving);

    /// <summary>True the first time the object is seen.</summary>
    public bool Note(object value)
    {
        if (mTickets.TryGetValue(value, out _))
            return false;

        mTickets.Add(value, new Ticket(this));
        Interlocked.Increment(ref mLiving);
        return true;
    }

    /// <summary>Lives as long as its object does; the host's collector finalises it with the object.</summary>
    private sealed class Ticket(ObjectCount count)
    {
        ~Ticket() => Interlocked.Decrement(ref count.mLiving);
    }
}
