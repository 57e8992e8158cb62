namespace Valdorin.Entity;

// What is bound through these is released by Uninit, before the components go: no kind has to remember to.
public abstract partial class BaseEntity
{
    private readonly List<Action> mReleases = [];
    private readonly List<(VdData? Node, OnDataNotify Observer)> mObserved = [];

    protected void Observe(VdData? node, OnDataNotify observer)
    {
        node?.Bind(observer);
        mObserved.Add((node, observer));
    }

    protected void Listen(ComEvent eventId, OneDelegate<long> handler)
    {
        mListener.AddEvent(eventId, handler);
        mReleases.Add(() => mListener.RemoveEvent(eventId, handler));
    }

    protected void Listen(ComEvent eventId, OneBoolDelegate<string> handler)
    {
        mListener.AddEvent(eventId, handler);
        mReleases.Add(() => mListener.RemoveEvent(eventId, handler));
    }

    protected void Listen(ComEvent eventId, TwoDelegate<long, int> handler)
    {
        mListener.AddEvent(eventId, handler);
        mReleases.Add(() => mListener.RemoveEvent(eventId, handler));
    }

    protected void Listen(ComEvent eventId, ThreeDelegate<int, long, int> handler)
    {
        mListener.AddEvent(eventId, handler);
        mReleases.Add(() => mListener.RemoveEvent(eventId, handler));
    }

    protected void Listen(ComEvent eventId, ParamsDelegate handler)
    {
        mListener.AddEvent(eventId, handler);
        mReleases.Add(() => mListener.RemoveEvent(eventId, handler));
    }

    private void ReleaseBindings()
    {
        mObserved.ForEach(static binding => binding.Node?.UnBind(binding.Observer));
        mObserved.Clear();
        mReleases.ForEach(static release => release());
        mReleases.Clear();
    }
}
