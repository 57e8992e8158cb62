/*
 * Passes global events from whoever raises them to handlers in a private VdEvent and then to the
 * Lua scripts. Each Execute does both steps in turn, so an exception from a handler leaves the
 * method before the scripts hear of the event. The compile-time types of the arguments choose the
 * overload, and with it the handlers: Execute(id, 5L, 7) reaches those of a long and an int,
 * Execute(id, 5, 7) does not.
 */
namespace Valdorin;

/// <summary>The global events. Each goes to the registered handlers first and then, with the same values, to the scripts.</summary>
public sealed class EventDispatcher : VdSingleton<EventDispatcher>
{
    /// <summary>
    /// Nothing here clears the table, so a handler, and the object it belongs to, is held until it
    /// is unregistered.
    /// </summary>
    private readonly VdEvent mEvent = new("global");

    /// <summary>
    /// Looked up anew for every raise; while there is no script manager, events still reach the
    /// handlers.
    /// </summary>
    private static LuaManager? Scripts => GlobalContext.luaManager.IsMissing() ? null : GlobalContext.luaManager;

    public void Register(VdEventType eventId, OneDelegate<long> handler) => mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, TwoDelegate<long, bool> handler) => mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, TwoDelegate<long, int> handler) => mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, TwoDelegate<long, string> handler) => mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, ThreeDelegate<int, long, int> handler) =>
        mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, ThreeDelegate<float, float, float> handler) =>
        mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, FourDelegate<long, long, int, int> handler) =>
        mEvent.Reg((int)eventId, handler);

    public void Register(VdEventType eventId, ParamsDelegate handler) => mEvent.Reg((int)eventId, handler);

    /// <summary>
    /// Takes a delegate equal to the registered one, with the same signature and id. A lambda
    /// written out a second time is another method and removes nothing, so keep the first in a
    /// field.
    /// </summary>
    public void UnRegister(VdEventType eventId, OneDelegate<long> handler) => mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, TwoDelegate<long, bool> handler) => mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, TwoDelegate<long, int> handler) => mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, TwoDelegate<long, string> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, ThreeDelegate<int, long, int> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, ThreeDelegate<float, float, float> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, FourDelegate<long, long, int, int> handler) =>
        mEvent.Unreg((int)eventId, handler);

    public void UnRegister(VdEventType eventId, ParamsDelegate handler) => mEvent.Unreg((int)eventId, handler);

    public void Execute(VdEventType eventId, long a)
    {
        mEvent.Exec((int)eventId, a);
        Scripts?.DoEvent(eventId, a);
    }

    public void Execute(VdEventType eventId, long a, int b)
    {
        mEvent.Exec((int)eventId, a, b);
        Scripts?.DoEvent(eventId, a, b);
    }

    public void Execute(VdEventType eventId, long a, bool b)
    {
        mEvent.Exec((int)eventId, a, b);
        Scripts?.DoEvent(eventId, a, b);
    }

    public void Execute(VdEventType eventId, long a, string b)
    {
        mEvent.Exec((int)eventId, a, b);
        Scripts?.DoEvent(eventId, a, b);
    }

    public void Execute(VdEventType eventId, int a, long b, int c)
    {
        mEvent.Exec((int)eventId, a, b, c);
        // Widened for the scripts only; the handlers are matched on int, long, int.
        Scripts?.DoEvent(eventId, (long)a, b, c);
    }

    public void Execute(VdEventType eventId, int a, int b)
    {
        mEvent.Exec((int)eventId, a, b);
        // The cast gives the scripts the same argument types as the overload for a long and an
        // int.
        Scripts?.DoEvent(eventId, (long)a, b);
    }

    public void Execute(VdEventType eventId, float a, float b, float c)
    {
        mEvent.Exec((int)eventId, a, b, c);
        Scripts?.DoEvent(eventId, a, b, c);
    }

    public void Execute(VdEventType eventId, long a, long b, int c, int d)
    {
        mEvent.Exec((int)eventId, a, b, c, d);
        Scripts?.DoEvent(eventId, a, b, c, d);
    }

    /// <summary>
    /// Takes the argument lists that fit no other overload, such as an int and a long, and boxes
    /// their values.
    /// </summary>
    public void Execute(VdEventType eventId, params object[] args)
    {
        mEvent.Exec((int)eventId, args);
        // The scripts get the very array the handlers had, so a handler that writes to it changes
        // what they see.
        Scripts?.DoEvent(eventId, args);
    }

    /// <summary>Reaches the object-array handlers, not those of a long and a string.</summary>
    public void Execute(VdEventType eventId, string a, long b)
    {
        mEvent.Exec((int)eventId, new object[] { a, b });
        Scripts?.DoEvent(eventId, new object[] { a, b });
    }
}
