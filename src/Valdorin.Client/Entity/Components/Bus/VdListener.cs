/*
 * Passes registrations and posts on to a single VdEvent, keyed by the event's number. Components
 * such as VdAttack add their handlers in Init and take them off in UnInit. The overload chosen at
 * compile time fixes the argument types, and so decides which handlers a post can reach; sender
 * and handler must therefore agree on them for each event.
 */
namespace Valdorin.Com;

/// <summary>The bus over which an entity and its components talk, none of them knowing the others.</summary>
public sealed class VdListener() : VdComponent(COM_LISTENER), IListener
{
    private readonly VdEvent mEvent = new("entity");

    /// <summary>
    /// For events that carry a name, such as a motion's end or break; these handlers return a bool.
    /// </summary>
    public override void AddEvent(ComEvent id, OneBoolDelegate<string> handler) => mEvent.Reg((int)id, handler);

    public override void AddEvent(ComEvent id, OneDelegate<long> handler) => mEvent.Reg((int)id, handler);

    public override void AddEvent(ComEvent id, TwoDelegate<long, bool> handler) => mEvent.Reg((int)id, handler);

    public override void AddEvent(ComEvent id, TwoDelegate<long, int> handler) => mEvent.Reg((int)id, handler);

    public override void AddEvent(ComEvent id, ThreeDelegate<int, long, int> handler) => mEvent.Reg((int)id, handler);

    public override void AddEvent(ComEvent id, FourDelegate<long, long, int, int> handler) =>
        mEvent.Reg((int)id, handler);

    public override void AddEvent(ComEvent id, ParamsDelegate handler) => mEvent.Reg((int)id, handler);

    /// <summary>
    /// Undoes the AddEvent of the same delegate type, so it needs the id and handler that were
    /// given there.
    /// </summary>
    public override void RemoveEvent(ComEvent id, OneBoolDelegate<string> handler) => mEvent.Unreg((int)id, handler);

    public override void RemoveEvent(ComEvent id, OneDelegate<long> handler) => mEvent.Unreg((int)id, handler);

    public override void RemoveEvent(ComEvent id, TwoDelegate<long, bool> handler) => mEvent.Unreg((int)id, handler);

    public override void RemoveEvent(ComEvent id, TwoDelegate<long, int> handler) => mEvent.Unreg((int)id, handler);

    public override void RemoveEvent(ComEvent id, ThreeDelegate<int, long, int> handler) =>
        mEvent.Unreg((int)id, handler);

    public override void RemoveEvent(ComEvent id, FourDelegate<long, long, int, int> handler) =>
        mEvent.Unreg((int)id, handler);

    public override void RemoveEvent(ComEvent id, ParamsDelegate handler) => mEvent.Unreg((int)id, handler);

    public void Post(ComEvent id, long a) => mEvent.Exec((int)id, a);

    /// <summary>
    /// Two ints bind here too, as the first widens to long. Without this overload they would be
    /// boxed into the params one and miss the typed handlers.
    /// </summary>
    public void Post(ComEvent id, long a, int b) => mEvent.Exec((int)id, a, b);

    public void Post(ComEvent id, long a, bool b) => mEvent.Exec((int)id, a, b);

    /// <summary>
    /// The order of types matters: a long in first place does not convert to int, so such a call
    /// would end in the params overload.
    /// </summary>
    public void Post(ComEvent id, int a, long b, int c) => mEvent.Exec((int)id, a, b, c);

    public void Post(ComEvent id, long a, long b, int c, int d) => mEvent.Exec((int)id, a, b, c, d);

    public void Post(ComEvent id, string a) => mEvent.Exec((int)id, a);

    /// <summary>
    /// Takes whatever fits no typed overload. An object array passed alone becomes args itself, not
    /// one element of it.
    /// </summary>
    public void Post(ComEvent id, params object[] args) => mEvent.Exec((int)id, args);

    /// <summary>
    /// Drops the handlers that are still registered; mEvent itself stays for as long as the
    /// listener does.
    /// </summary>
    protected override void UnInit() => mEvent.Clear();
}
