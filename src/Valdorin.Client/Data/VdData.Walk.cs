using System.Collections.Concurrent;

namespace Valdorin.Data;

// A loop walks only into the subtrees that have work in it: a node of its own loop, or a change held back. A crowd's
// trees are mostly props that change at once, and touching every one of them on every frame cost more than all the
// rest of the loop, and grew faster than the crowd once the trees no longer fitted in the processor's cache.
public partial class VdData
{
    // Whether a kind of node does work of its own on every loop; asked once a kind.
    private static readonly ConcurrentDictionary<Type, bool> sLoopers = new();

    private readonly int mOwnLoop;

    // The nodes of this subtree, itself included, that loop on their own.
    private int mLoopers;

    // The children whose subtrees hold such a node, in the children's order.
    private List<VdData>? mLoopChilds;

    // A node below holds a change back until this one's loop.
    private bool mDirtyBelow;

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

        for (int i = 0; i < mLoopChilds?.Count; i++)
            mLoopChilds[i].Loop();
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
        CountLoopers(mOwnLoop - mLoopers);
    }

    private void CountLoopers(int change)
    {
        if (change == 0)
            return;

        for (VdData? node = this; node is not null; node = node.parent)
        {
            bool looped = node.mLoopers > 0;
            node.mLoopers += change;
            if (looped != node.mLoopers > 0)
                node.parent?.ListLoopChilds();
        }
    }

    // Rare: only when a subtree gains its first looping node or loses its last.
    private void ListLoopChilds()
    {
        (mLoopChilds ??= []).Clear();
        for (int i = 0; i < mChilds?.Count; i++)
        {
            if (mChilds[i].mLoopers > 0)
                mLoopChilds.Add(mChilds[i]);
        }
    }
}
