/*
 * Registers handlers for scene events and passes each sent event on to them. SendEvent runs the
 * scene's own VdEvent first; then, for a code below START_EVENT_CODE, it executes the same number
 * and arguments on the global dispatcher. Common argument shapes have typed overloads, and the
 * params one takes the rest as an object array. Sender and handler have to agree on an event's
 * shape, since the compiler picks the overload from the argument types alone.
 */
namespace Valdorin.Game;

public sealed partial class SceneManager
{
    private readonly VdEvent mEvent = new("scene");

    public void AddEvent(MgrEvent eventId, OneDelegate<long> handler) => mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, TwoDelegate<long, bool> handler) => mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, TwoDelegate<long, int> handler) => mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, TwoDelegate<int, int> handler) => mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, ThreeDelegate<int, long, int> handler) => mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, ThreeDelegate<float, float, float> handler) =>
        mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, FourDelegate<long, long, int, int> handler) =>
        mEvent.Reg((int)eventId, handler);

    public void AddEvent(MgrEvent eventId, ParamsDelegate handler) => mEvent.Reg((int)eventId, handler);

    /// <summary>
    /// Takes the same event and delegate type as the AddEvent it undoes. Two lambdas written alike
    /// are different delegates in C#, so one that is to be removed later has to be kept by the
    /// caller.
    /// </summary>
    public void RemoveEvent(MgrEvent eventId, OneDelegate<long> handler) => mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, TwoDelegate<long, bool> handler) => mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, TwoDelegate<long, int> handler) => mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, TwoDelegate<int, int> handler) => mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, ThreeDelegate<int, long, int> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, ThreeDelegate<float, float, float> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, FourDelegate<long, long, int, int> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void RemoveEvent(MgrEvent eventId, ParamsDelegate handler) => mEvent.Unreg((int)eventId, handler);

    /// <summary>
    /// A single int widens to long and lands here, so its handler is a OneDelegate of long.
    /// </summary>
    public void SendEvent(MgrEvent eventId, long a)
    {
        mEvent.Exec((int)eventId, a);
        // The cast keeps the number, so a code below the limit has to mean the same event in
        // MgrEvent and in VdEventType.
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a);
    }

    public void SendEvent(MgrEvent eventId, long a, int b)
    {
        mEvent.Exec((int)eventId, a, b);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a, b);
    }

    public void SendEvent(MgrEvent eventId, long a, bool b)
    {
        mEvent.Exec((int)eventId, a, b);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a, b);
    }

    /// <summary>
    /// Two ints choose this overload over the one for a long and an int, so an entity id has to be
    /// passed as a long.
    /// </summary>
    public void SendEvent(MgrEvent eventId, int a, int b)
    {
        mEvent.Exec((int)eventId, a, b);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a, b);
    }

    public void SendEvent(MgrEvent eventId, int a, long b, int c)
    {
        mEvent.Exec((int)eventId, a, b, c);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a, b, c);
    }

    public void SendEvent(MgrEvent eventId, float a, float b, float c)
    {
        mEvent.Exec((int)eventId, a, b, c);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a, b, c);
    }

    public void SendEvent(MgrEvent eventId, long a, long b, int c, int d)
    {
        mEvent.Exec((int)eventId, a, b, c, d);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, a, b, c, d);
    }

    public void SendEvent(MgrEvent eventId, long a, long b, int c, int d, bool e)
    {
        mEvent.Exec((int)eventId, a, b, c, d, e);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, new object[] { a, b, c, d, e });
    }

    /// <summary>
    /// C# falls back on this one when no typed overload fits: two longs, for example, are boxed
    /// into an array of two. An object array passed alone becomes args itself and is not wrapped.
    /// </summary>
    public void SendEvent(MgrEvent eventId, params object[] args)
    {
        mEvent.Exec((int)eventId, args);
        GlobalSide(eventId)?.Execute((VdEventType)eventId, args);
    }

    /// <summary>Null for an event that stays in the scene.</summary>
    private static EventDispatcher? GlobalSide(MgrEvent eventId) =>
        (int)eventId < GlobalConstant.START_EVENT_CODE ? GlobalContext.eventDispatcher : null;
}
