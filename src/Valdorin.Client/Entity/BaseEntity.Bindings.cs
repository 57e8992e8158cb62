/*
 * Records each binding made to a data node or to the entity's listener, so that one call can undo
 * them all. Observe and the Listen overloads bind first and then note the pair in a list.
 * ReleaseBindings walks both lists, unbinding observers directly and handing each event handler to
 * StopListening, then empties them.
 */
namespace Valdorin.Entity;

// What is bound through these is released by Uninit, before the components go: no kind has to remember to.
public abstract partial class BaseEntity
{
    /// <summary>
    /// Handlers of different delegate types share this list as plain Delegate, so their own type
    /// has to be found again before removal.
    /// </summary>
    private readonly List<(ComEvent Id, Delegate Handler)> mListened = [];
    private readonly List<(VdData? Node, OnDataNotify Observer)> mObserved = [];

    protected void Observe(VdData? node, OnDataNotify observer)
    {
        // A null node binds nothing but is still recorded; the release makes the same null check.
        node?.Bind(observer);
        mObserved.Add((node, observer));
    }

    protected void Listen(ComEvent eventId, OneDelegate<long> handler)
    {
        mListener.AddEvent(eventId, handler);
        mListened.Add((eventId, handler));
    }

    protected void Listen(ComEvent eventId, OneBoolDelegate<string> handler)
    {
        mListener.AddEvent(eventId, handler);
        mListened.Add((eventId, handler));
    }

    protected void Listen(ComEvent eventId, TwoDelegate<long, int> handler)
    {
        mListener.AddEvent(eventId, handler);
        mListened.Add((eventId, handler));
    }

    protected void Listen(ComEvent eventId, ThreeDelegate<int, long, int> handler)
    {
        mListener.AddEvent(eventId, handler);
        mListened.Add((eventId, handler));
    }

    protected void Listen(ComEvent eventId, ParamsDelegate handler)
    {
        mListener.AddEvent(eventId, handler);
        mListened.Add((eventId, handler));
    }

    private void ReleaseBindings()
    {
        mObserved.ForEach(static binding => binding.Node?.UnBind(binding.Observer));
        mObserved.Clear();
        foreach ((ComEvent eventId, Delegate handler) in mListened)
            StopListening(eventId, handler);
        // Emptied so that a second release finds nothing to undo.
        mListened.Clear();
    }

    private void StopListening(ComEvent eventId, Delegate listened)
    {
        // RemoveEvent is called with the same delegate type that AddEvent got. The cases mirror
        // the Listen overloads: a new overload needs its case here, or its handler would stay
        // registered without any error.
        switch (listened)
        {
            case OneDelegate<long> handler:
                mListener.RemoveEvent(eventId, handler);
                break;
            case OneBoolDelegate<string> handler:
                mListener.RemoveEvent(eventId, handler);
                break;
            case TwoDelegate<long, int> handler:
                mListener.RemoveEvent(eventId, handler);
                break;
            case ThreeDelegate<int, long, int> handler:
                mListener.RemoveEvent(eventId, handler);
                break;
            case ParamsDelegate handler:
                mListener.RemoveEvent(eventId, handler);
                break;
        }
    }
}
