/*
 * Keeps a separate handler table for each signature and leaves the choice between them to overload
 * resolution: the compile-time types in a call to Reg, Unreg or Exec decide which table it uses.
 * One id can therefore have several independent lists, and raising it with a long does not call
 * its handlers of a long and a bool. Each table holds one combined delegate per id, which Exec
 * invokes if there is one. An exception from a handler ends the raise and reaches the caller.
 */
namespace Valdorin;

/// <summary>
/// An event table. A raise calls, at once and in the order they were registered, the handlers whose id and signature
/// both match. Handlers are equal by target and method.
/// </summary>
public sealed class VdEvent(string name)
{
    /// <summary>
    /// The tables must not be readonly: HandlerTable is a struct that creates its dictionary on the
    /// first Add, and on a readonly field that would happen in a copy, losing the handler.
    /// </summary>
    private HandlerTable<OneBoolDelegate<string>> mOneBoolDelegates;
    private HandlerTable<OneDelegate<long>> mLongDelegates;
    private HandlerTable<TwoDelegate<long, bool>> mLongBoolDelegates;
    private HandlerTable<TwoDelegate<long, int>> mLongIntDelegates;
    private HandlerTable<TwoDelegate<long, string>> mLongStringDelegates;
    private HandlerTable<TwoDelegate<int, int>> mIntIntDelegates;
    private HandlerTable<ThreeDelegate<int, long, int>> mIntLongIntDelegates;
    private HandlerTable<ThreeDelegate<float, float, float>> mFloatFloatFloatDelegates;
    private HandlerTable<FourDelegate<long, long, int, int>> mLongLongIntIntDelegates;
    private HandlerTable<FiveDelegate<long, long, int, int, bool>> mLongLongIntIntBoolDelegates;
    private HandlerTable<ParamsDelegate> mParamsDeletages;

    public string name { get; } = name;

    /// <summary>
    /// Registering an equal handler again under the same id only logs a warning: it still runs once
    /// per raise, and a single Unreg removes it.
    /// </summary>
    public void Reg(int eventId, OneBoolDelegate<string> handler) => mOneBoolDelegates.Add(eventId, handler);

    public void Reg(int eventId, OneDelegate<long> handler) => mLongDelegates.Add(eventId, handler);

    public void Reg(int eventId, TwoDelegate<long, bool> handler) => mLongBoolDelegates.Add(eventId, handler);

    public void Reg(int eventId, TwoDelegate<long, int> handler) => mLongIntDelegates.Add(eventId, handler);

    public void Reg(int eventId, TwoDelegate<long, string> handler) => mLongStringDelegates.Add(eventId, handler);

    public void Reg(int eventId, TwoDelegate<int, int> handler) => mIntIntDelegates.Add(eventId, handler);

    public void Reg(int eventId, ThreeDelegate<int, long, int> handler) => mIntLongIntDelegates.Add(eventId, handler);

    public void Reg(int eventId, ThreeDelegate<float, float, float> handler) =>
        mFloatFloatFloatDelegates.Add(eventId, handler);

    public void Reg(int eventId, FourDelegate<long, long, int, int> handler) =>
        mLongLongIntIntDelegates.Add(eventId, handler);

    public void Reg(int eventId, FiveDelegate<long, long, int, int, bool> handler) =>
        mLongLongIntIntBoolDelegates.Add(eventId, handler);

    public void Reg(int eventId, ParamsDelegate handler) => mParamsDeletages.Add(eventId, handler);

    /// <summary>
    /// Unknown ids and handlers are ignored. Removing the last handler leaves a null under the id,
    /// which Exec passes over. A handler removed during a raise is still called in that raise.
    /// </summary>
    public void Unreg(int eventId, OneBoolDelegate<string> handler) => mOneBoolDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, OneDelegate<long> handler) => mLongDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, TwoDelegate<long, bool> handler) => mLongBoolDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, TwoDelegate<long, int> handler) => mLongIntDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, TwoDelegate<long, string> handler) => mLongStringDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, TwoDelegate<int, int> handler) => mIntIntDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, ThreeDelegate<int, long, int> handler) =>
        mIntLongIntDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, ThreeDelegate<float, float, float> handler) =>
        mFloatFloatFloatDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, FourDelegate<long, long, int, int> handler) =>
        mLongLongIntIntDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, FiveDelegate<long, long, int, int, bool> handler) =>
        mLongLongIntIntBoolDelegates.Remove(eventId, handler);

    public void Unreg(int eventId, ParamsDelegate handler) => mParamsDeletages.Remove(eventId, handler);

    /// <summary>
    /// The handlers' bool results are dropped. A lone string always comes here and not to the
    /// object-array handlers.
    /// </summary>
    public void Exec(int eventId, string a) => mOneBoolDelegates[eventId]?.Invoke(a);

    public void Exec(int eventId, long a) => mLongDelegates[eventId]?.Invoke(a);

    public void Exec(int eventId, long a, bool b) => mLongBoolDelegates[eventId]?.Invoke(a, b);

    /// <summary>
    /// Chosen when the first argument is a long: Exec(id, 5L, 7) comes here, while Exec(id, 5, 7)
    /// goes to the handlers of two ints.
    /// </summary>
    public void Exec(int eventId, long a, int b) => mLongIntDelegates[eventId]?.Invoke(a, b);

    public void Exec(int eventId, long a, string b) => mLongStringDelegates[eventId]?.Invoke(a, b);

    public void Exec(int eventId, int a, int b) => mIntIntDelegates[eventId]?.Invoke(a, b);

    public void Exec(int eventId, int a, long b, int c) => mIntLongIntDelegates[eventId]?.Invoke(a, b, c);

    public void Exec(int eventId, float a, float b, float c) => mFloatFloatFloatDelegates[eventId]?.Invoke(a, b, c);

    public void Exec(int eventId, long a, long b, int c, int d) =>
        mLongLongIntIntDelegates[eventId]?.Invoke(a, b, c, d);

    public void Exec(int eventId, long a, long b, int c, int d, bool e) =>
        mLongLongIntIntBoolDelegates[eventId]?.Invoke(a, b, c, d, e);

    /// <summary>
    /// Catches what no other overload fits: Exec(id, true) boxes the flag into an array of one. An
    /// object[] passed alone becomes args itself, not an element of it, and all handlers share that
    /// one array.
    /// </summary>
    public void Exec(int eventId, params object[] args) => mParamsDeletages[eventId]?.Invoke(args);

    /// <summary>
    /// Drops the handlers of every signature, though a raise already under way still runs to its
    /// end. A new signature needs a line here besides its table, Reg, Unreg and Exec, or its
    /// handlers would outlive the call.
    /// </summary>
    public void Clear()
    {
        mOneBoolDelegates.Clear();
        mLongDelegates.Clear();
        mLongBoolDelegates.Clear();
        mLongIntDelegates.Clear();
        mLongStringDelegates.Clear();
        mIntIntDelegates.Clear();
        mIntLongIntDelegates.Clear();
        mFloatFloatFloatDelegates.Clear();
        mLongLongIntIntDelegates.Clear();
        mLongLongIntIntBoolDelegates.Clear();
        mParamsDeletages.Clear();
    }
}
