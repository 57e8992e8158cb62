/*
 * Builds the machine of an NPC, which appears, stands, and from standing runs or shows. SHOW ends
 * only with its motion, so an NPC told to move during a show finishes it first.
 */
using static Valdorin.Entity.ParamConst;

namespace Valdorin.Entity;

/// <summary>An NPC stands, shows and walks, and nothing can hurt it.</summary>
public sealed class NpcSM : VdState
{
    protected override void InitState() =>
        AddState(new AppearState(), new IdleState(), new RunState(), new ShowState());

    protected override void InitParam() => AddParam(ParamType.Boolean, B_SHOW, B_MOVE, B_LOCK_MOVE, B_MOTION_DONE);

    protected override void InitTransition()
    {
        ToStand(State.APPEAR);
        ToRun(State.STAND);
        ToStand(State.SHOW);
        TransitionTo(State.STAND, State.SHOW, COND_SHOW);
        TransitionTo(State.RUN, State.STAND, COND_STOP);
    }
}
