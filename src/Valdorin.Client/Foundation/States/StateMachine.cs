using System.Collections.Concurrent;

namespace Valdorin;

/// <summary>
/// A state machine driven by parameters. The current state's transitions are only tried after a parameter has been
/// written, so a machine at rest costs next to nothing.
/// </summary>
public class StateMachine
{
    // Every machine of a crowd tests its transitions on every frame, a parameter a condition. Each parameter id has a
    // slot, the same in every machine, so that a test finds the parameter at an index of a short array instead of
    // searching a table that lies elsewhere in memory for each fighter. The values themselves lie in that array too,
    // a few to a line of memory: a parameter of its own object, one apart from the next, cost a fighter a miss in the
    // processor's cache for nearly every condition it tried once a big crowd no longer fitted there.
    private static readonly ConcurrentDictionary<int, int> sSlots = new();

    private readonly Dictionary<int, BaseState> states = [];
    private readonly Dictionary<int, Param> fsmParams = [];
    private Param?[] mBySlot = [];
    private Value[] mValues = [];

    // Apart from the flags and numbers, which are tested far more often than the few check functions.
    private FuncParamHandler?[] mFuncs = [];

    public delegate void CurStateChangedEventHandler(StateMachine sender);

    public event CurStateChangedEventHandler? CurStateChangedEvent;

    /// <summary>Setting it leaves, enters and raises nothing: <see cref="SetCurState"/> is the switch.</summary>
    public BaseState? CurState { get; set; }

    /// <summary>During a switch, the state being left; afterwards the current one.</summary>
    public BaseState? LastState { get; private set; }

    public Blackboard Blackboard { get; } = new();

    /// <summary>An id keeps the first state registered for it.</summary>
    public void AddState(BaseState state) => states.TryAdd(state.Name, state);

    public void RemoveState(BaseState? state)
    {
        if (state is not null)
            states.Remove(state.Name);
    }

    public BaseState? GetState(int name) => states.GetValueOrDefault(name);

    /// <summary>Declares a parameter, or returns the one already declared.</summary>
    /// <exception cref="InvalidOperationException">The id is declared with another type.</exception>
    public Param AddParam(int name, ParamType type)
    {
        Param param = GetParam(name) ?? Declare(new ParamValue(name, type));
        return param.Type == type
            ? param
            : throw new InvalidOperationException(
                $"StateMachine AddParam name : {name}, is already def, but still add param same name, "
                    + $"but type different, src type : {param.Type}, new type : {type}"
            );
    }

    public void AddParam(Param? param)
    {
        if (param is not null && !fsmParams.ContainsKey(param.name))
            Declare(param);
    }

    public void RemoveParam(Param? param)
    {
        if (param is null || !fsmParams.Remove(param.name, out Param? declared))
            return;

        declared.MoveOut();
        mBySlot[SlotOf(param.name)] = null;
    }

    public Param? GetParam(int name) => sSlots.TryGetValue(name, out int slot) ? ParamAt(slot) : null;

    /// <summary>-1 for an id that is not declared.</summary>
    public int GetIntParamValue(int name) => IsDeclared(name, out int slot) ? mValues[slot].intValue : -1;

    public bool GetBoolParamValue(int name) => IsDeclared(name, out int slot) && mValues[slot].boolValue;

    public void SetParamValue(int name, FuncParamHandler? value)
    {
        if (ForWriting(name, out int slot))
            mFuncs[slot] = value;
    }

    public void SetParamValue(int name, int value)
    {
        if (ForWriting(name, out int slot))
            mValues[slot].intValue = value;
    }

    public void SetParamValue(int name, bool value)
    {
        if (ForWriting(name, out int slot))
            mValues[slot].boolValue = value;
    }

    public void Update()
    {
        CurState?.Excute(this);

        // Read again, because the state may have switched the machine.
        CurState?.Update(this);
    }

    /// <summary>Switches state. An unknown id leaves the old state and enters none.</summary>
    public void SetCurState(int stateName)
    {
        CurState = GetState(stateName);
        if (CurState is null)
        {
            // Also with no state current: a bad first state would otherwise leave the entity frozen without a word.
            LastState?.LeaveState(this);
            LastState = null;
            LogHelper.Error($"StateMachine:SetCurState() can't Find State{stateName}");
            return;
        }
        if (CurState == LastState)
            return;

        LastState?.LeaveState(this);
        CurState.EnterState(this);
        OnCurStateChangedEvent();
        LastState = CurState;
    }

    public void OnCurStateChangedEvent() => CurStateChangedEvent?.Invoke(this);

    /// <summary>Forgets the state, without leaving it, and every value. The machine can be started again.</summary>
    public void Clear()
    {
        Blackboard.Clear();
        LastState = CurState = null;
        foreach (Param param in fsmParams.Values)
            param.Clear();
    }

    /// <summary>The slot of a parameter id, given to it for good the first time it is declared or tested.</summary>
    internal static int SlotOf(int name)
    {
        if (sSlots.TryGetValue(name, out int slot))
            return slot;

        lock (sSlots)
            return sSlots.TryGetValue(name, out slot) ? slot : sSlots[name] = sSlots.Count;
    }

    /// <summary>Null for a slot whose parameter this machine does not declare.</summary>
    internal Param? ParamAt(int slot)
    {
        Param?[] bySlot = mBySlot;
        return (uint)slot < (uint)bySlot.Length ? bySlot[slot] : null;
    }

    /// <summary>The values at a slot; <see cref="Value.IsDeclared"/> is false for a slot this machine does not declare.</summary>
    internal Value ValueOf(int slot)
    {
        Value[] values = mValues;
        return (uint)slot < (uint)values.Length ? values[slot] : default;
    }

    internal ref Value ValueAt(int slot) => ref mValues[slot];

    internal ref FuncParamHandler? FuncAt(int slot) => ref mFuncs[slot];

    private Param Declare(Param param)
    {
        int slot = SlotOf(param.name);
        if (slot >= mBySlot.Length)
        {
            Array.Resize(ref mBySlot, slot + 1);
            Array.Resize(ref mValues, slot + 1);
            Array.Resize(ref mFuncs, slot + 1);
        }
        param.MoveInto(this, slot);
        fsmParams[param.name] = param;
        return mBySlot[slot] = param;
    }

    private bool IsDeclared(int name, out int slot) => sSlots.TryGetValue(name, out slot) && ValueOf(slot).IsDeclared;

    // Even a write that changes nothing has the transitions tried again: that is how check functions are polled.
    private bool ForWriting(int name, out int slot)
    {
        if (!IsDeclared(name, out slot))
            return false;
        CurState?.DirtyState();
        return true;
    }

    /// <summary>A declared parameter's type, flag and number, which the conditions read.</summary>
    internal struct Value(ParamType type, int intValue, bool boolValue)
    {
        public int intValue = intValue;
        public bool boolValue = boolValue;
        private readonly bool mIsDeclared = true;
        private readonly byte mType = (byte)type;

        public readonly bool IsDeclared => mIsDeclared;

        public readonly ParamType Type => (ParamType)mType;
    }
}
