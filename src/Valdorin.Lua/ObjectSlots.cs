namespace Valdorin.Lua;

/// <summary>Keeps alive the host's objects that scripts hold, each in a slot that its script value names.</summary>
/// <param name="cache">The reference of a weak table from slot to script value.</param>
internal sealed class ObjectSlots(int cache)
{
    private readonly List<object?> mSlots = [];
    private readonly Stack<int> mFree = new();
    private readonly Dictionary<object, int> mSlotOf = new(ReferenceEqualityComparer.Instance);

    public int Cache { get; } = cache;

    public int Count => mSlotOf.Count;

    public object? this[int slot] => mSlots[slot];

    public bool TryFind(object value, out int slot) => mSlotOf.TryGetValue(value, out slot);

    public int Add(object value)
    {
        if (!mFree.TryPop(out int slot))
        {
            slot = mSlots.Count;
            mSlots.Add(null);
        }
        mSlots[slot] = value;
        return mSlotOf[value] = slot;
    }

    public void Release(int slot)
    {
        Empty(slot);
        mFree.Push(slot);
    }

    public void Forget(Predicate<object> isGone)
    {
        for (int slot = 0; slot < mSlots.Count; slot++)
        {
            if (mSlots[slot] is { } value && isGone(value))
                Empty(slot);
        }
    }

    private void Empty(int slot)
    {
        // Between a script value's death and its finaliser, the object may have been given a newer slot.
        if (mSlots[slot] is { } value && TryFind(value, out int current) && current == slot)
            mSlotOf.Remove(value);
        mSlots[slot] = null;
    }
}
