namespace Valdorin.Entity;

/// <summary>A monster makes an entrance, and vanishes once dead even if its hit points come back at that moment.</summary>
public sealed class MonsterSM : FightSM
{
    protected override void InitState()
    {
        base.InitState();
        AddState(new AppearState(), new DisappearState());
    }

    protected override void InitTransition()
    {
        ToStand(State.APPEAR);
        ToRun(State.APPEAR);
        TransitionTo(State.APPEAR, State.SKILL, COND_ATTACK);
        ToDisappear();
        base.InitTransition();
    }
}
