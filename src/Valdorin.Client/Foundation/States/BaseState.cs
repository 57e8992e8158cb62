namespace Valdorin;

/// <summary>A state of a <see cref="StateMachine"/>, with the transitions that lead out of it.</summary>
public abstract class BaseState(int name)
{
    private bool needUpdate = true;

    public int Name { get; } = name;

    /// <summary>In the order they are tried.</summary>
    public List<Transition> Transitions { get; private set; } = [];

    public bool IsInited { get; private set; }

    /// <summary>Runs once, at the state's first update: after its first entry and its first <see cref="Excute"/>.</summary>
    public virtual void Init(StateMachine fsm) { }

    public abstract void EnterState(StateMachine fsm);

    public abstract void LeaveState(StateMachine fsm);

    /// <summary>Runs every frame while the state is current.</summary>
    public abstract void Excute(StateMachine fsm);

    public List<Transition> GetTransition(int srcStateName, int targetStateName) =>
        Transitions.FindAll(each => each.SrcStateName == srcStateName && each.TargetStateName == targetStateName);

    public void AddTransition(Transition value)
    {
        if (!Transitions.Contains(value))
            Transitions.Add(value);
    }

    public void RemoveTransition(Transition value) => Transitions.Remove(value);

    /// <summary>
    /// Tries the very list of another state from now on, so that states which lead out the same ways read one list
    /// between them; what is added to either is added to both.
    /// </summary>
    internal void ShareTransitions(List<Transition> transitions) => Transitions = transitions;

    /// <summary>Has the transitions tried at the next update.</summary>
    public void DirtyState() => needUpdate = true;

    public void Update(StateMachine fsm)
    {
        if (!IsInited)
        {
            IsInited = true;
            Init(fsm);
        }
        if (!needUpdate)
            return;

        // Cleared first, so that a parameter written during the tries counts for the next frame.
        needUpdate = false;
        for (int i = 0; i < Transitions.Count; i++)
        {
            if (Transitions[i].Update(fsm))
                return;
        }
    }

    public override string ToString() => $"state name : {Name}";
}
