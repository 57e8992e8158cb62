namespace Valdorin;

/// <summary>
/// A state machine driven by parameters. The current state's transitions are only tried after a parameter has been
/// written, so a machine at rest costs next to nothing.
/// </summary>
public class StateMachine
{
    private readonly Dictionary<int, BaseState> states = [];
    private readonly Dictionary<int, Param> fsmParams = [];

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
        Param param = GetParam(name) ?? (fsmParams[name] = new ParamValue(name, type));
        return param.Type == type
            ? param
            : throw new InvalidOperationException(
                $"StateMachine AddParam name : {name}, is already def, but still add param same name, "
                    + $"but type different, src type : {param.Type}, new type : {type}"
            );
    }

    public void AddParam(Param? param)
    {
        if (param is not null)
            fsmParams.TryAdd(param.name, param);
    }

    public void RemoveParam(Param? param)
    {
        if (param is not null)
            fsmParams.Remove(param.name);
    }

    public Param? GetParam(int name) => fsmParams.TryGetValue(name, out Param? param) ? param : null;

    /// <summary>-1 for an id that is not declared.</summary>
    public int GetIntParamValue(int name) => GetParam(name)?.intValue ?? -1;

    public bool GetBoolParamValue(int name) => GetParam(name)?.boolValue ?? false;

    public void SetParamValue(int name, FuncParamHandler? value) => ForWriting(name)?.funcValue = value;

    public void SetParamValue(int name, int value) => ForWriting(name)?.intValue = value;

    public void SetParamValue(int name, bool value) => ForWriting(name)?.boolValue = value;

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

    // Even a write that changes nothing has the transitions tried again: that is how check functions are polled.
    private Param? ForWriting(int name)
    {
        Param? param = GetParam(name);
        if (param is not null)
            CurState?.DirtyState();
        return param;
    }
}
