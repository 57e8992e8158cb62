namespace Valdorin;

/// <summary>
/// The handlers of one signature, by event id. A delegate never changes once made, so a raise runs the list as it
/// stood when it began. Every entity has eleven of these and uses few, so an unused one allocates nothing.
/// </summary>
internal struct HandlerTable<THandler>
    where THandler : Delegate
{
    private Dictionary<int, THandler?>? mById;

    public readonly THandler? this[int eventId] =>
        mById is not null && mById.TryGetValue(eventId, out THandler? handlers) ? handlers : null;

    public void Add(int eventId, THandler handler)
    {
        THandler? handlers = this[eventId];
        foreach (THandler known in Delegate.EnumerateInvocationList(handlers))
        {
            if (known.Equals(handler))
            {
                LogHelper.Warning($"reapeat reg event:{eventId}");
                return;
            }
        }
        (mById ??= [])[eventId] = (THandler)Delegate.Combine(handlers, handler);
    }

    public readonly void Remove(int eventId, THandler handler)
    {
        if (mById is not null && this[eventId] is { } handlers)
            mById[eventId] = (THandler?)Delegate.Remove(handlers, handler);
    }

    public readonly void Clear() => mById?.Clear();
}
