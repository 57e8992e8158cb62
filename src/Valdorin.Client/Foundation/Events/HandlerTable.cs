namespace Valdorin;

/// <summary>
/// The handlers of one signature, by event id. A raise runs the list as it stood when it began. Every entity has
/// eleven of these and uses few, so an unused one allocates nothing.
/// </summary>
/// <remarks>
/// A pooled entity registers the same handlers on the same ids at every life and empties its table at the end of
/// each. So an id keeps its place and its room when the table is emptied, a handler is added or taken out in place,
/// and the one delegate that a raise calls is put together only when the id is raised after a change: a bullet's life
/// no longer makes a new list at each of its thirty-odd registrations and removals.
/// </remarks>
internal struct HandlerTable<THandler>
    where THandler : Delegate
{
    private Dictionary<int, Handlers>? mById;

    public readonly THandler? this[int eventId] =>
        mById is not null && mById.TryGetValue(eventId, out Handlers? handlers) ? handlers.Raised : null;

    public void Add(int eventId, THandler handler)
    {
        mById ??= [];
        if (!mById.TryGetValue(eventId, out Handlers? handlers))
            mById[eventId] = handlers = new Handlers();
        if (!handlers.TryAdd(handler))
            LogHelper.Warning($"reapeat reg event:{eventId}");
    }

    public readonly void Remove(int eventId, THandler handler)
    {
        if (mById is not null && mById.TryGetValue(eventId, out Handlers? handlers))
            handlers.RemoveLast(handler);
    }

    public readonly void Clear()
    {
        if (mById is null)
            return;
        foreach ((int _, Handlers handlers) in mById)
            handlers.Clear();
    }

    /// <summary>One id's handlers in the order registered, and the delegate of them all that the last raise called.</summary>
    private sealed class Handlers
    {
        private THandler[] mItems = [];
        private int mCount;

        // A delegate never changes once made, so a raise that is running when the list changes runs on unchanged.
        private THandler? mRaised;
        private bool mIsStale;

        public THandler? Raised => mIsStale ? Combine() : mRaised;

        /// <summary>False, and nothing changes, when an equal handler is there already.</summary>
        public bool TryAdd(THandler handler)
        {
            if (IndexOfLast(handler) >= 0)
                return false;

            if (mCount == mItems.Length)
                Array.Resize(ref mItems, Math.Max(2, mCount * 2));
            mItems[mCount++] = handler;
            mIsStale = true;
            return true;
        }

        public void RemoveLast(THandler handler)
        {
            int at = IndexOfLast(handler);
            if (at < 0)
                return;

            Array.Copy(mItems, at + 1, mItems, at, mCount - at - 1);
            mItems[--mCount] = null!;
            mIsStale = true;
        }

        public void Clear()
        {
            Array.Clear(mItems, 0, mCount);
            (mCount, mRaised, mIsStale) = (0, null, false);
        }

        private int IndexOfLast(THandler handler)
        {
            for (int i = mCount - 1; i >= 0; i--)
            {
                if (mItems[i].Equals(handler))
                    return i;
            }
            return -1;
        }

        private THandler? Combine()
        {
            mRaised = mCount switch
            {
                0 => null,
                1 => mItems[0],
                _ => (THandler?)Delegate.Combine(mItems.AsSpan(0, mCount)),
            };
            mIsStale = false;
            return mRaised;
        }
    }
}
