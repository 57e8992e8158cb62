/*
 * Connects a component to its entity's events through a single listener. AddEvent and RemoveEvent
 * pass handlers on to it and SendEvent posts through it, with one overload for each shape of
 * arguments. The listener has to be set before Create, which subscribes to the model's release: a
 * subscription made earlier is dropped without a word.
 */
namespace Valdorin.Com;

// Without a listener, all of these do nothing.
public abstract partial class VdComponent
{
    private IListener? mListener;

    /// <summary>
    /// Takes the place of an earlier listener. Handlers already added stay with that one and are
    /// not carried over.
    /// </summary>
    public void AddEventListener(IListener listener) => mListener = listener;

    public virtual void AddEvent(ComEvent id, OneBoolDelegate<string> handler) => mListener?.AddEvent(id, handler);

    public virtual void AddEvent(ComEvent id, OneDelegate<long> handler) => mListener?.AddEvent(id, handler);

    public virtual void AddEvent(ComEvent id, TwoDelegate<long, bool> handler) => mListener?.AddEvent(id, handler);

    public virtual void AddEvent(ComEvent id, TwoDelegate<long, int> handler) => mListener?.AddEvent(id, handler);

    public virtual void AddEvent(ComEvent id, ThreeDelegate<int, long, int> handler) =>
        mListener?.AddEvent(id, handler);

    public virtual void AddEvent(ComEvent id, FourDelegate<long, long, int, int> handler) =>
        mListener?.AddEvent(id, handler);

    public virtual void AddEvent(ComEvent id, ParamsDelegate handler) => mListener?.AddEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, OneBoolDelegate<string> handler) =>
        mListener?.RemoveEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, OneDelegate<long> handler) => mListener?.RemoveEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, TwoDelegate<long, bool> handler) =>
        mListener?.RemoveEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, TwoDelegate<long, int> handler) => mListener?.RemoveEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, ThreeDelegate<int, long, int> handler) =>
        mListener?.RemoveEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, FourDelegate<long, long, int, int> handler) =>
        mListener?.RemoveEvent(id, handler);

    public virtual void RemoveEvent(ComEvent id, ParamsDelegate handler) => mListener?.RemoveEvent(id, handler);

    /// <summary>
    /// Also takes a plain int: SendEvent(id, 0) binds here with 0 widened to long, since that
    /// conversion beats boxing it for the params overload. A handler for such an event must expect
    /// a long.
    /// </summary>
    protected void SendEvent(ComEvent id, long a) => mListener?.Post(id, a);

    protected void SendEvent(ComEvent id, long a, int b) => mListener?.Post(id, a, b);

    protected void SendEvent(ComEvent id, long a, bool b) => mListener?.Post(id, a, b);

    protected void SendEvent(ComEvent id, int a, long b, int c) => mListener?.Post(id, a, b, c);

    protected void SendEvent(ComEvent id, long a, long b, int c, int d) => mListener?.Post(id, a, b, c, d);

    protected void SendEvent(ComEvent id, string a) => mListener?.Post(id, a);

    /// <summary>
    /// Catches the shapes that no typed overload fits, at the price of an array and boxed values.
    /// An object[] given as the only argument is passed on as it is, not wrapped in another array.
    /// </summary>
    protected void SendEvent(ComEvent id, params object[] args) => mListener?.Post(id, args);
}
