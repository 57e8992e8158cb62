/*
 * These states take control from an entity that is hit and clear the requests that piled up
 * meanwhile. Being airborne or climbing up locks movement on entry and frees it on leaving, while
 * the staggers only clear requests and death only stops control.
 */
namespace Valdorin.Entity;

// The states that being hit puts an entity in.

/// <summary>A stagger.</summary>
public sealed class RigidityState() : EntityState(State.RIGIDITY)
{
    public override void LeaveState(StateMachine fsm) => ClearRequests(fsm);
}

public sealed class RigiditySlightState() : EntityState(State.RigiditySlight)
{
    public override void LeaveState(StateMachine fsm) => ClearRequests(fsm);
}

/// <summary>Thrown off its feet.</summary>
public abstract class AirborneState(int name) : EntityState(name)
{
    public override void EnterState(StateMachine fsm)
    {
        StopControl(fsm);
        LockMove(fsm, true);
    }

    public override void LeaveState(StateMachine fsm)
    {
        // The stick is not resumed here; ClimbupState does that once the entity is back on its
        // feet.
        LockMove(fsm, false);
        ClearRequests(fsm);
    }
}

public sealed class FloatState() : AirborneState(State.FLOAT);

public sealed class FlyState() : AirborneState(State.FLY);

public sealed class FloorDownState() : EntityState(State.FLOORDOWN)
{
    /// <summary>
    /// Cleared on entry, so that a hit asked for before the landing does not act on an entity
    /// already down.
    /// </summary>
    public override void EnterState(StateMachine fsm) => ClearRequests(fsm);
}

public sealed class ClimbupState() : EntityState(State.CLIMBUP)
{
    public override void EnterState(StateMachine fsm)
    {
        LockMove(fsm, true);
        ClearRequests(fsm);
    }

    public override void LeaveState(StateMachine fsm)
    {
        // Freed before the stick is resumed, so that the renewed movement does not meet the lock.
        LockMove(fsm, false);
        ResumeStick(fsm);
    }
}

public sealed class DieState() : EntityState(State.DIE)
{
    public override void EnterState(StateMachine fsm) => StopControl(fsm);
}
