using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

// Everything a script makes of the host's reaches it as a handle, and the game may keep it after the script has dropped
// the handle: a script that made scene objects in a loop would take the machine's memory with them. Each VM has a
// bound on the host's objects its scripts were handed that live, and on the listeners they added, together. Past it,
// a member that has handed out new objects before, or adds a listener, is refused until the scripts let some go; what
// the host itself hands them is counted but never refused.
public sealed partial class LuaVm
{
    // About a second of frames between two hunts for what the scripts let go of: a hunt runs both collectors over the
    // whole of their heaps, which a script that keeps asking must not make it do in every call.
    private const int FRAMES_BETWEEN_HUNTS = 32;
    private const int LUA_GC_COLLECT = 2;

    private readonly ObjectCount mHanded = new();
    private Callback? mCalling;
    private int mFramesSinceHunt = FRAMES_BETWEEN_HUNTS;
    private bool mWasFull;

    /// <summary>How many of the host's objects that scripts were handed may live at once.</summary>
    public int ObjectLimit
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = ScriptLimits.Default.HandedObjects;

    /// <summary>How many of the host's objects that scripts were handed still live.</summary>
    public int HandedObjects => mHanded.Living;

    /// <summary>Counts an object that reaches the scripts, and marks the member that handed it out as one that makes.</summary>
    internal void NoteHanded(object value)
    {
        if (mHanded.Note(value) && mCalling is { } callback)
            callback.HandsOutObjects = true;
    }

    /// <summary>
    /// Counts a listener that a script adds to one of the host's events, which the host keeps as long as the event's
    /// owner lives; past the bound it is refused before it is added. Taking one off is never refused.
    /// </summary>
    internal void CountListener(nint state, Delegate listener)
    {
        RefuseWhenFullOfObjects(state);
        mHanded.Note(listener);
    }

    /// <summary>
    /// Called once a frame, so that what the scripts let go of is looked for again now and then. A VM that refused a
    /// script memory is hunted through too: what a script drops may still be held by the host's references to it (a
    /// listener taken off, a table handed over), which only the host's collector lets go, and a game that allocates
    /// little may not run that for minutes, while every script fails in every frame.
    /// </summary>
    private void CountFrameForHunt()
    {
        if (mFramesSinceHunt < FRAMES_BETWEEN_HUNTS)
            mFramesSinceHunt++;
        if (mWasFull && mFramesSinceHunt >= FRAMES_BETWEEN_HUNTS)
        {
            mWasFull = false;
            mFramesSinceHunt = 0;

            // The script values first, which lets go of the host's objects they held (and of their charges); then the
            // host's collector, whose finalisers give back the references the host held into the VM; then the VM
            // again, for what those references kept.
            lua_gc(mLua.Handle, LUA_GC_COLLECT, 0);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            using (Enter()) { }
            lua_gc(mLua.Handle, LUA_GC_COLLECT, 0);
        }
    }

    private void RefuseWhenFullOfObjects(nint state)
    {
        if (mHanded.Living < ObjectLimit)
            return;

        if (mFramesSinceHunt >= FRAMES_BETWEEN_HUNTS)
        {
            mFramesSinceHunt = 0;

            // The script values first, whose finalisers give back their slots; then the host's collector finds what
            // nobody holds any more, the scene objects that the game has destroyed since among them.
            lua_gc(state, LUA_GC_COLLECT, 0);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        if (mHanded.Living >= ObjectLimit)
            throw new LuaException(
                $"the scripts hold {ObjectLimit} of the game's objects, the most they may: destroy or drop some first"
            );
    }
}
