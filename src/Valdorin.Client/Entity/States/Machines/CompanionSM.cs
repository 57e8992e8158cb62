namespace Valdorin.Entity;

/// <summary>A companion can be hit during its entrance, and gets up rather than vanishes whenever it can.</summary>
public abstract class CompanionSM : FightSM
{
    protected override void InitState()
    {
        base.InitState();
        AddState(new AppearState(), new DisappearState());
    }

    protected override void InitTransition()
    {
        base.InitTransition();
        ToStand(State.APPEAR);
        TransitionTo(State.APPEAR, State.RIGIDITY, COND_RIGIDITY);
        TransitionTo(State.APPEAR, State.RigiditySlight, COND_RIGIDITY_SLIGHT);
        ToDisappear();
        ToBehit(State.APPEAR);
    }
}

public sealed class PetSM : CompanionSM;

public sealed class DeputySM : CompanionSM;
