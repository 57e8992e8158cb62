using System.Collections.Concurrent;

namespace Valdorin.Data;

// A loop walks only into the subtrees that have work in it: a node of its own loop, or a change held back. A crowd's
// trees are mostly props that change at once, and touching every one of them on every frame cost more than all the
// rest of the loop, and grew faster than the crowd once the trees no longer fitted in the processor's cache. For the
// same reason a node with a loop of its own, such as the buffs, rests while it has nothing to do.
public partial class VdData
{
    // Whether a kind of node does work of its own on every loop; asked once a kind.
    private static readonly ConcurrentDictionary<Type, bool> sLoopers = new();

    // While the node loops on its own: always for its kind, unless it rests. A flag, not a count, keeps every node of
    // every tree a word smaller.
    private bool mIsOwnLoop;

    // The nodes of this subtree, itself included, that loop on their own.
    private int mLoopers;

    // The children whose subtrees hold such a node, in the children's order.
    private List<VdData>? mLoopChilds;

    // A node below holds a change back until this one's loop.
    private bool mDirtyBelow;

    // The walk is going through the looping children, which must not shift under it: a child that starts or stops
    // looping meanwhile is listed or dropped once the walk has gone round.
    private bool mIsWalking;
    private bool mIsRelistDue;

    private static bool IsLooper(Type kind) => sLoopers.GetOrAdd(kind, HasOwnLoop);

    private static bool HasOwnLoop(Type kind) =>
        kind.GetMethod(nameof(Loop), Type.EmptyTypes)?.DeclaringType != typeof(VdData);

    private void LoopChildren()
    {
        if (mDirtyBelow)
        {
            mDirtyBelow = false;
            for (int i = 0; i < mChilds?.Count; i++)
            {
                VdData child = mChilds[i];
                if (child.mLoopers > 0 || child.mIsDirty || child.mDirtyBelow)
                    child.Loop();
            }
            return;
        }

        // Most trees loop only at their root: the count at hand tells so without reading the list, which in a big
        // crowd cost every entity one more miss a frame.
        if (mLoopers == (mIsOwnLoop ? 1 : 0) && !mIsRelistDue || mLoopChilds is not { Count: > 0 } looping)
            return;

        mIsWalking = true;
        try
        {
            for (int i = 0; i < looping.Count; i++)
                looping[i].Loop();
        }
        finally
        {
            mIsWalking = false;
            if (mIsRelistDue)
                ListLoopChilds();
        }
    }

    /// <summary>
    /// A node of a kind that loops on its own stops being walked into while it has nothing to do, and is walked into
    /// again once it has. One that wakes during its parent's walk first loops on the next.
    /// </summary>
    private protected void SetLooping(bool looping)
    {
        bool own = looping && IsLooper(GetType());
        if (own == mIsOwnLoop)
            return;

        mIsOwnLoop = own;
        CountLoopers(own ? 1 : -1);
    }

    private void TellAboveOfHeldChange()
    {
        for (VdData? above = parent; above is not null; above = above.parent)
            above.mDirtyBelow = true;
    }

    private void Adopted(VdData child)
    {
        if (child.mLoopers > 0)
            (mLoopChilds ??= []).Add(child);
        CountLoopers(child.mLoopers);
    }

    private void Dropped(VdData child)
    {
        if (child.mLoopers > 0)
            mLoopChilds?.Remove(child);
        CountLoopers(-child.mLoopers);
    }

    private void DroppedAll()
    {
        mLoopChilds?.Clear();
        CountLoopers((mIsOwnLoop ? 1 : 0) - mLoopers);
    }

    private void CountLoopers(int change)
    {
        if (change == 0)
            return;

        for (VdData? node = this; node is not null; node = node.parent)
        {
            bool looped = node.mLoopers > 0;
            node.mLoopers += change;
            if (looped != node.mLoopers > 0 && node.parent is { } above)
            {
                if (above.mIsWalking)
                    above.mIsRelistDue = true;
                else
                    above.ListLoopChilds();
            }
        }
    }

    // Only when a subtree gains its first looping node or loses its last.
    private void ListLoopChilds()
    {
        mIsRelistDue = false;
        (mLoopChilds ??= []).Clear();
        for (int i = 0; i < mChilds?.Count; i++)
        {
            if (mChilds[i].mLoopers > 0)
                mLoopChilds.Add(mChilds[i]);
        }
    }
}
