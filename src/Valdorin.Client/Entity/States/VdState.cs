namespace Valdorin.Entity;

/// <summary>The component that steps an entity's state machine and tells the entity of every switch.</summary>
public abstract class VdState() : VdComponent(COM_STATE), IState
{
    // What both the fighters' and the NPCs' machines test. A condition holds nothing of a machine.
    protected static readonly Condition COND_MOVE = When(ParamConst.B_MOVE);
    protected static readonly Condition COND_STOP = Unless(ParamConst.B_MOVE);
    protected static readonly Condition COND_CAN_MOVE = Unless(ParamConst.B_LOCK_MOVE);
    protected static readonly Condition COND_MOTION_DONE = When(ParamConst.B_MOTION_DONE);
    protected static readonly Condition COND_SHOW = When(ParamConst.B_SHOW);

    // A kind's transitions depend on the kind alone and hold nothing of any one machine, so every machine of a kind
    // tries the same ones, from the same list for each state: in a big crowd, each fighter walking transitions, or
    // lists of them, of its own on every frame cost misses in the processor's cache once the crowd no longer fitted
    // there.
    private static readonly Dictionary<Type, (int State, List<Transition> Transitions)[]> sKindTransitions = [];

    private readonly StateMachine mFsm = new();
    private readonly List<BaseState> mStates = [];
    private bool isInit;
    private bool mPause;

    public void Pause(bool enable) => mPause = enable;

    public void SetCurState(int stateName) => mFsm.SetCurState(stateName);

    public int GetCurState() => mFsm.CurState?.Name ?? -1;

    public BaseState? GetState(int name) => mFsm.GetState(name);

    public void AddData(string name, object? data) => mFsm.Blackboard.AddData(name, data);

    public void RemoveData(string name) => mFsm.Blackboard.RemoveData(name);

    public void SetParamValue(int name, FuncParamHandler? value) => mFsm.SetParamValue(name, value);

    public void SetParamValue(int name, int value) => mFsm.SetParamValue(name, value);

    public void SetParamValue(int name, bool value) => mFsm.SetParamValue(name, value);

    public bool GetBoolValue(int name) => mFsm.GetBoolParamValue(name);

    public int GetIntValue(int name) => mFsm.GetIntParamValue(name);

    public override void Loop()
    {
        if (!mPause)
            mFsm.Update();
    }

    protected static Condition When(int flag) => new(flag, true, ConditionType.Equals);

    protected static Condition Unless(int flag) => new(flag, false, ConditionType.Equals);

    protected override void Init()
    {
        mFsm.CurStateChangedEvent += OnStateChangeEvent;
        if (isInit)
            return;

        InitState();
        InitParam();
        if (sKindTransitions.TryGetValue(GetType(), out (int State, List<Transition> Transitions)[]? shared))
        {
            foreach ((int state, List<Transition> transitions) in shared)
                mFsm.GetState(state)?.ShareTransitions(transitions);
        }
        else
        {
            InitTransition();
            sKindTransitions[GetType()] = [.. mStates.Select(state => (state.Name, state.Transitions))];
        }
        isInit = true;
    }

    /// <summary>The states, parameters and transitions stay for the next life.</summary>
    protected override void UnInit()
    {
        mFsm.CurStateChangedEvent -= OnStateChangeEvent;
        mFsm.Clear();
    }

    protected abstract void InitState();

    protected abstract void InitParam();

    /// <summary>A state's transitions are tried in the order in which they are added, so that order is the game's rule.</summary>
    protected abstract void InitTransition();

    protected void AddState(params ReadOnlySpan<BaseState> states)
    {
        foreach (BaseState state in states)
        {
            mFsm.AddState(state);
            mStates.Add(state);
        }
    }

    protected void AddParam(ParamType type, params ReadOnlySpan<int> names)
    {
        foreach (int param in names)
            mFsm.AddParam(param, type);
    }

    protected void TransitionTo(int srcStateName, int targetStateName, params Condition[] conditions) =>
        SMHelper.TransitionTo(mFsm, srcStateName, targetStateName, conditions);

    protected void ToRun(int src) => TransitionTo(src, State.RUN, COND_MOVE, COND_CAN_MOVE);

    /// <summary>Back to standing once the state's motion has played.</summary>
    protected void ToStand(int src) => TransitionTo(src, State.STAND, COND_MOTION_DONE);

    private void OnStateChangeEvent(StateMachine sender) => SendEvent(ComEvent.STATE_CHANGE_EVENT, GetCurState());
}
